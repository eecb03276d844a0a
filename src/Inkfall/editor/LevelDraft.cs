using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkfall.Foundation;

namespace Inkfall.Editor;

/// <summary>
/// A level file as the editor holds it: the top entries ("info", "hint", "drawArea", "taps"),
/// the objects in file order, and the comment lines, each kept with the entry or object it
/// stands above. Written back in the shipped layout (one entry a line, one object a line), a
/// shipped level read and written unchanged is the same file byte for byte. A file in another
/// layout is read as plain JSON and written in the shipped one; its comments are then dropped.
/// </summary>
/// <summary>One top entry of a level file and the comment lines above it.</summary>
public sealed class TopEntry(string key, JsonNode value)
{
    public string Key { get; } = key;
    public JsonNode Value { get; set; } = value;
    public List<string> Comments { get; init; } = [];
}

public sealed class LevelDraft
{
    public static readonly string[] TopOrder = ["info", "hint", "drawArea", "taps"];
    private static readonly string[] ObjectOrder = ["id", "piece", "shape", "position", "rotation", "scale", "size", "parent", "settings"];

    /// <summary>The top entries in the file's order, each with the comment lines above it.</summary>
    public List<TopEntry> Top { get; } = [];

    public JsonNode? Get(string key) => Top.FirstOrDefault(e => e.Key == key)?.Value;

    /// <summary>Sets or removes a top entry, a new one in the shipped order of keys.</summary>
    public void Set(string key, JsonNode? value)
    {
        var at = Top.FindIndex(e => e.Key == key);
        if (value == null)
        {
            if (at >= 0) Top.RemoveAt(at);
            return;
        }
        if (at >= 0)
        {
            Top[at].Value = value;
            return;
        }
        var rank = Rank(TopOrder, key);
        var i = 0;
        while (i < Top.Count && Rank(TopOrder, Top[i].Key) <= rank) i++;
        Top.Insert(i, new TopEntry(key, value));
    }

    public List<DraftObject> Objects { get; } = [];

    public List<string> ObjectsComments { get; } = [];
    public List<string> TrailingComments { get; } = [];

    /// <summary>The comment lines after the last object, before the list closes.</summary>
    public List<string> ObjectsTrailingComments { get; } = [];

    public bool CommentsDropped { get; private set; }

    public static LevelDraft Empty()
    {
        var d = new LevelDraft();
        d.Set("hint", new JsonObject { ["hintType"] = "HINT", ["waypoints"] = new JsonArray() });
        return d;
    }

