using Microsoft.Data.Sqlite;

namespace Crayosaur.Engine.Storage;

/// <summary>The row format of the prefs table: type tags and the storage class each one must carry.</summary>
internal static class PrefRows
{
    public const string CreateTable =
        "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)";

    private const string SelectAll = "SELECT key, type, typeof(value), value FROM prefs";

    public static string TagOf(PrefType type) => type switch
    {
        PrefType.Int => "int",
        PrefType.Float => "float",
        _ => "string",
    };

    /// <summary>
    /// Reads every row into <paramref name="into"/> and returns how many rows were skipped because
    /// their value does not fit their type tag. On a damaged file this throws part-way through;
    /// the rows read before the fault stay in <paramref name="into"/>.
    /// </summary>
    public static int ReadAll(SqliteConnection connection, Dictionary<string, PrefEntry> into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = SelectAll;
        using var reader = command.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            if (TryRead(reader, 0, out var key, out var entry)) into[key] = entry;
            else skipped++;
        }
        return skipped;
    }

    /// <summary>
    /// Reads what a damaged table still gives up, in rowid order. Where a row or a whole page cannot be
    /// read, it seeks past it with growing steps and carries on, so one lost page does not cost the rows
    /// after it; it gives up after a run of failed seeks.
    /// </summary>
    public static void Recover(SqliteConnection connection, Dictionary<string, PrefEntry> into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT rowid, key, type, typeof(value), value FROM prefs WHERE rowid > $after ORDER BY rowid";
        var after = command.Parameters.Add("$after", SqliteType.Integer);
        var position = long.MinValue;
        for (var misses = 0; misses < 16;)
        {
            after.Value = position;
            try
            {
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    position = reader.GetInt64(0);
                    if (TryRead(reader, 1, out var key, out var entry)) into[key] = entry;
                    misses = 0;
                }
                return;
            }
            catch (SqliteException)
            {
                position = position == long.MinValue ? 0 : position + (1L << misses);
                misses++;
            }
        }
    }

    private static bool TryRead(SqliteDataReader reader, int first, out string key, out PrefEntry entry)
    {
        var (keyColumn, tagColumn, classColumn, valueColumn) = (first, first + 1, first + 2, first + 3);
        key = "";
        entry = default;
        if (reader.IsDBNull(keyColumn) || reader.IsDBNull(tagColumn)) return false;
        key = reader.GetString(keyColumn);

        switch (reader.GetString(tagColumn), reader.GetString(classColumn))
        {
            case ("int", "integer"):
                var whole = reader.GetInt64(valueColumn);
                if (whole is < int.MinValue or > int.MaxValue) return false;
                entry = PrefEntry.Of((int)whole);
                return true;
            case ("float", "real"):
                var wide = reader.GetDouble(valueColumn);
                var narrow = (float)wide;
                // A finite value beyond float range was not written by us; reading it as infinity would be wrong.
                if (float.IsInfinity(narrow) && !double.IsInfinity(wide)) return false;
                entry = PrefEntry.Of(narrow);
                return true;
            case ("string", "text"):
                entry = PrefEntry.Of(reader.GetString(valueColumn));
                return true;
            default:
                return false;
        }
    }
}
