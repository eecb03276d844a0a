using System.Globalization;

namespace Inkfall.LevelCheck;

/// <summary>
/// With `--write-replays DIR`, every hint and jittered hint the check plays that wins is kept
/// as a replay file in DIR, "Level N hint.json" or "Level N jitter K.json", so a level's answers
/// can be watched in the window with `--replay`.
/// </summary>
public static class ReplayWriter
{
    private static readonly Dictionary<(int, string), int> Counts = [];

    /// <summary>The folder replays go to; null keeps none.</summary>
    public static string? Folder { get; set; }

    public static void Keep(LevelPlayer player, int level, Stroke stroke, AttemptResult result)
    {
        var kind = stroke.Family ?? "hint";
        if (Folder == null || !result.Won || kind is not ("hint" or "jitter")) return;
        if (ReplayRecorder.Of(player.Runtime).Current() is not { } replay) return;
        string name;
        lock (Counts)
        {
            var n = Counts.GetValueOrDefault((level, kind)) + 1;
            Counts[(level, kind)] = n;
            name = kind == "hint" && n == 1
                ? string.Create(CultureInfo.InvariantCulture, $"Level {level} hint.json")
                : string.Create(CultureInfo.InvariantCulture, $"Level {level} {kind} {n}.json");
        }
        Directory.CreateDirectory(Folder);
        ReplayFile.Write(Path.Combine(Folder, name), replay);
    }
}