    /// <summary>
    /// The draft of a file from anywhere, or null with why it is none: not JSON, its top not an
    /// object, or a name or text in it that is not text (which would throw wherever it is read).
    /// </summary>
    public static LevelDraft? TryParse(string text, out string problem)
    {
        using var doc = JsonText.TryParse(text, out problem, CompactJson.Reading);
        if (doc == null) return null;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            problem = "not a level file: it is not a JSON object";
            return null;
        }
        if (JsonText.FirstNotText(doc.RootElement) is { } bad)
        {
            problem = $"{bad} {JsonText.NotText}";
            return null;
        }
        return Parse(text);
    }

    public static LevelDraft Parse(string text)
    {
        try
        {
            return ParseLines(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return ParsePlain(text);
        }
    }

    private static LevelDraft ParseLines(string text)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var last = lines.Length - 1;
        while (last > 0 && lines[last].Length == 0) last--;
        if (lines[0] != "{" || lines[last] != "}") throw new FormatException("not the shipped layout");
        var d = new LevelDraft();
        var pending = new List<string>();
        var inObjects = false;
        for (var i = 1; i < last; i++)
        {
            var line = lines[i];
            var t = line.TrimStart();
            if (t.StartsWith("//", StringComparison.Ordinal))
            {
                pending.Add(line);
                continue;
            }
            if (inObjects)
            {
                if (line is "  ]" or "  ],")
                {
                    d.ObjectsTrailingComments.AddRange(pending);
                    pending = [];
                    inObjects = false;
                    continue;
                }
                if (!t.StartsWith('{')) throw new FormatException("not one object a line");
                var node = JsonNode.Parse(line.Trim().TrimEnd(','), documentOptions: CompactJson.Reading) as JsonObject ?? throw new FormatException("an object line must hold an object");
                d.Objects.Add(new DraftObject(node) { Comments = pending, Indent = line[..(line.Length - t.Length)] });
                pending = [];
                continue;
            }
            if (line is "  \"objects\": [")
            {
                d.ObjectsComments.AddRange(pending);
                pending = [];
                inObjects = true;
                continue;
            }
            if (line is "  \"objects\": []" or "  \"objects\": [],")
            {
                d.ObjectsComments.AddRange(pending);
                pending = [];
                continue;
            }
            if (!line.StartsWith("  \"", StringComparison.Ordinal)) throw new FormatException("not one entry a line");
            var entry = JsonNode.Parse("{" + line.Trim().TrimEnd(',') + "}", documentOptions: CompactJson.Reading) as JsonObject;
            if (entry is not { Count: 1 }) throw new FormatException("one entry a line");
            var (key, value) = entry.First();
            entry.Remove(key);
            d.Top.Add(new TopEntry(key, value ?? throw new FormatException("null entry")) { Comments = pending });
            pending = [];
        }
        if (inObjects) throw new FormatException("the objects list is not closed");
        d.TrailingComments.AddRange(pending);
        if (d.ToText() != text) throw new FormatException("not written back the same");
        return d;
    }

    private static LevelDraft ParsePlain(string text)
    {
        var d = new LevelDraft { CommentsDropped = text.Contains("//", StringComparison.Ordinal) };
        if (JsonNode.Parse(text, documentOptions: CompactJson.Reading) is not JsonObject root) return d;
        foreach (var (key, value) in root.ToList())
        {
            root.Remove(key);
            if (key == "objects" && value is JsonArray list)
            {
                foreach (var o in list.ToList())
                {
                    list.Remove(o);
                    if (o is JsonObject obj) d.Objects.Add(new DraftObject(obj));
                }
            }
            else if (value != null) d.Top.Add(new TopEntry(key, value));
        }
        return d;
    }

    public string ToText()
    {
        var b = new StringBuilder("{\n");
        foreach (var e in Top)
        {
            foreach (var c in e.Comments) b.Append(c).Append('\n');
            b.Append("  ").Append(CompactJson.Write(JsonValue.Create(e.Key))).Append(": ").Append(CompactJson.Write(e.Value)).Append(",\n");
        }
        foreach (var c in ObjectsComments) b.Append(c).Append('\n');
        if (Objects.Count == 0 && ObjectsTrailingComments.Count == 0) b.Append("  \"objects\": []\n");
        else
        {
            b.Append("  \"objects\": [\n");
            for (var i = 0; i < Objects.Count; i++)
            {
                foreach (var c in Objects[i].Comments) b.Append(c).Append('\n');
                b.Append(Objects[i].Indent).Append(CompactJson.Write(Objects[i].Node)).Append(i < Objects.Count - 1 ? ",\n" : "\n");
            }
            foreach (var c in ObjectsTrailingComments) b.Append(c).Append('\n');
            b.Append("  ]\n");
        }
        foreach (var c in TrailingComments) b.Append(c).Append('\n');
        return b.Append("}\n").ToString();
    }

    /// <summary>The level as the game reads it; throws <see cref="LevelFormatException"/> on a mistake.</summary>
    public LevelFile Read(string fileName) => LevelFileReader.Read(fileName, ToText());

    public LevelDraft Copy() => Parse(ToText());

    public DraftObject? Find(string id) => Objects.FirstOrDefault(o => o.Id == id);

    /// <summary>An id not yet used: the piece's name in lower case, then a number.</summary>
    public string FreeId(string stem)
    {
        stem = stem.Length == 0 ? "item" : char.ToLowerInvariant(stem[0]) + stem[1..];
        if (Find(stem) == null) return stem;
        for (var n = 2; ; n++)
        {
            var id = stem + n.ToString(CultureInfo.InvariantCulture);
            if (Find(id) == null) return id;
        }
    }

    // ---- the answer and the pen's area

    public IReadOnlyList<Vector2> Waypoints =>
        Get("hint")?["waypoints"] is JsonArray w ? [.. w.Select(Point)] : [];

    public void SetWaypoints(IEnumerable<Vector2> points)
    {
        if (Get("hint") is not JsonObject hint) Set("hint", hint = new JsonObject { ["hintType"] = "HINT" });
        hint["waypoints"] = new JsonArray([.. points.Select(p => (JsonNode)CompactJson.Pair(p.X, p.Y))]);
    }

    public IReadOnlyList<string> Taps => Get("taps") is JsonArray a ? [.. a.Select(n => n!.GetValue<string>())] : [];

    public void SetTaps(IEnumerable<string> ids)
    {
        var list = ids.ToList();
        Set("taps", list.Count == 0 ? null : new JsonArray([.. list.Select(id => (JsonNode)JsonValue.Create(id))]));
    }

    /// <summary>The pen's area as centre and size; null keeps the scene's own.</summary>
    public (Vector2 Center, Vector2 Size)? DrawArea =>
        Get("drawArea") is { } a ? (Point(a["center"]), Point(a["size"])) : null;

    public void SetDrawArea(Vector2 center, Vector2 size) =>
        Set("drawArea", new JsonObject { ["center"] = CompactJson.Pair(center.X, center.Y), ["size"] = CompactJson.Pair(size.X, size.Y) });

    /// <summary>A value of the level's "info" (friction, mass, spinning gears), or null for its default.</summary>
    public JsonNode? Info(string key) => Get("info")?[key];

    public void SetInfo(string key, JsonNode? value)
    {
        var info = Get("info")?.DeepClone() as JsonObject ?? new JsonObject();
        if (value == null) info.Remove(key);
        else info[key] = value;
        Set("info", info.Count > 0 ? info : null);
    }

    public static Vector2 Point(JsonNode? n) => n is JsonArray { Count: 2 } a ? new Vector2(a[0]!.GetValue<float>(), a[1]!.GetValue<float>()) : Vector2.Zero;

    internal static int KeyRank(string key) => Rank(ObjectOrder, key);

    private static int Rank(string[] order, string key) => Array.IndexOf(order, key) is var i && i < 0 ? int.MaxValue : i;
}
