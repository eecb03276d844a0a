using System.Globalization;
using Inkfall.Engine.Diagnostics;
using Microsoft.Data.Sqlite;
using static SQLitePCL.raw;

namespace Inkfall.Engine.Storage;

// Opening the file: refused paths, a damaged file moved aside with what is still readable in it
// kept, a read-only folder read as last committed, and memory when nothing else serves.
public sealed partial class SqliteSettingsStore
{
    private void Open()
    {
        // SQLite would write through a link out of the folder, and wait forever on a pipe.
        foreach (var suffix in (ReadOnlySpan<string>)["", .. CompanionSuffixes, "-journal"])
        {
            if (DataFolderFile.Refusal(FilePath + suffix) is not { } refusal) continue;
            Attach(OpenMemory(), persistent: false);
            Log.Warning($"Settings file {FilePath + suffix} cannot be used: {refusal}; settings are kept in memory for this session and will not be saved.");
            return;
        }
        string reason;
        try
        {
            Attach(OpenFile(), persistent: true);
            return;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            reason = e.Message;
            // Another running copy of the game holds the file: it is not damaged, so leave it.
            if (e is SqliteException { SqliteErrorCode: SQLITE_BUSY or SQLITE_LOCKED })
            {
                Attach(OpenMemory(), persistent: false);
                Log.Warning($"Settings file {FilePath} is in use ({reason}); settings are kept in memory for this session.");
                return;
            }
            // A file that reads but may not be written (read-only folder, full disk) is not
            // damaged: keep what it holds, and play on without saving.
            if (IsUnwritable(e))
            {
                var copy = CopyReadOnly();
                Attach(copy ?? OpenMemory(), persistent: false);
                Log.Warning(copy != null
                    ? $"Settings file {FilePath} cannot be written ({reason}); progress is read from it but not saved this session."
                    : !File.Exists(FilePath)
                        ? $"Settings file {FilePath} cannot be created ({reason}); settings are kept in memory for this session and will not be saved."
                        : $"Settings file {FilePath} can be neither written nor read ({reason}); it is left as it is and this session starts from default settings kept in memory.");
                return;
            }
        }

        var rows = Salvage();
        var aside = MoveAside();
        var moved = aside == null ? "" : $"; moved it to {aside}";
        var start = rows.Count == 0 ? "starting with default settings" : $"kept the {rows.Count} settings still readable in it, the others start from their defaults";
        try
        {
            Attach(OpenFile(), persistent: true);
            Log.Warning($"Settings file {FilePath} could not be read ({reason}){moved}; {start}.");
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            // The folder itself is unusable (read-only, no space): play on without saving.
            Attach(OpenMemory(), persistent: false);
            Log.Warning($"Settings file {FilePath} could not be read ({reason}){moved}; {start}, kept in memory for this session.");
        }
        foreach (var (key, type, value) in rows) Upsert(key, type, value);
        if (aside != null) SetAside = new SetAsideFile(aside, rows.Count);
    }

    /// <summary>The rows of the damaged file that a read one by one still gives (see <see cref="StoreSalvage"/>).</summary>
    private List<(string Key, long Type, object Value)> Salvage()
    {
        if (!File.Exists(FilePath)) return [];
        try
        {
            using var file = OpenReadOnly(FilePath);
            return StoreSalvage.Rows(file);
        }
        catch (SqliteException)
        {
            // Not a store at all (no header, no schema): nothing to keep.
            return [];
        }
    }

