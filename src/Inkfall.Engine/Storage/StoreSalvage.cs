using Microsoft.Data.Sqlite;

namespace Inkfall.Engine.Storage;

/// <summary>
/// The rows a damaged settings file still gives when read one by one, as SQLite's own recovery
/// does: paged through in key order, a row that fails to read is skipped; where the pages of rows
/// themselves are lost the read gives up, and pages back from the last key until it meets what it
/// read. (Garbage within a value's own bytes passes unseen, as it does for SQLite.)
/// </summary>
internal static class StoreSalvage
{
    // A few failures in a row are values whose pages are lost; more are a lost page of rows,
    // which every later read in the same order would run into again.
    private const int MostFailuresInARow = 8;

    public static List<(string Key, long Type, object Value)> Rows(SqliteConnection file)
    {
        var rows = new List<(string, long, object)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var order in (ReadOnlySpan<string>)["ASC", "DESC"]) ReadInOrder(file, order, rows, seen);
        return rows;
    }

    private static void ReadInOrder(SqliteConnection file, string order, List<(string, long, object)> rows, HashSet<string> seen)
    {
        using var scan = new SqliteCommand($"SELECT key, type, value FROM settings ORDER BY key {order} LIMIT -1 OFFSET $o", file);
        var offset = scan.Parameters.Add("$o", SqliteType.Integer);
        // Rows passed, read or skipped: an offset steps over rows without reading their values.
        var passed = 0;
        for (var failures = 0; failures < MostFailuresInARow;)
        {
            try
            {
                offset.Value = passed;
                using var reader = scan.ExecuteReader();
                while (reader.Read())
                {
                    var key = reader.GetString(0);
                    // Going back, a key met already means every row between was read going forward.
                    if (!seen.Add(key)) return;
                    rows.Add((key, reader.GetInt64(1), reader.GetValue(2)));
                    passed++;
                    failures = 0;
                }
                return;
            }
            catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
            {
                passed++;
                failures++;
            }
        }
    }
}
