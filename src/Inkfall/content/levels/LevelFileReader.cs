using System.Numerics;
using System.Text.Json;

namespace Inkfall.Content.Levels;

/// <summary>
/// Reads a level file strictly: unknown or repeated keys, wrong types, numbers out of a sensible
/// range, duplicate or missing ids and more objects, waypoints or taps than a level can use are
/// errors that name the file, the object and the field, so a typo never becomes a silent default
/// and no file keeps the game or LevelCheck busy for minutes.
/// An object's "parent" is the id of another object, optionally followed by a path of part
/// names inside that piece: "lift/Platform" places the object on the elevator's moving
/// platform, so it rides it; its position is then local to that part.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// CheckKeys rejects whatever is not listed, so a new key must be added here as well as read
    /// below.
    /// </summary>
    private static readonly string[] TopKeys = ["info", "hint", "drawArea", "taps", "objects"];
    /// <summary>
    /// The names inside "settings" are not covered by this list; LevelBuilder matches them to
    /// fields.
    /// </summary>
    private static readonly string[] ObjectKeys = ["id", "piece", "shape", "position", "rotation", "scale", "size", "parent", "settings"];

    // Sensible bounds, in world units: the view is 9 × 16 about the origin, so a place beyond
    // twice its reach, a size larger than two views or a near-zero scale is a typo, not a design.
    public static readonly Vector2 PlaceReach = new(10f, 16f);
    /// <summary>
    /// Inclusive limit for width and height alike.
    /// </summary>
    public const float MaxSize = 32f;
    /// <summary>
    /// Being above zero, this also rules out negative scales, so a piece cannot be mirrored through
    /// its scale.
    /// </summary>
    public const float MinScale = 0.05f;
    public const float MaxScale = 20f;
    /// <summary>
    /// One full turn in either direction, inclusive.
    /// </summary>
    public const float MaxTurn = 360f;
    public const float MinMass = 0.05f;
    public const float MaxMass = 100f;

    /// <summary>The largest magnitude of a number in a piece's settings (forces, speeds, seconds).</summary>
    public const float MaxSetting = 10000f;

    // A few times what the shipped levels use (20 objects, 25 waypoints, 1 tap). Play and its
    // checks grow faster than linearly with these: 1,000 wheels took LevelCheck 104 s.
    public const int MaxObjects = 100;
    public const int MaxWaypoints = 100;
    public const int MaxTaps = 8;

    /// <summary>The largest level file read from disk; a level is a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public static LevelFile Read(string fileName, string json)
    {
        var doc = JsonText.TryParse(json, out var problem, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
            ?? throw new LevelFormatException(fileName, null, null, problem);
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFormatException(fileName, null, null, "the file must hold one JSON object");
            if (JsonText.FirstNotText(root) is { } bad) throw new LevelFormatException(fileName, null, null, $"{bad} {JsonText.NotText}");
            CheckKeys(root, TopKeys, fileName, null);

            var objects = new List<LevelObject>();
            var ids = new HashSet<string>(StringComparer.Ordinal);
            if (root.TryGetProperty("objects", out var list))
            {
                if (list.ValueKind != JsonValueKind.Array) throw new LevelFormatException(fileName, null, "objects", "must be an array");
                CheckCount(list, MaxObjects, "objects", "a level", fileName, null, "objects");
                var index = 0;
                foreach (var o in list.EnumerateArray())
                {
                    var obj = ReadObject(fileName, o, index++);
                    if (!ids.Add(obj.Id)) throw new LevelFormatException(fileName, obj.Id, "id", "is used twice");
                    objects.Add(obj);
                }
            }
            foreach (var o in objects)
                if (o.Parent != null && !ids.Contains(LevelObject.ParentId(o.Parent)))
                    throw new LevelFormatException(fileName, o.Id, "parent", $"no object has id '{LevelObject.ParentId(o.Parent)}'");

            var taps = new List<string>();
            if (root.TryGetProperty("taps", out var tapList))
            {
                CheckCount(tapList, MaxTaps, "taps", "a level", fileName, null, "taps");
                foreach (var t in Array(tapList, fileName, null, "taps"))
                {
                    var id = Text(t, fileName, null, "taps");
                    if (!ids.Contains(id)) throw new LevelFormatException(fileName, null, "taps", $"no object has id '{id}'");
                    taps.Add(id);
                }
            }

            return new LevelFile
            {
                FileName = fileName,
                Info = root.TryGetProperty("info", out var info) ? ReadInfo(fileName, info) : null,
                Hint = root.TryGetProperty("hint", out var hint) ? ReadHint(fileName, hint) : null,
                DrawArea = root.TryGetProperty("drawArea", out var area) ? ReadDrawArea(fileName, area) : null,
                Taps = taps,
                Objects = objects,
            };
        }
    }

    private static LevelObject ReadObject(string file, JsonElement o, int index)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, $"#{index}", null, "an object entry must be a JSON object");
        if (!o.TryGetProperty("id", out var idEl) || idEl.ValueKind != JsonValueKind.String || idEl.GetString() is not { Length: > 0 } id)
            throw new LevelFormatException(file, $"#{index}", "id", "every object needs a non-empty text id");
        CheckKeys(o, ObjectKeys, file, id);
        var piece = o.TryGetProperty("piece", out var p) ? Text(p, file, id, "piece") : null;
        var shape = o.TryGetProperty("shape", out var s) ? Text(s, file, id, "shape") : null;
        if ((piece == null) == (shape == null)) throw new LevelFormatException(file, id, "piece", "give exactly one of 'piece' and 'shape'");

        var settings = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (o.TryGetProperty("settings", out var set))
        {
            if (set.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, id, "settings", "must be an object");
            foreach (var prop in set.EnumerateObject())
            {
                // A list in the settings names other objects: it cannot usefully be longer than the level.
                CheckCount(prop.Value, MaxObjects, "entries", "a list of settings", file, id, prop.Name);
                if (!settings.TryAdd(prop.Name, prop.Value.Clone())) throw Repeated(file, id, prop.Name);
            }
        }
        return new LevelObject
        {
            Id = id,
            Piece = piece,
            Shape = shape,
            Position = o.TryGetProperty("position", out var pos) ? Place(pos, file, id, "position") : Vector2.Zero,
            Rotation = o.TryGetProperty("rotation", out var rot) ? Range(Number(rot, file, id, "rotation"), -MaxTurn, MaxTurn, file, id, "rotation") : 0f,
            Scale = o.TryGetProperty("scale", out var sc)
                ? Range(sc.ValueKind == JsonValueKind.Number ? new Vector2(Number(sc, file, id, "scale")) : Vec(sc, file, id, "scale"), new Vector2(MinScale), new Vector2(MaxScale), file, id, "scale")
                : Vector2.One,
            Size = o.TryGetProperty("size", out var size) ? Extent(size, file, id, "size") : Vector2.One,
            Parent = o.TryGetProperty("parent", out var par) ? Text(par, file, id, "parent") : null,
            Settings = settings,
        };
    }

    /// <summary>
    /// Blocks have no id, so "info" is passed in its place and errors still say where the field is.
    /// </summary>
    private static LevelInfoData ReadInfo(string file, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, null, "info", "must be an object");
        CheckKeys(e, ["frictionType", "isGearSpin", "mass"], file, "info");
        var friction = e.TryGetProperty("frictionType", out var f) ? Text(f, file, "info", "frictionType") : "HALF_FRICTION";
        // Enum.TryParse accepts digits as well as names; the second test refuses them, so only a
        // name gets through to LevelBuilder, which parses it again.
        if (!Enum.TryParse<FRICTION_TYPE>(friction, out _) || int.TryParse(friction, out _))
            throw new LevelFormatException(file, "info", "frictionType", $"'{friction}' is not one of {string.Join(", ", Enum.GetNames<FRICTION_TYPE>())}");
        return new LevelInfoData
        {
            FrictionType = friction,
            IsGearSpin = e.TryGetProperty("isGearSpin", out var g) && Bool(g, file, "info", "isGearSpin"),
            Mass = e.TryGetProperty("mass", out var m) ? Range(Number(m, file, "info", "mass"), MinMass, MaxMass, file, "info", "mass") : 1f,
        };
    }

    /// <summary>
    /// Reads the drawing rectangle as a center and a full width and height.
    /// </summary>
    private static DrawAreaData ReadDrawArea(string file, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, null, "drawArea", "must be an object");
        CheckKeys(e, ["center", "size"], file, "drawArea");
        // No default is offered: an omitted size would otherwise be left at zero width and height.
        if (!e.TryGetProperty("center", out var c) || !e.TryGetProperty("size", out var s))
            throw new LevelFormatException(file, "drawArea", null, "needs both 'center' and 'size'");
        return new DrawAreaData { Center = Place(c, file, "drawArea", "center"), Size = Extent(s, file, "drawArea", "size") };
    }

    // Slower than this a hint drags; faster, a person cannot follow the hand.
    private const float MinHintSpeed = 0.5f, MaxHintSpeed = 12f;

    private static HintData ReadHint(string file, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, null, "hint", "must be an object");
        CheckKeys(e, ["hintType", "drawType", "isLoop", "text", "speedLine", "waypoints"], file, "hint");
        var points = new List<Vector2>();
        if (e.TryGetProperty("waypoints", out var w))
        {
            CheckCount(w, MaxWaypoints, "waypoints", "a hint", file, "hint", "waypoints");
            foreach (var p in Array(w, file, "hint", "waypoints")) points.Add(Place(p, file, "hint", "waypoints"));
        }
        var hintType = e.TryGetProperty("hintType", out var ht) ? Text(ht, file, "hint", "hintType") : "HINT";
        if (hintType is not ("HINT" or "TUTORIAL" or "TUTORIAL_CLICK" or "TEXT"))
            throw new LevelFormatException(file, "hint", "hintType", $"'{hintType}' is not one of HINT, TUTORIAL, TUTORIAL_CLICK, TEXT");
        var drawType = e.TryGetProperty("drawType", out var dt) ? Text(dt, file, "hint", "drawType") : "LINE";
        if (drawType is not ("LINE" or "CIRCLE" or "NONE"))
            throw new LevelFormatException(file, "hint", "drawType", $"'{drawType}' is not one of LINE, CIRCLE, NONE");
        return new HintData
        {
            HintType = hintType,
            DrawType = drawType,
            IsLoop = e.TryGetProperty("isLoop", out var l) && Bool(l, file, "hint", "isLoop"),
            Text = e.TryGetProperty("text", out var t) ? Text(t, file, "hint", "text") : null,
            SpeedLine = e.TryGetProperty("speedLine", out var sp) ? Range(Number(sp, file, "hint", "speedLine"), MinHintSpeed, MaxHintSpeed, file, "hint", "speedLine") : 3f,
            Waypoints = points,
        };
    }

    private static void CheckKeys(JsonElement e, string[] allowed, string file, string? id)
    {
        // The parser keeps a repeated key and lookups find one of them: a second value would be
        // silently ignored, or silently win.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var prop in e.EnumerateObject())
        {
            if (System.Array.IndexOf(allowed, prop.Name) < 0)
                throw new LevelFormatException(file, id, prop.Name, $"unknown key (allowed: {string.Join(", ", allowed)})");
            if (!seen.Add(prop.Name)) throw Repeated(file, id, prop.Name);
        }
    }

    private static LevelFormatException Repeated(string file, string? id, string key) => new(file, id, key, "is given twice");

    // Counted before a single entry is read, so an oversized file is refused at once.
    private static void CheckCount(JsonElement e, int max, string what, string holder, string file, string? id, string field)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is var count && count > max)
            throw new LevelFormatException(file, id, field, $"has {count} {what}; {holder} may have at most {max}");
    }

    /// <summary>
    /// The kind is tested at the call, before the first item is read.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string file, string? id, string field) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new LevelFormatException(file, id, field, "must be an array");

    /// <summary>
    /// JSON null has its own kind and fails the test, so the string returned is not null.
    /// </summary>
    internal static string Text(JsonElement e, string file, string? id, string field) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new LevelFormatException(file, id, field, $"must be text, not {e.ValueKind}");

    internal static float Number(JsonElement e, string file, string? id, string field)
    {
        if (e.ValueKind != JsonValueKind.Number) throw new LevelFormatException(file, id, field, $"must be a finite number, not {e.ValueKind}");
        if (e.TryGetSingle(out var v) && float.IsFinite(v)) return v;
        throw new LevelFormatException(file, id, field, $"{JsonText.Shown(e)} is too large for a number (the largest is about 3.4e38)");
    }

    /// <summary>
    /// Only the JSON literals count; 1 and "true" are errors.
    /// </summary>
    internal static bool Bool(JsonElement e, string file, string? id, string field) =>
        e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw new LevelFormatException(file, id, field, $"must be true or false, not {e.ValueKind}");

    /// <summary>A number of a piece's settings: finite and of a sensible magnitude.</summary>
    internal static float Setting(JsonElement e, string file, string? id, string field, float min = -MaxSetting, float max = MaxSetting) =>
        Range(Number(e, file, id, field), min, max, file, id, field);

    /// <summary>A point of the play plane, within reach of the view.</summary>
    internal static Vector2 Place(JsonElement e, string file, string? id, string field) =>
        Range(Vec(e, file, id, field), -PlaceReach, PlaceReach, file, id, field);

    /// <summary>A width and height: positive and no larger than two views.</summary>
    private static Vector2 Extent(JsonElement e, string file, string? id, string field)
    {
        var v = Vec(e, file, id, field);
        // Range includes its lower bound, so zero would pass there; this test shuts out zero and
        // negative sizes first. A size of 32 passes and 32.5 fails.
        if (v.X <= 0 || v.Y <= 0)
            throw new LevelFormatException(file, id, field, "must be positive in x and y");
        return Range(v, Vector2.Zero, new Vector2(MaxSize), file, id, field);
    }

    /// <summary>
    /// Both ends are included. NaN fails both comparisons and so ends in the error as well.
    /// </summary>
    private static float Range(float v, float min, float max, string file, string? id, string field) =>
        v >= min && v <= max ? v : throw new LevelFormatException(file, id, field, Invariant($"{v} is out of range (from {min} to {max})"));

    /// <summary>
    /// Checks each axis on its own so the message can name it: [12, 0] as a place gives "x 12 is
    /// out of range (from -10 to 10)". When both are wrong, x is reported.
    /// </summary>
    private static Vector2 Range(Vector2 v, Vector2 min, Vector2 max, string file, string? id, string field)
    {
        if (v.X < min.X || v.X > max.X) throw new LevelFormatException(file, id, field, Invariant($"x {v.X} is out of range (from {min.X} to {max.X})"));
        if (v.Y < min.Y || v.Y > max.Y) throw new LevelFormatException(file, id, field, Invariant($"y {v.Y} is out of range (from {min.Y} to {max.Y})"));
        return v;
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is chosen, so a limit reads
    /// 0.05 on every machine, not 0,05.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Checks only the shape and that both numbers are finite. Limits are up to the caller, which
    /// is why Place, Extent and the scale add their own Range.
    /// </summary>
    internal static Vector2 Vec(JsonElement e, string file, string? id, string field)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            throw new LevelFormatException(file, id, field, "must be an array of two numbers [x, y]");
        return new Vector2(Number(e[0], file, id, field), Number(e[1], file, id, field));
    }
}
