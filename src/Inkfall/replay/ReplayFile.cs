/*
 * Turns a replay into one JSON text and back, refusing a text that breaks the format. Write asks
 * ToJson for the whole text and then puts it on disk; Load fetches a size-limited text and hands
 * it to Read, which parses it and builds the Replay through a Fields helper that carries the file
 * name for messages. A failed check throws ReplayFormatException at once, so no half-filled Replay
 * comes out. ToJson, the key lists and Read describe the same layout three times, so a change to
 * the format has to touch them together.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Inkfall.Engine.Storage;
using Inkfall.Engine.Timing;

namespace Inkfall.Replays;

/// <summary>
/// A replay as a small JSON file, and its strict reader: unknown or repeated keys, wrong types,
/// numbers out of range, marks out of order and lists longer than an attempt can make are
/// refused with one message naming the file and the field, and no number read is trusted
/// further than its range.
/// </summary>
/// <example>
/// { "format": "inkfall-replay", "version": 1, "game": "1.0.0", "level": 3, "template": 3, "skin": 1,
///   "settings": { "steadyStrokes": false, "reducedMotion": false, "uiScale": 100 },
///   "seed": "9e3779b97f4a7c15", "cosmeticSeed": "…", "time": { "game": 4.1, "unscaled": 4.1, "fixed": 4.08,
///   "accumulator": 0.004, "frame": 250, "scale": 1 }, "screen": { "width": 540, "height": 960, "focused": true },
///   "frames": [0.016666668, …], "pointer": [[0, 270, 480, 0], [61, 120.5, 300, 1], …],
///   "keys": [[12, 32], [14]], "sizes": [[40, 600, 1066]], "focus": [[90, 0]],
///   "result": "WIN", "resultStep": 301, "resultFrame": 452, "pose": "11:a56f072f37747853" }
/// </example>
public static class ReplayFile
{
    public const string Format = "inkfall-replay";
    /// <summary>
    /// Read takes 1 up to this number, so raising it also means deciding how Read treats files of
    /// the earlier version.
    /// </summary>
    public const int Version = 1;

    /// <summary>Ten minutes at 60 frames a second.</summary>
    public const int MaxFrames = 36000;

    /// <summary>A frame is never longer than the engine lets one be (a third of a second); one second leaves room.</summary>
    public const float MaxFrameSeconds = 1f;

    /// <summary>
    /// Far above the template range on purpose of play: levels go on past the last template, each
    /// then playing a random one, so the level and the template are checked against different
    /// limits.
    /// </summary>
    public const int MaxLevel = 1_000_000;
    public const int MaxSkin = 1000;
    /// <summary>
    /// Counts keys alone; the mark also carries its frame, so a keys entry may be 1 + 16 = 17
    /// numbers long.
    /// </summary>
    public const int MaxKeysHeld = 16;
    public const int MaxKey = 1024;
    /// <summary>
    /// Caps the size and focus lists. Pointer and key lists are capped by the number of frames
    /// instead, as they hold at most one mark per frame.
    /// </summary>
    public const int MaxSizeMarks = 1000;
    /// <summary>
    /// Both side limits hold for the starting screen and for the size marks alike.
    /// </summary>
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    /// <summary>Game seconds a session could have run: a year.</summary>
    public const double MaxSeconds = 366 * 24 * 3600.0;

    /// <summary>A pointer far outside any window is no pointer.</summary>
    public const float MaxPixel = 100_000f;

    /// <summary>A full-length attempt with the pointer moving on every frame is about 1.5 MB.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Passed to Keys as the allowed and the required list at once: a name added here makes files
    /// without it fail as "is missing", and a name written by ToJson but absent here fails as an
    /// unknown key.
    /// </summary>
    private static readonly string[] TopKeys =
        ["format", "version", "game", "level", "template", "skin", "settings", "seed", "cosmeticSeed", "time", "screen", "frames", "pointer", "keys", "sizes", "focus", "result", "resultStep", "resultFrame", "pose"];
    private static readonly string[] TimeKeys = ["game", "unscaled", "fixed", "accumulator", "frame", "scale"];
    private static readonly string[] ScreenKeys = ["width", "height", "focused"];
    private static readonly string[] SettingKeys = ["steadyStrokes", "reducedMotion", "uiScale"];
    /// <summary>
    /// Compared as exact text. ReplayCheck.Play tests for "NONE" to decide whether to run to the
    /// last frame, so the spelling matters beyond this reader.
    /// </summary>
    private static readonly string[] Results = ["WIN", "LOSE", "NONE"];

    /// <summary>
    /// Builds the text in memory. Keys go out in a fixed order for the human reader; Read finds
    /// them by name and accepts another order.
    /// </summary>
    public static string ToJson(Replay r)
    {
        using var stream = new MemoryStream();
        // The inner using must end before the stream is read: disposing the writer flushes what it
        // still buffers, and without that the text would be cut short.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteString("game", r.GameVersion);
            w.WriteNumber("level", r.Level);
            w.WriteNumber("template", r.Template);
            w.WriteNumber("skin", r.Skin);
            w.WriteStartObject("settings");
            w.WriteBoolean("steadyStrokes", r.SteadyStrokes);
            w.WriteBoolean("reducedMotion", r.ReducedMotion);
            w.WriteNumber("uiScale", r.UiScale);
            w.WriteEndObject();
            // Seeds are 64-bit, and many JSON tools hold numbers as doubles, which are exact only
            // up to 2^53. As text the bits survive: 255 is written as 00000000000000ff.
            w.WriteString("seed", r.Seed.ToString("x16", CultureInfo.InvariantCulture));
            w.WriteString("cosmeticSeed", r.CosmeticSeed.ToString("x16", CultureInfo.InvariantCulture));
            w.WriteStartObject("time");
            w.WriteNumber("game", r.Start.Time);
            w.WriteNumber("unscaled", r.Start.Unscaled);
            w.WriteNumber("fixed", r.Start.Fixed);
            w.WriteNumber("accumulator", r.Start.Accumulator);
            w.WriteNumber("frame", r.Start.Frame);
            w.WriteNumber("scale", r.Start.Scale);
            w.WriteEndObject();
            w.WriteStartObject("screen");
            w.WriteNumber("width", r.Width);
            w.WriteNumber("height", r.Height);
            w.WriteBoolean("focused", r.Focused);
            w.WriteEndObject();
            w.WriteStartArray("frames");
            // The writer gives a float the shortest digits that read back as the same float, which
            // a replay repeated to the last bit depends on. It throws on NaN or infinity, so such
            // a frame ends the write.
            foreach (var f in r.Frames) w.WriteNumberValue(f);
            w.WriteEndArray();
            WriteMarks(w, "pointer", r.Pointer, static (w, p) =>
            {
                w.WriteNumberValue(p.Frame);
                w.WriteNumberValue(p.X);
                w.WriteNumberValue(p.Y);
                // Flags inside marks are 1 or 0 to keep long lists short; Read takes them as whole
                // numbers from 0 to 1, not as true or false.
                w.WriteNumberValue(p.Down ? 1 : 0);
            });
            WriteMarks(w, "keys", r.Keys, static (w, k) =>
            {
                // The frame comes first and the keys follow with no count, so a mark that releases
                // all keys is just its frame, as in [14].
                w.WriteNumberValue(k.Frame);
                foreach (var key in k.Held) w.WriteNumberValue(key);
            });
            WriteMarks(w, "sizes", r.Sizes, static (w, s) =>
            {
                w.WriteNumberValue(s.Frame);
                w.WriteNumberValue(s.Width);
                w.WriteNumberValue(s.Height);
            });
            WriteMarks(w, "focus", r.Focus, static (w, f) =>
            {
                w.WriteNumberValue(f.Frame);
                w.WriteNumberValue(f.Focused ? 1 : 0);
            });
            w.WriteString("result", r.Result);
            w.WriteNumber("resultStep", r.ResultStep);
            w.WriteNumber("resultFrame", r.ResultFrame);
            w.WriteString("pose", r.Pose);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Opens and closes the brackets, while the callback writes the entries. The callback must put
    /// the frame first, because Marks reads entry 0 as the frame, and keep the order in which Read
    /// indexes the rest.
    /// </summary>
    private static void WriteMarks<T>(Utf8JsonWriter w, string name, IReadOnlyList<T> marks, Action<Utf8JsonWriter, T> one)
    {
        w.WriteStartArray(name);
        foreach (var m in marks)
        {
            w.WriteStartArray();
            one(w, m);
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }

    /// <summary>Reads the replay file at <paramref name="path"/>: a regular UTF-8 file no larger than <see cref="MaxFileBytes"/>.</summary>
    public static Replay Load(string path)
    {
        // Messages carry the bare file name, without its directory.
        var name = Path.GetFileName(path);
        var file = SmallFile.ReadText(path, MaxFileBytes);
        // A missing file gets its own wording; the statuses left over pass on the problem text
        // that SmallFile supplies.
        return file.Status switch
        {
            SmallFileStatus.Read => Read(name, file.Text),
            SmallFileStatus.Missing => throw new ReplayFormatException(name, null, "there is no such file"),
            _ => throw new ReplayFormatException(name, null, file.Problem),
        };
    }

    /// <summary>
    /// The file name serves the messages alone, so text from elsewhere can be read too. Format and
    /// version come before the values, and the frames before the marks, because the frame count
    /// sets the limits of the marks and of the result.
    /// </summary>
    public static Replay Read(string fileName, string json)
    {
        var doc = JsonText.TryParse(json, out var problem) ?? throw new ReplayFormatException(fileName, null, problem);
        // The elements taken below belong to this document and are unusable once it is disposed,
        // so the Replay has to be filled with plain values before the block ends.
        using (doc)
        {
            var root = doc.RootElement;
            var f = new Fields(fileName);
            if (root.ValueKind != JsonValueKind.Object) throw f.Error(null, "the file must hold one JSON object");
            if (JsonText.FirstNotText(root) is { } bad) throw f.Error(null, $"{bad} {JsonText.NotText}");
            // With allowed and required the same list, the lookups in top below cannot miss a key.
            var top = f.Keys(root, TopKeys, null, required: TopKeys);
            var format = f.Text(top["format"], "format");
            if (format != Format) throw f.Error("format", $"'{JsonText.Clip(format)}' is not a replay (it must be '{Format}')");
            // The upper limit is left open so that version 2 reaches the next check and is called
            // newer, where a limit of Version would call it merely out of range. Zero is out of
            // range.
            var version = f.Int(top["version"], "version", 1, int.MaxValue);
            if (version > Version) throw f.Error("version", $"{version} is from a newer game (this one reads version {Version})");
            var game = f.Text(top["game"], "game");
            if (game.Length is 0 or > 40) throw f.Error("game", "must be a version of 1 to 40 characters");
            // At least one frame is required, which keeps count - 1 a valid index for the result
            // frame.
            var frames = f.Array(top["frames"], "frames", 1, MaxFrames);
            var frameSeconds = new float[frames.Length];
            for (var i = 0; i < frames.Length; i++) frameSeconds[i] = f.Float(frames[i], $"frames[{i}]", 0, MaxFrameSeconds);
            var count = frameSeconds.Length;
            var time = f.Keys(top["time"], TimeKeys, "time", required: TimeKeys);
            var screen = f.Keys(top["screen"], ScreenKeys, "screen", required: ScreenKeys);
            var settings = f.Keys(top["settings"], SettingKeys, "settings", required: SettingKeys);
            var uiScale = f.Int(settings["uiScale"], "settings.uiScale", 0, 1000);
            // The range before this is a coarse one; the value must also be one of the steps the
            // setting offers.
            if (Array.IndexOf(UiScaleSetting.Steps, uiScale) < 0) throw f.Error("settings.uiScale", $"{uiScale} is not one of {string.Join(", ", UiScaleSetting.Steps)}");
            // The step limit follows from the frame limit: at 0.02 seconds a step, a one-second
            // frame holds 50 steps, plus one for time carried over, so 51 per frame. The longest
            // replay gives 36000 * 51 = 1836000, well inside an int.
            var resultStep = f.Int(top["resultStep"], "resultStep", 0, count * (int)(MaxFrameSeconds / 0.02f + 1));
            // Must be a frame that exists, since ReplayCheck.Play runs a decided replay through
            // this one.
            var resultFrame = f.Int(top["resultFrame"], "resultFrame", 0, count - 1);
            var result = f.Text(top["result"], "result");
            if (Array.IndexOf(Results, result) < 0) throw f.Error("result", $"'{JsonText.Clip(result)}' is not one of {string.Join(", ", Results)}");
            return new Replay
            {
                GameVersion = game,
                Level = f.Int(top["level"], "level", 1, MaxLevel),
                // The shipped templates, and the number a level of the player's own plays as.
                Template = f.Int(top["template"], "template", 1, Editor.OwnLevels.Number),
                Skin = f.Int(top["skin"], "skin", 0, MaxSkin),
                SteadyStrokes = f.Bool(settings["steadyStrokes"], "settings.steadyStrokes"),
                ReducedMotion = f.Bool(settings["reducedMotion"], "settings.reducedMotion"),
                UiScale = uiScale,
                Seed = f.Seed(top["seed"], "seed"),
                CosmeticSeed = f.Seed(top["cosmeticSeed"], "cosmeticSeed"),
                Start = new TimeMark(
                    f.Double(time["game"], "time.game", 0, MaxSeconds),
                    f.Double(time["unscaled"], "time.unscaled", 0, MaxSeconds),
                    f.Float(time["fixed"], "time.fixed", 0, (float)MaxSeconds),
                    f.Double(time["accumulator"], "time.accumulator", -1, 1),
                    f.Int(time["frame"], "time.frame", 0, int.MaxValue),
                    f.Float(time["scale"], "time.scale", 0, 100)),
                Width = f.Int(screen["width"], "screen.width", MinSide, MaxSide),
                Height = f.Int(screen["height"], "screen.height", MinSide, MaxSide),
                Focused = f.Bool(screen["focused"], "screen.focused"),
                Frames = frameSeconds,
                Pointer = f.Marks(top["pointer"], "pointer", count, count, 4, 4, (e, at, n) =>
                    new PointerMark(at, f.Float(e[1], n + "[1]", -MaxPixel, MaxPixel), f.Float(e[2], n + "[2]", -MaxPixel, MaxPixel), f.Int(e[3], n + "[3]", 0, 1) == 1)),
                Keys = f.Marks(top["keys"], "keys", count, count, 1, 1 + MaxKeysHeld, (e, at, n) =>
                {
                    // Entry 0 is the frame, so the keys start at 1; a mark of length 1 gives an
                    // empty array, meaning nothing is held.
                    var held = new int[e.Length - 1];
                    for (var k = 0; k < held.Length; k++)
                    {
                        held[k] = f.Int(e[k + 1], $"{n}[{k + 1}]", 0, MaxKey);
                        // One comparison catches both faults: [12, 32, 32] repeats a key and [12,
                        // 40, 32] falls back. Each set of held keys thus has a single spelling.
                        if (k > 0 && held[k] <= held[k - 1]) throw f.Error(n, "the keys must be given once each, in rising order");
                    }
                    return new KeysMark(at, held);
                }),
                Sizes = f.Marks(top["sizes"], "sizes", MaxSizeMarks, count, 3, 3, (e, at, n) =>
                    new SizeMark(at, f.Int(e[1], n + "[1]", MinSide, MaxSide), f.Int(e[2], n + "[2]", MinSide, MaxSide))),
                Focus = f.Marks(top["focus"], "focus", MaxSizeMarks, count + 1, 2, 2, (e, at, n) => new FocusMark(at, f.Int(e[1], n + "[1]", 0, 1) == 1), rising: false),
                Result = result,
                ResultStep = resultStep,
                ResultFrame = resultFrame,
                Pose = f.Pose(top["pose"], "pose"),
            };
        }
    }

    /// <summary>The checks of one file's fields, each throwing a message that names the field.</summary>
    private sealed class Fields(string file)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw in the middle
        /// of an expression. A null field means the file as a whole.
        /// </summary>
        public ReplayFormatException Error(string? field, string problem) => new(file, field, problem);

        /// <summary>
        /// Collects an object's members by name, case-sensitively, after refusing unknown and
        /// repeated ones, then looks for the missing. A null field marks the top level; otherwise
        /// names are reported with their parent, as in time.scale.
        /// </summary>
        public Dictionary<string, JsonElement> Keys(JsonElement e, string[] allowed, string? field, string[] required)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Error(field, $"must be an object, not {e.ValueKind}");
            var found = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in e.EnumerateObject())
            {
                var name = field == null ? p.Name : $"{field}.{p.Name}";
                // System is spelled out because the Array method of this class hides the type's
                // name. The key comes from the file, so it is clipped for the message.
                if (System.Array.IndexOf(allowed, p.Name) < 0) throw Error(JsonText.Clip(name), $"unknown key (allowed: {string.Join(", ", allowed)})");
                // JSON parsing lets a repeated key through and the enumeration yields both, so the
                // second is caught here rather than silently winning.
                if (!found.TryAdd(p.Name, p.Value)) throw Error(name, "is given twice");
            }
            foreach (var key in required)
                if (!found.ContainsKey(key)) throw Error(field == null ? key : $"{field}.{key}", "is missing");
            return found;
        }

        public string Text(JsonElement e, string field) =>
            JsonText.TryText(e, out var text) ? text : throw Error(field, $"must be text, not {e.ValueKind}");

        public bool Bool(JsonElement e, string field) =>
            e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Error(field, $"must be true or false, not {e.ValueKind}");

        /// <summary>
        /// Reads 64 bits first so that 3000000000 is reported as out of range, while 1.5 is
        /// reported as not whole. Both limits are ints and inclusive, so the final cast cannot
        /// overflow.
        /// </summary>
        public int Int(JsonElement e, string field, int min, int max)
        {
            if (e.ValueKind != JsonValueKind.Number) throw Error(field, $"must be a whole number, not {e.ValueKind}");
            if (!e.TryGetInt64(out var v)) throw Error(field, $"{JsonText.Shown(e)} is not a whole number from {min} to {max}");
            if (v < min || v > max) throw Error(field, $"{v} is out of range ({min} to {max})");
            return (int)v;
        }

        public double Double(JsonElement e, string field, double min, double max)
        {
            if (!JsonText.TryFinite(e, out var v)) throw Error(field, $"must be a finite number, not {JsonText.Shown(e)}");
            if (v < min || v > max) throw Error(field, $"{v.ToString(CultureInfo.InvariantCulture)} is out of range ({min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)})");
            return v;
        }

        /// <summary>
        /// Checks the range on the double but takes the value from the text directly as a float:
        /// rounding twice, to double and then to float, can land on a neighbouring float and change
        /// the replay.
        /// </summary>
        public float Float(JsonElement e, string field, float min, float max)
        {
            var v = Double(e, field, min, max);
            // A number written from a float reads back as that float; the range check keeps it finite.
            return e.TryGetSingle(out var single) && float.IsFinite(single) ? single : (float)v;
        }

        /// <summary>"bodies:digest", as <see cref="ReplayCheck.PoseDigest"/> writes it.</summary>
        public string Pose(JsonElement e, string field)
        {
            var text = Text(e, field);
            var colon = text.IndexOf(':');
            // A missing colon gives -1 and an empty count gives 0, both refused; the count may
            // have up to six digits. For "11:a56f072f37747853" the colon is at 2 and the length
            // 19, leaving 19 - 2 - 1 = 16 digits.
            if (colon is < 1 or > 6 || text.Length - colon - 1 != 16 || !int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out _)
                || !ulong.TryParse(text.AsSpan(colon + 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
                throw Error(field, $"'{JsonText.Clip(text)}' is not a count of bodies and 16 hexadecimal digits (\"12:0123456789abcdef\")");
            // Handed back as written, because ReplayOutcome.Matches compares poses as text.
            return text;
        }

        public ulong Seed(JsonElement e, string field)
        {
            var text = Text(e, field);
            // Sixteen digits fill 64 bits exactly. Fewer are taken as a smaller number, so "ff" is
            // 255; a 0x prefix or spaces are refused.
            if (text.Length is 0 or > 16 || !ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
                throw Error(field, $"'{JsonText.Clip(text)}' is not 1 to 16 hexadecimal digits");
            return v;
        }

        public JsonElement[] Array(JsonElement e, string field, int min, int max)
        {
            if (e.ValueKind != JsonValueKind.Array) throw Error(field, $"must be an array, not {e.ValueKind}");
            var n = e.GetArrayLength();
            // The length is checked before the copy is allocated, so an overlong list costs no
            // array.
            if (n < min || n > max) throw Error(field, $"has {n} entries; it must have {min} to {max}");
            var items = new JsonElement[n];
            var i = 0;
            foreach (var item in e.EnumerateArray()) items[i++] = item;
            return items;
        }

        /// <summary>A list of [frame, …] marks on frames that rise (strictly unless <paramref name="rising"/> is false), each frame one of the replay's.</summary>
        public T[] Marks<T>(JsonElement e, string field, int maxCount, int frames, int minLength, int maxLength, Func<JsonElement[], int, string, T> read, bool rising = true)
        {
            // Reads each mark's frame and order here and leaves the other entries to the read
            // callback. The minimum length must be at least 1, since entry 0 is read without a
            // further check.
            var list = Array(e, field, 0, maxCount);
            var marks = new T[list.Length];
            // Below any valid frame, so a first mark on frame 0 passes.
            var last = -1;
            for (var i = 0; i < list.Length; i++)
            {
                var name = $"{field}[{i}]";
                var item = Array(list[i], name, minLength, maxLength);
                var at = Int(item[0], name + "[0]", 0, frames - 1);
                // After frame 61, frame 60 is refused in both modes; a second 61 is refused when
                // rising and accepted otherwise, as for several focus changes before one frame.
                if (at < last || (rising && at == last)) throw Error(name + "[0]", $"frame {at} does not come after frame {last}");
                last = at;
                marks[i] = read(item, at, name);
            }
            return marks;
        }
    }

    /// <summary>
    /// Writes <paramref name="replay"/> to <paramref name="path"/> whole or not at all: the text
    /// goes to a new file beside it, which is then moved in place.
    /// </summary>
    public static void Write(string path, Replay replay)
    {
        // The whole text is made before the disk is touched, so a replay that cannot be written as
        // JSON leaves the existing file alone and no temporary one behind.
        var bytes = Encoding.UTF8.GetBytes(ToJson(replay));
        // Same directory, so the move stays on one volume and need not copy; the random part keeps
        // two writers to one path from sharing a temporary file.
        var aside = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            // The stream must be closed before the move, which on Windows fails for a file still
            // open this way.
            using (var file = new FileStream(aside, FileMode.CreateNew, FileAccess.Write))
                file.Write(bytes);
            File.Move(aside, path, overwrite: true);
        }
        catch
        {
            try
            {
                // Deleting a file that was not created is no error. A failed deletion is swallowed
                // so that the caller sees the failure that stopped the write, not the one from
                // tidying up.
                File.Delete(aside);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }
}
