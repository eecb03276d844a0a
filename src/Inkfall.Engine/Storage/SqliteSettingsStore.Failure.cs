using Inkfall.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Inkfall.Engine.Storage;

// When the file fails under a running game: followed when it is replaced, left for memory when it
// is removed or cannot be written.
public sealed partial class SqliteSettingsStore
{
    /// <summary>
    /// Before a write: in WAL mode SQLite goes on writing into a file that was deleted or replaced
    /// under it, and every such set would vanish while reporting success. Comes before the write's
    /// parameters are bound, as a reopen uses the same commands.
    /// </summary>
    private void FollowFile()
    {
        if (!IsPersistent) return;
        var now = FileFacts.Of(_pathUtf8, FilePath, followLink: true);
        if (now.Kind != FileKind.Missing && (_opened.Inode == 0 || now.SameFileAs(_opened))) return;
        if (now.Kind == FileKind.Missing) FallBackToMemory("the file was removed", fileLeft: true);
        else if (DataFolderFile.Refusal(FilePath) is { } refusal) FallBackToMemory($"it was replaced, and {refusal}", fileLeft: true);
        else Reopen();
    }

    /// <summary>
    /// Once the file was removed or replaced, and its connection closed, its log and index still lie
    /// at the path, and would be replayed into whatever file is made there next: they go, unless
    /// they are not the ones the file had (a log put back with a restored file belongs to it).
    /// SQLite itself leaves them, and refuses to checkpoint into a file that moved.
    /// </summary>
    private void DropStaleLog()
    {
        foreach (var (suffix, facts) in (ReadOnlySpan<(string, FileFacts)>)[("-wal", _openedLog), ("-shm", _openedIndex)])
        {
            if (!FileFacts.Of(FilePath + suffix).SameFileAs(facts)) continue;
            try
            {
                File.Delete(FilePath + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that lets nothing go lets no new file in either.
            }
        }
    }

    /// <summary>
    /// Keeps the session consistent after the file failed: the rows still readable are copied to
    /// memory and every later read and set goes there. The file is left as it was; the next run
    /// opens it again (and moves it aside if it is damaged). <paramref name="fileLeft"/>: the file
    /// is no longer at the path, and its log goes too.
    /// </summary>
    private void FallBackToMemory(string reason, bool fileLeft = false)
    {
        Log.Warning($"Settings file {FilePath} failed ({reason}); settings are kept in memory for the rest of this session.");
        var memory = OpenMemory();
        try
        {
            _connection.BackupDatabase(memory);
        }
        catch (SqliteException)
        {
            // Nothing readable is left on disk: the session goes on from defaults.
        }
        DropFastSelect();
        _connection.Dispose();
        if (fileLeft) DropStaleLog();
        Attach(memory, persistent: false);
    }

    /// <summary>Leaves the file that was replaced and opens the one now at the path, as on start.</summary>
    private void Reopen()
    {
        Log.Warning($"Settings file {FilePath} was replaced while the game ran; the new file is opened, and settings are read from and saved to it from now on.");
        DropFastSelect();
        _connection.Dispose();
        DropStaleLog();
        Open();
    }
}
