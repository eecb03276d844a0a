using System.Globalization;
using System.Text;
using Inkfall.Engine.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using static SQLitePCL.raw;

namespace Inkfall.Engine.Storage;

/// <summary>
/// The player's settings in one SQLite file. Every set is its own committed transaction and every
/// read is a query, so a value set by one screen is seen at once by every other and a process
/// killed at any moment keeps every set that returned. A file that cannot be read is moved aside on
/// open (one warning, and <see cref="SetAside"/> for the player), the settings still readable in it
/// are kept and the rest start from defaults; a failure later on (disk full, file removed) moves the
/// session onto an in-memory copy (one warning), so the game still reads back what it sets, and a
/// file replaced under the game is opened again (one warning). Single-threaded, like the game code
/// that uses it.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.db";

    // A type column instead of SQLite's dynamic typing: an int read as a float must give the
    // caller's default, not a silent conversion.
    private const long IntType = 1, FloatType = 2, StringType = 3;

    // `value` has no declared type, so SQLite keeps each value as it was bound.
    private const string CreateTable = "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID";

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    private readonly SqliteCommand _select = new("SELECT type, value FROM settings WHERE key = $k");
    private readonly SqliteCommand _upsert = new("INSERT OR REPLACE INTO settings (key, type, value) VALUES ($k, $t, $v)");
    private readonly SqliteCommand _delete = new("DELETE FROM settings WHERE key = $k");
    private readonly SqliteParameter _selectKey, _upsertKey, _upsertType, _upsertValue, _deleteKey;
    private SqliteConnection _connection = null!;

    // The same select, stepped on SQLite's own statement: a read through the command makes a
    // reader and its helpers (half a kilobyte), and play reads a key or two every frame.
    private sqlite3_stmt? _fastSelect;

    /// <summary>The store file; kept even when the session fell back to memory.</summary>
    public string FilePath { get; }

    /// <summary>False once the session runs on an in-memory copy: sets no longer reach the file.</summary>
    public bool IsPersistent { get; private set; }

    public bool IsDegraded => !IsPersistent;

    public SetAsideFile? SetAside { get; private set; }

    // Which file the connection has open, to notice one put in its place: SQLite goes on writing
    // into the old file, and every later set would vanish while reporting success.
    private readonly byte[] _pathUtf8;
    private FileFacts _opened, _openedLog, _openedIndex;

    /// <param name="folder">The desktop's `--data-dir`; null for <see cref="UserDataFolder.Resolve"/>.</param>
    public SqliteSettingsStore(string? folder = null)
    {
        FilePath = Path.GetFullPath(Path.Combine(folder ?? UserDataFolder.Resolve(), FileName));
        _pathUtf8 = FileFacts.Utf8Path(FilePath);
        _selectKey = _select.Parameters.Add("$k", SqliteType.Text);
        _upsertKey = _upsert.Parameters.Add("$k", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$t", SqliteType.Integer);
        // No declared type: the binder follows the value (INTEGER, REAL or TEXT).
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$v" });
        _deleteKey = _delete.Parameters.Add("$k", SqliteType.Text);
        Open();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (Seek(key, IntType) is { } hit)
        {
            try
            {
                return !hit || sqlite3_column_type(_fastSelect, 1) == SQLITE_NULL ? defaultValue : (int)Math.Clamp(sqlite3_column_int64(_fastSelect, 1), int.MinValue, int.MaxValue);
            }
            finally
            {
                sqlite3_reset(_fastSelect);
            }
        }
        using var row = Find(key, IntType);
        // A value written by another tool may lie beyond 32 bits: saturate rather than throw.
        return row == null || row.IsDBNull(1) ? defaultValue : (int)Math.Clamp(row.GetInt64(1), int.MinValue, int.MaxValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (Seek(key, FloatType) is { } hit)
        {
            try
            {
                return !hit ? defaultValue : sqlite3_column_type(_fastSelect, 1) == SQLITE_NULL ? float.NaN : (float)sqlite3_column_double(_fastSelect, 1);
            }
            finally
            {
                sqlite3_reset(_fastSelect);
            }
        }
        using var row = Find(key, FloatType);
        // SQLite keeps NaN as NULL, so a float row holding NULL was a NaN.
        return row == null ? defaultValue : row.IsDBNull(1) ? float.NaN : (float)row.GetDouble(1);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (Seek(key, StringType) is { } hit)
        {
            try
            {
                return !hit || sqlite3_column_type(_fastSelect, 1) == SQLITE_NULL ? defaultValue : sqlite3_column_text(_fastSelect, 1).utf8_to_string();
            }
            finally
            {
                sqlite3_reset(_fastSelect);
            }
        }
        using var row = Find(key, StringType);
        return row == null || row.IsDBNull(1) ? defaultValue : row.GetString(1);
    }

    public bool HasKey(string key)
    {
        if (Seek(key, null) is { } hit)
        {
            sqlite3_reset(_fastSelect);
            return hit;
        }
        using var row = Find(key, null);
        return row != null;
    }

    public void SetInt(string key, int value) => Upsert(key, IntType, value);

    public void SetFloat(string key, float value) => Upsert(key, FloatType, float.IsNaN(value) ? DBNull.Value : value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Upsert(key, StringType, value);
    }

    public void DeleteKey(string key)
    {
        FollowFile();
        _deleteKey.Value = key;
        Execute(_delete);
    }

    public void Dispose()
    {
        DropFastSelect();
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        // Closing the last connection checkpoints the WAL into the file and removes it.
        _connection.Dispose();
    }

    private void Upsert(string key, long type, object value)
    {
        FollowFile();
        _upsertKey.Value = key;
        _upsertType.Value = type;
        _upsertValue.Value = value;
        Execute(_upsert);
    }

    /// <summary>
    /// Steps the fast select on the key: true with the statement on the row when it holds
    /// <paramref name="type"/> (any type when null), false when there is none; null when the read
    /// must go through the command instead, which waits out another process's lock and falls back
    /// to memory on a failure. The caller resets the statement after a true or false.
    /// </summary>
    private bool? Seek(string key, long? type)
    {
        // An empty key would bind as NULL here, not as the empty text.
        if (_fastSelect == null || key.Length == 0) return null;
        var most = Encoding.UTF8.GetMaxByteCount(key.Length);
        Span<byte> utf8 = most <= 512 ? stackalloc byte[most] : new byte[most];
        var length = Encoding.UTF8.GetBytes(key, utf8);
        if (sqlite3_bind_text(_fastSelect, 1, utf8[..length]) == SQLITE_OK)
        {
            var rc = sqlite3_step(_fastSelect);
            if (rc == SQLITE_ROW) return type == null || sqlite3_column_int64(_fastSelect, 0) == type;
            if (rc == SQLITE_DONE) return false;
        }
        sqlite3_reset(_fastSelect);
        return null;
    }

    private void PrepareFastSelect(SqliteConnection connection)
    {
        DropFastSelect();
        if (sqlite3_prepare_v2(connection.Handle, "SELECT type, value FROM settings WHERE key = ?1", out var statement) == SQLITE_OK) _fastSelect = statement;
        else statement?.Dispose();
    }

    /// <summary>Finalized before its connection closes, which would otherwise stay open behind it.</summary>
    private void DropFastSelect()
    {
        _fastSelect?.Dispose();
        _fastSelect = null;
    }

    /// <summary>An open reader on the key's row when it holds <paramref name="type"/> (any type when null).</summary>
    private SqliteDataReader? Find(string key, long? type)
    {
        _selectKey.Value = key;
        try
        {
            return Match(_select.ExecuteReader(), type);
        }
        catch (SqliteException e) when (IsPersistent)
        {
            FallBackToMemory(e.Message);
            return Match(_select.ExecuteReader(), type);
        }
    }

    private static SqliteDataReader? Match(SqliteDataReader reader, long? type)
    {
        try
        {
            if (reader.Read() && (type == null || reader.GetInt64(0) == type)) return reader;
        }
        catch
        {
            reader.Dispose();
            throw;
        }
        reader.Dispose();
        return null;
    }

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

    private void Execute(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e) when (IsPersistent)
        {
            FallBackToMemory(e.Message);
            command.ExecuteNonQuery();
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
