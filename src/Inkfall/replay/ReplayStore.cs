using System.Globalization;
using Inkfall.Engine.Diagnostics;
using Inkfall.Editor;
using Inkfall.Engine.Storage;

namespace Inkfall.Replays;

/// <summary>
/// The replays kept in the data folder's "replays" folder: those the player saved, named by
/// level and time ("Level 12 2027-01-04 05-40-12.json"), and the last <see cref="RecentKept"/>
/// attempts, kept without asking ("recent 2027-01-04 05-40-12 Level 12.json"), the oldest
/// dropped (the names sort by time). The folder and each file follow the data folder's rules: a link out of it, a pipe
/// or a device is refused with a warning, and a file is written whole or not at all.
/// </summary>
public sealed class ReplayStore(string dataFolder, TimeProvider? clock = null)
{
    public const string FolderName = "replays";
    public const int RecentKept = 20;
    private const string RecentPrefix = "recent ";

    /// <summary>The store of the running game; null where the game keeps no files (tests, tools).</summary>
    public static ReplayStore? Current
    {
        get => GameState.Current.Replays;
        set => GameState.Current.Replays = value;
    }

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    /// <summary>Keeps <paramref name="replay"/> as a saved one; the path written, or null (with a warning) when it could not be.</summary>
    public string? Save(Replay replay) =>
        Write(replay, string.Create(CultureInfo.InvariantCulture, $"Level {replay.Level} {Stamp()}"));

    /// <summary>
    /// Keeps an attempt at a level of the player's own, named by that level ("Own NAME 2027-01-04
    /// 05-40-12.json"): the replay names only a level number, so it is played with the level's
    /// file beside it (LevelCheck's --file FILE --as N --replay REPLAY).
    /// </summary>
    public string? SaveOwn(Replay replay, string levelName) =>
        Write(replay, $"Own {LevelStore.CleanName(levelName)} {Stamp()}");

    /// <summary>Keeps <paramref name="replay"/> among the recent attempts, dropping the oldest beyond <see cref="RecentKept"/>.</summary>
    public string? KeepRecent(Replay replay)
    {
        var path = Write(replay, string.Create(CultureInfo.InvariantCulture, $"{RecentPrefix}{Stamp()} Level {replay.Level}"));
        if (path != null) DropOldRecent();
        return path;
    }

    // A wall clock, for names only: the game's own time is the engine's.
    private string Stamp() => (clock ?? TimeProvider.System).GetLocalNow().ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);

    private string? Write(Replay replay, string name)
    {
        try
        {
            if (FolderRefusal() is { } folderProblem)
            {
                Log.Warning($"Replay not kept: '{Folder}' {folderProblem}");
                return null;
            }
            Directory.CreateDirectory(Folder);
            var path = Path.Combine(Folder, name + ".json");
            // Two in one second: the second takes the next free name.
            for (var n = 2; FileFacts.Of(path).Kind != FileKind.Missing; n++)
                path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{name} ({n}).json"));
            if (DataFolderFile.Refusal(path) is { } problem)
            {
                Log.Warning($"Replay not kept: '{path}' {problem}");
                return null;
            }
            ReplayFile.Write(path, replay);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Replay not kept: " + ex.Message);
            return null;
        }
    }

    // The folder itself may not be a link (out of the data folder or not) or anything but a folder.
    private string? FolderRefusal() => FileFacts.Of(Folder).Kind switch
    {
        FileKind.Missing or FileKind.Directory => null,
        FileKind.Link => "is a link; replays are kept only in a real folder",
        _ => "is not a folder",
    };

    private void DropOldRecent()
    {
        var recent = Directory.GetFiles(Folder, RecentPrefix + "*.json").Order(StringComparer.Ordinal).ToList();
        for (var i = 0; i < recent.Count - RecentKept; i++)
        {
            try
            {
                if (FileFacts.Of(recent[i]).Kind == FileKind.Regular) File.Delete(recent[i]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old replay could not be dropped: {ex.Message}");
            }
        }
    }
}
