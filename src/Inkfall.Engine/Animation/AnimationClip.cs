namespace Inkfall.Engine.Animation;

/// <summary>
/// A procedural animation: <see cref="Sample"/> is called with the normalised time 0..1 and
/// writes offsets from the rest pose (and colours) into the pose it is given. Clips hold no
/// state, so one clip serves every copy of a template.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop, Action<float, AnimationPose> sample)
{
    public string Name { get; } = name;

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; } = Math.Max(0f, length);

    public bool Loop { get; } = loop;

    public Action<float, AnimationPose> Sample { get; } = sample;
}
