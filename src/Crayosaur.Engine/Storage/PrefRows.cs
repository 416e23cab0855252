using Microsoft.Data.Sqlite;

namespace Crayosaur.Engine.Storage;

/// <summary>The row format of the prefs table: type tags and the storage class each one must carry.</summary>
internal static class PrefRows
{
    public const string CreateTable =
        "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)";

    /// <summary>Values a reader could not use, kept with why and when before anything replaced them.</summary>
    public const string AsideTable = "prefs_aside";

    public const string CreateAsideTable =
        "CREATE TABLE IF NOT EXISTS prefs_aside(key TEXT NOT NULL, type TEXT NOT NULL, value, reason TEXT NOT NULL, at TEXT NOT NULL)";

    /// <summary>
    /// The largest value loaded into memory: the app's largest value (a page's picture) is far smaller.
    /// A larger one was not written by the app; it stays on disk, is kept aside and reads as unset.
    /// </summary>
    public const long LargestValueBytes = 8L * 1024 * 1024;

    /// <summary>
    /// A text longer than this (a page's picture) is not held in memory: only the pictures on screen are
    /// ever read, and most of a full book would sit in memory unread. It is read from its row when asked for.
    /// </summary>
    public const long HeldValueBytes = 64 * 1024;

    // A value over the limit is not fetched at all: its byte length comes from the record header.
    private const string SelectAll =
        "SELECT key, type, typeof(value), CASE WHEN octet_length(value) > $largest " +
        "OR (typeof(value) = 'text' AND octet_length(value) > $held) THEN NULL ELSE value END, octet_length(value) FROM prefs";

    private const string SelectOne = "SELECT key, type, typeof(value), value FROM prefs WHERE key = $key";

    public static string TagOf(PrefType type) => type switch
    {
        PrefType.Int => "int",
        PrefType.Float => "float",
        _ => "string",
    };

    /// <summary>
    /// Reads every row into <paramref name="into"/> and returns how many rows were skipped because
    /// their value is nothing the app reads (a blob, NULL); the keys of values too large to load go to
    /// <paramref name="oversized"/>. Texts longer than <paramref name="holdUpTo"/> bytes are left in their
    /// rows (<see cref="PrefEntry.OnDisk"/>). On a damaged file this throws part-way through; the rows read
    /// before the fault stay in <paramref name="into"/>.
    /// </summary>
    public static int ReadAll(SqliteConnection connection, Dictionary<string, PrefEntry> into, List<string>? oversized = null,
        long holdUpTo = LargestValueBytes)
    {
        using var command = connection.CreateCommand();
        command.CommandText = SelectAll;
        command.Parameters.AddWithValue("$largest", LargestValueBytes);
        command.Parameters.AddWithValue("$held", holdUpTo);
        using var reader = command.ExecuteReader();
        var skipped = 0;
        while (reader.Read())
        {
            if (!reader.IsDBNull(0) && !reader.IsDBNull(4) && reader.GetInt64(4) > LargestValueBytes)
            {
                oversized?.Add(reader.GetString(0));
                continue;
            }
            if (!reader.IsDBNull(0) && !reader.IsDBNull(1) && !reader.IsDBNull(4) && reader.GetInt64(4) > holdUpTo
                && reader.GetString(2) == "text")
            {
                into[reader.GetString(0)] = PrefEntry.TextOnDisk();
                continue;
            }
            if (TryRead(reader, 0, out var key, out var entry)) into[key] = entry;
            else skipped++;
        }
        return skipped;
    }

    /// <summary>Reads the row of <paramref name="key"/>; false when there is none or it holds nothing the app reads.</summary>
    public static bool TryReadOne(SqliteConnection connection, string key, out PrefEntry entry)
    {
        using var command = connection.CreateCommand();
        command.CommandText = SelectOne;
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        entry = default;
        return reader.Read() && TryRead(reader, 0, out _, out entry);
    }

    // The rowid lets the value be read through incremental blob I/O, straight into the caller's buffer.
    private const string SelectOneUtf8 =
        "SELECT rowid, key, type, typeof(value), value, octet_length(value) FROM prefs WHERE key = $key";

    /// <summary>
    /// Reads the row of <paramref name="key"/> when it holds text, as its UTF-8 bytes into an array rented
    /// from the shared pool. Otherwise false, and <paramref name="other"/> is the row's value when it holds
    /// another that the app reads (null when there is no such row).
    /// </summary>
    public static bool TryReadOneUtf8(SqliteConnection connection, string key, out byte[] rented, out int length, out PrefEntry? other)
    {
        using var command = connection.CreateCommand();
        command.CommandText = SelectOneUtf8;
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        rented = [];
        length = 0;
        other = null;
        if (!reader.Read()) return false;
        if (reader.IsDBNull(2) || reader.IsDBNull(5) || reader.GetString(3) != "text")
        {
            if (TryRead(reader, 1, out _, out var entry)) other = entry;
            return false;
        }
        long bytes = reader.GetInt64(5);
        if (bytes > LargestValueBytes) return false;
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent((int)Math.Max(1, bytes));
        try
        {
            using var stream = reader.GetStream(4);
            int read = 0;
            while (read < bytes && stream.Read(buffer, read, (int)bytes - read) is var n and > 0) read += n;
            if (read != bytes) throw new SqliteException($"the text of '{key}' ended after {read} of {bytes} bytes", 0);
        }
        catch
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
        rented = buffer;
        length = (int)bytes;
        return true;
    }

    /// <summary>Reads into memory the texts <see cref="ReadAll"/> left in their rows (a store that cannot keep the file open).</summary>
    public static void HoldAll(SqliteConnection connection, Dictionary<string, PrefEntry> entries)
    {
        foreach (var key in entries.Where(e => e.Value.OnDisk).Select(e => e.Key).ToList())
        {
            if (TryReadOne(connection, key, out var entry)) entries[key] = entry;
            else entries.Remove(key);
        }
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

        // The value's own storage class decides how it is read: the app always writes the two in agreement,
        // and a row edited by hand whose tag says otherwise is read for what it holds, not thrown away.
        // Readers convert it to the type they want where that loses nothing.
        switch (reader.GetString(classColumn))
        {
            case "integer":
                // An integer beyond int was not written by the app; it is kept at its width for a reader to clamp.
                entry = PrefEntry.OfWhole(reader.GetInt64(valueColumn));
                return true;
            case "real":
                entry = PrefEntry.OfReal(reader.GetDouble(valueColumn));
                return true;
            case "text":
                entry = PrefEntry.Of(reader.GetString(valueColumn));
                return true;
            default:
                return false;
        }
    }
}
