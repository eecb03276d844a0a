namespace Inkfall.Content.Levels;

/// <summary>
/// Marks a field of a piece's main component as a setting a level file may give. Every other
/// public field is the piece's own state: a level that names one is refused, so a file cannot
/// start a level with an enemy already broken or a bomb half burnt. A number keeps to
/// <see cref="Min"/>..<see cref="Max"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class LevelSettingAttribute : Attribute
{
    public LevelSettingAttribute() : this(-LevelFileReader.MaxSetting, LevelFileReader.MaxSetting) { }

    public LevelSettingAttribute(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }
    public float Max { get; }
}
