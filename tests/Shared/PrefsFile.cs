using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Crayosaur.Tests.Shared;

/// <summary>
/// A data folder's prefs.db read (and, for a closed app, edited) from outside the store, as the
/// storage, game and window tests check what was really written. The app's writer commits a change
/// soon after it is made, not in the same moment, so a test that checks what a running app stored
/// waits for it (<see cref="WaitFor"/>) instead of reading once.
/// </summary>
internal static class PrefsFile
{
    /// <summary>How long a change may take to reach the file before the test calls it lost.</summary>
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(15);

    /// <summary>The prefs.db of <paramref name="dataDir"/>, read-only unless <paramref name="write"/> (it must exist either way).</summary>
    public static SqliteConnection Open(string dataDir, bool write = false) =>
        PlainSqlite.Plain(Path.Combine(dataDir, "prefs.db"), write ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadOnly);

    /// <summary>The stored value of <paramref name="key"/> (long, double or string), or null when it has none.</summary>
    public static object? Value(string dataDir, string key)
    {
        using var c = Open(dataDir);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }

    public static int? Int(string dataDir, string key) => Value(dataDir, key) is long v ? (int)v : null;

    public static double? Float(string dataDir, string key) => Value(dataDir, key) is double v ? v : null;

    public static string? String(string dataDir, string key) => Value(dataDir, key) as string;

    public static List<string> Keys(string dataDir)
    {
        using var c = Open(dataDir);
        return PlainSqlite.Rows(c, "SELECT key FROM prefs", r => r.GetString(0));
    }

    /// <summary>Waits until <paramref name="key"/> holds <paramref name="expected"/> (polling the file), and fails with what it holds otherwise.</summary>
    public static void WaitFor(string dataDir, string key, int expected)
    {
        var watch = Stopwatch.StartNew();
        int? seen;
        while ((seen = Int(dataDir, key)) != expected)
        {
            if (watch.Elapsed > s_patience) Assert.Fail($"{key} holds {seen?.ToString(CultureInfo.InvariantCulture) ?? "nothing"}, not {expected}");
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Waits until the text stored under <paramref name="key"/> (null while there is none) is one
    /// <paramref name="match"/> accepts, and returns it; fails, naming <paramref name="what"/> and
    /// what the key holds, when the writer never gets there.
    /// </summary>
    public static string? WaitForText(string dataDir, string key, Func<string?, bool> match, string what)
    {
        var watch = Stopwatch.StartNew();
        string? seen;
        while (!match(seen = String(dataDir, key)))
        {
            if (watch.Elapsed > s_patience)
                Assert.Fail($"no {what} within {s_patience.TotalSeconds:0} s: {key} holds {(seen == null ? "nothing" : $"{seen.Length} characters")}");
            Thread.Sleep(20);
        }
        return seen;
    }

    /// <summary>Overwrites stored integers of a closed app (each key must exist as an int).</summary>
    public static void WriteInts(string dataDir, params (string Key, int Value)[] values)
    {
        using var c = Open(dataDir, write: true);
        foreach (var (key, value) in values)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "UPDATE prefs SET value = $v WHERE key = $k AND type = 'int'";
            cmd.Parameters.AddWithValue("$k", key);
            cmd.Parameters.AddWithValue("$v", value);
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
    }

    /// <summary>Stores integers in a closed app's prefs.db, adding the rows a first run did not write (slots, for one).</summary>
    public static void StoreInts(string dataDir, params (string Key, int Value)[] values) =>
        Seed(dataDir, values.Select(v => (v.Key, "int", (object)v.Value)).ToArray());

    /// <summary>Stored values for a data folder whether or not the app has opened it yet: the store's own table, written from outside.</summary>
    public static void Seed(string dataDir, params (string Key, string Type, object Value)[] rows)
    {
        using var c = PlainSqlite.Plain(Path.Combine(dataDir, "prefs.db"), SqliteOpenMode.ReadWriteCreate);
        using (var create = c.CreateCommand())
        {
            create.CommandText = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)";
            create.ExecuteNonQuery();
        }
        foreach (var (key, type, value) in rows)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "INSERT INTO prefs(key, type, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET type = $t, value = $v";
            cmd.Parameters.AddWithValue("$k", key);
            cmd.Parameters.AddWithValue("$t", type);
            cmd.Parameters.AddWithValue("$v", value);
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
    }
}

/// <summary>Any SQLite file (a store, a copy of one, a made-up one) through a plain connection, without the store's rules.</summary>
internal static class PlainSqlite
{
    /// <summary>An open, unpooled connection, so that nothing holds the file once it is disposed.</summary>
    public static SqliteConnection Plain(string path, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static List<T> Rows<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> read)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }
}
