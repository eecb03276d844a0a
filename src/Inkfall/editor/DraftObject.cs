using System.Numerics;
using System.Text.Json.Nodes;

namespace Inkfall.Editor;

/// <summary>
/// One object line of a level draft: its JSON entries in the file's order, and the comment
/// lines above it. Pose and settings are read from and written to the entries, so what the
/// editor did not touch keeps its spelling.
/// </summary>
public sealed class DraftObject(JsonObject node)
{
    public JsonObject Node { get; } = node;
    public List<string> Comments { get; init; } = [];

    /// <summary>The line's indent as the file has it.</summary>
    public string Indent { get; init; } = "    ";

    public string Id
    {
        get => Node["id"]?.GetValue<string>() ?? "";
        set => Set("id", JsonValue.Create(value));
    }

    public string? Piece => Node["piece"]?.GetValue<string>();
    public string? Shape => Node["shape"]?.GetValue<string>();

    /// <summary>The piece or shape name.</summary>
    public string Kind => Piece ?? Shape ?? "";

    public bool IsShape => Shape != null;

    public Vector2 Position
    {
        get => LevelDraft.Point(Node["position"]);
        set => Set("position", CompactJson.Pair(value.X, value.Y));
    }

    public float Rotation
    {
        get => Node["rotation"]?.GetValue<float>() ?? 0f;
        set => Set("rotation", MathF.Abs(value) < 1e-4f ? null : CompactJson.Number(value));
    }

    public Vector2 Scale
    {
        get => Node["scale"] switch
        {
            JsonArray a => LevelDraft.Point(a),
            JsonValue v => new Vector2(v.GetValue<float>()),
            _ => Vector2.One,
        };
        set => Set("scale", value == Vector2.One ? null : CompactJson.Pair(value.X, value.Y));
    }

    public Vector2 Size
    {
        get => Node["size"] is JsonArray a ? LevelDraft.Point(a) : Vector2.One;
        set => Set("size", CompactJson.Pair(value.X, value.Y));
    }

    public string? Parent => Node["parent"]?.GetValue<string>();

    public JsonObject? Settings => Node["settings"] as JsonObject;

    public JsonNode? Setting(string name) => Settings?[name];

    /// <summary>Gives a setting, or with null takes it away (the piece's default applies).</summary>
    public void SetSetting(string name, JsonNode? value)
    {
        var settings = Settings ?? new JsonObject();
        if (value == null) settings.Remove(name);
        else settings[name] = value;
        Set("settings", settings.Count > 0 ? settings : null);
    }

    /// <summary>The ids this object's settings name (references and lists of them).</summary>
    public IEnumerable<(string Setting, string Target)> References(Type? component)
    {
        foreach (var s in LevelSettings.For(component))
        {
            if (!s.IsReference) continue;
            switch (Setting(s.Name))
            {
                case JsonValue v when v.TryGetValue<string>(out var id): yield return (s.Name, id); break;
                case JsonArray a:
                    foreach (var n in a)
                        if (n is JsonValue item && item.TryGetValue<string>(out var each)) yield return (s.Name, each);
                    break;
            }
        }
    }

    /// <summary>Sets or removes an entry, a new one in the shipped order of keys.</summary>
    private void Set(string key, JsonNode? value)
    {
        if (value == null)
        {
            Node.Remove(key);
            return;
        }
        value = value.Parent == null ? value : value.DeepClone();
        if (Node.ContainsKey(key))
        {
            Node[key] = value;
            return;
        }
        var rank = LevelDraft.KeyRank(key);
        var at = 0;
        while (at < Node.Count && LevelDraft.KeyRank(Node.GetAt(at).Key) <= rank) at++;
        Node.Insert(at, key, value);
    }
}