    /// <summary>Opens and checks the file, and prepares the commands on it.</summary>
    private SqliteConnection OpenFile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Pooling off: a pooled connection would keep the file open after Dispose, and a damaged
        // file must really be closed before it is moved aside.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Another process's write holds the lock for microseconds; a lock held for a second
            // is stuck, and the game must not freeze for the 30 s default waiting on it.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            // Garbage is often only found on the first real read: check every page now, while a
            // fresh start is still possible, rather than fail in the middle of play. Checks come
            // before anything writes, so a file moved aside is exactly the file that was found.
            CheckPages(connection);
            Scalar(connection, CreateTable);
            Prepare(connection);
            // WAL: a commit appends to the log, so a process killed mid-write leaves the last
            // committed state readable. FULL syncs the log on every commit, so a set also survives
            // power loss. Measured, FULL costs 153 µs a write against 26 µs for NORMAL; the game
            // sets a handful of keys per attempt, so durable progress costs well under a
            // millisecond per attempt. Reads cost the same either way (8 µs).
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Scalar(connection, "PRAGMA synchronous = FULL");
            // A file that opens but refuses writes (read-only file or folder) would only fail at
            // the first set, in the middle of play: find out now with a write that is rolled back.
            // It goes through the sets' own command, so the first set of play (the first stroke's)
            // does not also pay for making that code ready.
            Scalar(connection, "BEGIN");
            try
            {
                _upsertKey.Value = "";
                _upsertType.Value = 0L;
                _upsertValue.Value = 0;
                _upsert.ExecuteNonQuery();
            }
            finally
            {
                Scalar(connection, "ROLLBACK");
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>An in-memory copy of the file opened read-only; null when it cannot be read either.</summary>
    private SqliteConnection? CopyReadOnly()
    {
        if (!File.Exists(FilePath)) return null;
        var memory = OpenMemory();
        string? scratch = null;
        try
        {
            using var file = OpenCommitted(ref scratch);
            CheckPages(file);
            // Rows, not pages: a page copy would carry over whatever made the file read-only.
            // A file of another schema fails here, and is then treated as unreadable.
            Scalar(memory, CreateTable);
            using var read = new SqliteCommand("SELECT key, type, value FROM settings", file);
            using var write = new SqliteCommand("INSERT INTO settings (key, type, value) VALUES ($k, $t, $v)", memory);
            var (k, t, v) = (write.Parameters.Add("$k", SqliteType.Text), write.Parameters.Add("$t", SqliteType.Integer), write.Parameters.Add(new SqliteParameter { ParameterName = "$v" }));
            using var rows = read.ExecuteReader();
            while (rows.Read())
            {
                (k.Value, t.Value, v.Value) = (rows.GetString(0), rows.GetInt64(1), rows.GetValue(2));
                write.ExecuteNonQuery();
            }
            return memory;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            memory.Dispose();
            return null;
        }
        finally
        {
            if (scratch != null) DeleteScratch(scratch);
        }
    }

    /// <summary>
    /// The file as last committed, opened read-only. A log in a read-only folder cannot get its
    /// shared-memory index, and the file read alone (immutable) would miss every set still in the
    /// log: then a copy of both in a temporary folder (<paramref name="scratch"/>) is read instead.
    /// </summary>
    private SqliteConnection OpenCommitted(ref string? scratch)
    {
        try
        {
            return OpenReadOnly(FilePath);
        }
        catch (SqliteException) when (File.Exists(FilePath + "-wal"))
        {
            scratch = Directory.CreateTempSubdirectory("inkfall-settings-").FullName;
            var copy = Path.Combine(scratch, FileName);
            File.Copy(FilePath, copy);
            File.Copy(FilePath + "-wal", copy + "-wal");
            return OpenReadOnly(copy);
        }
        catch (SqliteException)
        {
            // No log: the file alone is all that was committed.
            return OpenReadOnly(new Uri(FilePath).AbsoluteUri + "?immutable=1");
        }
    }

    private static SqliteConnection OpenReadOnly(string source)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 }.ToString());
        try
        {
            c.Open();
            Scalar(c, "SELECT count(*) FROM sqlite_master");
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private static void DeleteScratch(string scratch)
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy left in the temporary folder harms nothing.
        }
    }

    private static SqliteConnection OpenMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        return connection;
    }

    /// <summary>Points the commands at <paramref name="connection"/>; a file with another schema fails here.</summary>
    private void Prepare(SqliteConnection connection)
    {
        foreach (var command in (ReadOnlySpan<SqliteCommand>)[_select, _upsert, _delete])
        {
            command.Connection = connection;
            command.Prepare();
        }
    }

    private void Attach(SqliteConnection connection, bool persistent)
    {
        if (!persistent)
        {
            // After a copy from the file the table is there already; after a failed copy or on a
            // fresh start it is not.
            Scalar(connection, CreateTable);
            Prepare(connection);
        }
        _connection = connection;
        IsPersistent = persistent;
        PrepareFastSelect(connection);
        if (!persistent) return;
        // The log and index exist from the open's trial write until the connection closes.
        _opened = FileFacts.Of(_pathUtf8, FilePath, followLink: true);
        _openedLog = FileFacts.Of(FilePath + "-wal");
        _openedIndex = FileFacts.Of(FilePath + "-shm");
    }

    /// <summary>Moves the store file and its WAL companions to the first free `settings.db.corrupt-N`; null when nothing was moved.</summary>
    private string? MoveAside()
    {
        try
        {
            if (!File.Exists(FilePath)) return null;
            var n = 1;
            while (File.Exists($"{FilePath}.corrupt-{n}")) n++;
            var aside = $"{FilePath}.corrupt-{n}";
            File.Move(FilePath, aside);
            // Companions keep SQLite's naming, so the aside copy opens with its own log if anyone
            // wants to look at it; a stale log left in place would be replayed into the fresh file.
            foreach (var suffix in CompanionSuffixes)
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, aside + suffix, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Checks every page of the file; a damaged one fails naming the first problem, on one line for the log.</summary>
    private static void CheckPages(SqliteConnection connection)
    {
        var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
        if (check == "ok") return;
        // SQLite lists the problems a line each under a heading; many lines would fill the log.
        var problems = check.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !line.StartsWith("***", StringComparison.Ordinal)).ToArray();
        var more = problems.Length > 1 ? $" and {problems.Length - 1} more" : "";
        throw new SqliteException($"integrity check failed: {(problems.Length > 0 ? problems[0] : check)}{more}", SQLITE_CORRUPT);
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = new SqliteCommand(sql, connection);
        return command.ExecuteScalar();
    }

    private static bool IsUnwritable(Exception e) =>
        e is UnauthorizedAccessException or IOException
        || e is SqliteException { SqliteErrorCode: SQLITE_READONLY or SQLITE_CANTOPEN or SQLITE_FULL or SQLITE_IOERR or SQLITE_PERM };

    private static bool IsStorageFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;
}
