using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Inkfall.Engine;

namespace Inkfall.Content.Levels;

/// <summary>What a setting holds, and so how a level file writes it.</summary>
public enum SettingKind { Switch, Number, Whole, Text, Point, Choice, Reference, References }

/// <summary>One setting a level file may give a piece: its field, kind and range.</summary>
public sealed record LevelSetting(string Name, FieldInfo Field, SettingKind Kind, float Min, float Max)
{
    /// <summary>The enum of a choice, or the component, object or transform a reference names.</summary>
    public Type ValueType => Kind == SettingKind.References ? Field.FieldType.GetGenericArguments()[0] : Nullable.GetUnderlyingType(Field.FieldType) ?? Field.FieldType;

    public bool IsReference => Kind is SettingKind.Reference or SettingKind.References;

    public string[] Choices => Kind == SettingKind.Choice ? Enum.GetNames(ValueType) : [];
}

/// <summary>
/// The one list of the settings each piece's main component declares with
/// <see cref="LevelSettingAttribute"/>: the level reader writes only these, LevelCheck reads
/// through the reader, and the editor's inspector shows exactly these with their ranges.
/// </summary>
public static class LevelSettings
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<LevelSetting>> Cache = new();

    public static IReadOnlyList<LevelSetting> For(Type? component) =>
        component == null ? [] : Cache.GetOrAdd(component, Declared);

    public static LevelSetting? Find(Type component, string name) =>
        For(component).FirstOrDefault(s => s.Name == name);

    private static IReadOnlyList<LevelSetting> Declared(Type type) =>
        [.. type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly && f.GetCustomAttribute<LevelSettingAttribute>() != null)
            .OrderBy(f => f.MetadataToken)
            .Select(f =>
            {
                var a = f.GetCustomAttribute<LevelSettingAttribute>()!;
                return new LevelSetting(f.Name, f, KindOf(f), a.Min, a.Max);
            })];

    private static SettingKind KindOf(FieldInfo f)
    {
        var type = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
        if (type == typeof(bool)) return SettingKind.Switch;
        if (type == typeof(float)) return SettingKind.Number;
        if (type == typeof(int)) return SettingKind.Whole;
        if (type == typeof(string)) return SettingKind.Text;
        if (type == typeof(Vector2) || type == typeof(Vector3)) return SettingKind.Point;
        if (type.IsEnum) return SettingKind.Choice;
        if (IsReferable(type)) return SettingKind.Reference;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsReferable(type.GetGenericArguments()[0]))
            return SettingKind.References;
        throw new InvalidOperationException($"{f.DeclaringType?.Name}.{f.Name}: a {type.Name} cannot be a level setting");
    }

    private static bool IsReferable(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);
}
