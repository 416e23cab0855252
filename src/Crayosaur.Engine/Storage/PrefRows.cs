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
            if (TryRead(reader, out var key, out var entry)) into[key] = entry;
            else skipped++;
        }
        return skipped;
    }

    private static bool TryRead(SqliteDataReader reader, out string key, out PrefEntry entry)
    {
        key = reader.IsDBNull(0) ? "" : reader.GetString(0);
        entry = default;
        if (reader.IsDBNull(0) || reader.IsDBNull(1)) return false;

        switch (reader.GetString(1), reader.GetString(2))
        {
            case ("int", "integer"):
                var whole = reader.GetInt64(3);
                if (whole is < int.MinValue or > int.MaxValue) return false;
                entry = PrefEntry.Of((int)whole);
                return true;
            case ("float", "real"):
                var wide = reader.GetDouble(3);
                var narrow = (float)wide;
                // A finite value beyond float range was not written by us; reading it as infinity would be wrong.
                if (float.IsInfinity(narrow) && !double.IsInfinity(wide)) return false;
                entry = PrefEntry.Of(narrow);
                return true;
            case ("string", "text"):
                entry = PrefEntry.Of(reader.GetString(3));
                return true;
            default:
                return false;
        }
    }
}
