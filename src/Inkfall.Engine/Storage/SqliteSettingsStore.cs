using System.Text;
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
public sealed partial class SqliteSettingsStore : ISettingsStore, IDisposable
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
}
