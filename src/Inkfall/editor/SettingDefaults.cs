/*
 * Finds the value a draft object's setting has and turns it into text. Value prefers what the
 * object itself carries and falls back to Default, which builds the piece, finds its settings
 * component and reads the setting's field from it. Built components are kept per kind, so later
 * defaults need no new build.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkfall.Engine;

namespace Inkfall.Editor;

/// <summary>What a piece's settings are when a level file does not give them: read once per piece from a fresh build of it.</summary>
public sealed class SettingDefaults
{
    private readonly PieceCatalog _catalog = GamePieces.Catalog();
    /// <summary>
    /// A null entry is kept too, so a kind without a settings component is not searched again.
    /// </summary>
    private readonly Dictionary<string, Component?> _built = new(StringComparer.Ordinal);

    public PieceEntry? Entry(DraftObject o) =>
        o.IsShape ? (_catalog.TryGetShape(o.Kind, out var s) ? s : null) : (_catalog.TryGetPiece(o.Kind, out var p) ? p : null);

    /// <summary>The setting's value as the object has it: its own, or the piece's default.</summary>
    public JsonNode? Value(DraftObject o, LevelSetting setting) => o.Setting(setting.Name)?.DeepClone() ?? Default(o, setting);

    public JsonNode? Default(DraftObject o, LevelSetting setting)
    {
        // The prefix keeps a shape and a piece of the same kind name apart.
        var key = (o.IsShape ? "shape:" : "piece:") + o.Kind;
        if (!_built.TryGetValue(key, out var component))
        {
            var entry = Entry(o);
            component = entry?.Settings is { } type ? Find(entry.Build(new LevelObject { Id = "default", Size = new(1, 1) }), type) : null;
            _built[key] = component;
        }
        if (component == null) return null;
        // Field types not listed give null, which Shown prints as "-".
        return setting.Field.GetValue(component) switch
        {
            bool b => JsonValue.Create(b),
            float f => CompactJson.Number(f),
            int i => CompactJson.Whole(i),
            string t => JsonValue.Create(t),
            Enum e => JsonValue.Create(e.ToString()),
            _ => null,
        };
    }

    /// <summary>
    /// ToJsonString puts quotes around strings, hence the trim.
    /// </summary>
    public static string Shown(JsonNode? value) => value switch
    {
        null => "-",
        JsonArray a => a.Count == 0 ? "-" : string.Join(", ", a.Select(n => n?.ToString())),
        _ => value.ToJsonString().Trim('"'),
    };

    /// <summary>
    /// Limits 0.5 and 3 give " (0.5..3)", with a leading space.
    /// </summary>
    public static string Range(LevelSetting s) => s.Kind is SettingKind.Number or SettingKind.Whole
        ? string.Create(CultureInfo.InvariantCulture, $" ({s.Min:0.##}..{s.Max:0.##})")
        : s.Kind == SettingKind.Choice ? $" ({string.Join("/", s.Choices)})" : "";

    /// <summary>
    /// Depth first, an object's own components before its children's; subclasses of the type match
    /// too.
    /// </summary>
    private static Component? Find(SceneObject obj, Type type)
    {
        foreach (var c in obj.Components)
            if (type.IsInstanceOfType(c)) return c;
        foreach (var child in obj.Transform.Children)
            if (Find(child.SceneObject, type) is { } found) return found;
        return null;
    }
}
