using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// The app's prefs.db as the window tests read it, from outside the app. The app's writer commits a
/// change soon after it is made, not in the same moment, so a test that checks what an action stored
/// waits for it (<see cref="WaitFor"/>) instead of reading once.
/// </summary>
internal static class PrefsFile
{
    /// <summary>How long a change may take to reach the file before the test calls it lost.</summary>
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(15);

    public static SqliteConnection Open(string dataDir, bool write = false)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, "prefs.db"),
            Mode = write ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        c.Open();
        return c;
    }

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
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key FROM prefs";
        using var r = cmd.ExecuteReader();
        var keys = new List<string>();
        while (r.Read()) keys.Add(r.GetString(0));
        return keys;
    }

    /// <summary>Waits until <paramref name="key"/> holds <paramref name="expected"/> (polling the file), and fails with what it holds otherwise.</summary>
    public static void WaitFor(string dataDir, string key, int expected)
    {
        var watch = Stopwatch.StartNew();
        int? seen;
        while ((seen = Int(dataDir, key)) != expected)
        {
            if (watch.Elapsed > s_patience) Assert.Fail($"{key} holds {seen?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing"}, not {expected}");
            Thread.Sleep(20);
        }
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
}
