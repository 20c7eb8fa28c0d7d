using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Octablock.Engine;

/// <summary>
/// Whether a store file holds the table this game writes: an <c>entries</c> table (not a view) with exactly its
/// columns and primary key, no triggers, and no row without a key or a kind. A file of another shape would fail
/// every write or every start, so it counts as damaged.
/// </summary>
static class StoreShape
{
    static readonly (string Name, string Type, bool NotNull, int Key)[] columns =
    [
        ("key", "TEXT", true, 1),
        ("kind", "INTEGER", true, 0),
        ("int_value", "INTEGER", false, 0),
        ("real_value", "REAL", false, 0),
        ("text_value", "TEXT", false, 0),
    ];

    /// <summary>What is wrong with the file's shape, or null when it is a store of ours (or has no table yet).</summary>
    public static string? FaultOf(SqliteConnection connection)
    {
        var kinds = new List<string>();
        using (SqliteCommand master = connection.CreateCommand())
        {
            master.CommandText = "SELECT type FROM sqlite_master WHERE name = 'entries';";
            using SqliteDataReader reader = master.ExecuteReader();
            while (reader.Read())
            {
                kinds.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
            }
        }
        if (Count(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'trigger';") > 0)
        {
            return "it has triggers";
        }
        if (kinds.Count == 0)
        {
            return null;
        }
        if (kinds is not ["table"])
        {
            return $"\"entries\" is a {string.Join(", ", kinds)}, not a table";
        }
        var found = new List<(string, string, bool, int)>();
        using (SqliteCommand info = connection.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(entries);";
            using SqliteDataReader reader = info.ExecuteReader();
            while (reader.Read())
            {
                found.Add((reader.GetString(1), reader.GetString(2).ToUpperInvariant(), reader.GetInt32(3) != 0, reader.GetInt32(5)));
            }
        }
        if (!found.SequenceEqual(columns))
        {
            return "its \"entries\" table has other columns: " + string.Join(", ", found.Select(c => $"{c.Item1} {c.Item2}"));
        }
        long unnamed = Count(connection, "SELECT count(*) FROM entries WHERE key IS NULL OR kind IS NULL;");
        return unnamed > 0 ? string.Create(CultureInfo.InvariantCulture, $"{unnamed} rows have no key or kind") : null;
    }

    static long Count(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
