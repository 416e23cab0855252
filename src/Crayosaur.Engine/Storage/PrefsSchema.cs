/*
 * Classifies an open SQLite database by reading its catalogue, without changing it. Inspect first
 * sorts the schema rows into known and foreign objects, and only when prefs exists with nothing
 * foreign beside it does HasOurColumns compare the table's columns. The description is filled in
 * only for Other.
 */
using Microsoft.Data.Sqlite;

namespace Crayosaur.Engine.Storage;

/// <summary>Tells our own prefs table from an empty file and from another program's database.</summary>
internal static class PrefsSchema
{
    public enum Shape
    {
        Empty,
        Ours,
        Other,
    }

    /// <summary>
    /// Order matters: entries are matched by position against the table's columns sorted by cid.
    /// </summary>
    private static readonly (string Name, string Type, bool NotNull, bool Key)[] s_columns =
    [
        ("key", "TEXT", true, true),
        ("type", "TEXT", true, false),
        ("value", "", false, false),
    ];

    public static Shape Inspect(SqliteConnection connection, out string description)
    {
        description = "";
        var objects = 0;
        var hasPrefs = false;
        var foreign = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT type, name, tbl_name FROM sqlite_schema";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                objects++;
                // A schema edited by hand can hold NULLs; such a row is simply not ours.
                var (type, name, table) = (Text(reader, 0), Text(reader, 1), Text(reader, 2));
                // Names match case-sensitively, so a table called Prefs counts as foreign. The
                // index SQLite itself creates for a text primary key is let through below.
                if (type == "table" && name == "prefs") hasPrefs = true;
                else if (type == "table" && name == PrefRows.AsideTable) continue;
                else if (!(type == "index" && table == "prefs" && name.StartsWith("sqlite_autoindex_prefs", StringComparison.Ordinal)))
                    foreign.Add($"{type} {name}");
            }
        }
        if (objects == 0) return Shape.Empty;
        if (!hasPrefs || foreign.Count > 0)
        {
            // Names at most four foreign objects, which keeps the message short.
            description = $"it holds other data: {string.Join(", ", foreign.Take(4))}";
            return Shape.Other;
        }
        if (!HasOurColumns(connection))
        {
            description = "its prefs table has other columns";
            return Shape.Other;
        }
        return Shape.Ours;
    }

    private static string Text(SqliteDataReader reader, int column) =>
        reader.IsDBNull(column) ? "" : reader.GetString(column);

    private static bool HasOurColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var index = 0;
        while (reader.Read())
        {
            // A fourth column fails here, before the array is read past its end.
            if (index >= s_columns.Length) return false;
            var (name, type, notNull, key) = s_columns[index++];
            // The flag tests read as (number != 0) != expected; pk holds a position within the
            // key, so any nonzero value means key.
            if (reader.GetString(0) != name
                || !string.Equals(reader.GetString(1), type, StringComparison.OrdinalIgnoreCase)
                || reader.GetInt64(2) != 0 != notNull
                || reader.GetInt64(3) != 0 != key)
                return false;
        }
        // Catches missing columns: a table with only key and type ends at 2, not 3.
        return index == s_columns.Length;
    }
}
