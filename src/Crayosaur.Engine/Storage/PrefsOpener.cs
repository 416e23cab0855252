using Crayosaur.Engine.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Crayosaur.Engine.Storage;

/// <summary>
/// Opens prefs.db for the store: checks that it is our store and sound, loads every row, and sorts every
/// failure into "damaged" (the file is moved aside and a fresh store starts with what could be read) or
/// "unusable" (read-only folder, I/O error: the file is left alone and the store runs in memory).
/// </summary>
internal static class PrefsOpener
{
    public const string FileName = "prefs.db";

    private const int NoCheckpointOnClose = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE

    /// <summary>A journal no longer than its header holds no change.</summary>
    private const int JournalHeaderBytes = 32;

    /// <summary>SQLite's smallest page: a shorter file holds no page at all.</summary>
    private const int SmallestPage = 512;

    private enum Outcome
    {
        Ready,
        Damaged,
        Unusable,
    }

    private sealed record Attempt(Outcome Outcome, PrefsDatabase? Database = null, string Reason = "");

    /// <summary>
    /// Fills <paramref name="entries"/> with the stored settings and returns the open database, or null
    /// when the store has to live in memory. <paramref name="unsaved"/> is set when the database does not
    /// hold the entries yet (they were recovered from a damaged file) and all of them must be written.
    /// Never throws; every outcome but a clean open writes one log line.
    /// </summary>
    public static PrefsDatabase? Open(string folder, Dictionary<string, PrefEntry> entries, out bool unsaved)
    {
        unsaved = false;
        var path = Path.Combine(folder, FileName);
        var first = CutBesideJournal(path) is { } cut ? new Attempt(Outcome.Damaged, Reason: cut) : TryOpen(path, entries);
        switch (first.Outcome)
        {
            case Outcome.Ready:
                return first.Database;
            case Outcome.Unusable:
                if (entries.Count == 0 && File.Exists(path)) ReadSnapshot(path, entries);
                Log.Warning($"Settings cannot be saved in {folder} ({first.Reason}). " +
                            $"The {entries.Count} saved setting(s) found are used, and changes are kept for this run only.");
                return null;
        }

        var aside = DamagedFile.MoveAside(path, DateTime.UtcNow, out var moveFailure);
        if (aside is null)
        {
            Log.Warning($"The settings file {path} is damaged ({first.Reason}) and could not be moved aside " +
                        $"({moveFailure}); it is left as it is, {entries.Count} setting(s) were recovered, " +
                        "and changes are kept for this run only.");
            return null;
        }

        var fresh = TryOpen(path, new Dictionary<string, PrefEntry>());
        if (fresh.Outcome != Outcome.Ready)
        {
            Log.Warning($"The settings file {path} is damaged ({first.Reason}) and was kept as {Path.GetFileName(aside)}; " +
                        $"a new store could not be started ({fresh.Reason}), so {entries.Count} recovered setting(s) " +
                        "and all changes are kept for this run only.");
            return null;
        }
        Log.Warning($"The settings file {path} could not be read as a settings store ({first.Reason}). " +
                    $"It was kept as {Path.GetFileName(aside)} and a new store was started with " +
                    $"{entries.Count} recovered setting(s).");
        unsaved = entries.Count > 0;
        return fresh.Database;
    }

    /// <summary>
    /// A value far larger than anything the app writes is not loaded: it is moved whole into the
    /// kept-aside table, so it costs no memory, nothing is lost, and the key reads as unset.
    /// </summary>
    private static void SetAsideOversized(PrefsDatabase database, string key)
    {
        const string reason = "larger than any value the app writes";
        try
        {
            database.MoveAside(key, reason, DateTime.UtcNow);
            Log.Warning($"The setting '{key}' in {database.Path} holds more than {PrefRows.LargestValueBytes / (1024 * 1024)} MB, " +
                        $"far more than the app ever writes; it is not loaded, reads as unset, and was kept in the table {PrefRows.AsideTable}.");
        }
        catch (SqliteException e)
        {
            Log.Warning($"The setting '{key}' in {database.Path} is too large to load and could not be kept aside ({e.Message}); " +
                        "it is left in the file and reads as unset.");
        }
    }

    internal static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // One connection lives for the whole run; a pool would only keep the file open after Dispose.
        Pooling = false,
        // The folder lock keeps other copies of the app out; a tool reading the file must not freeze the
        // game for the default 30 s.
        DefaultTimeout = 1,
    }.ToString();

    private static Attempt TryOpen(string path, Dictionary<string, PrefEntry> entries)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
            connection.Open();
            var shape = PrefsSchema.Inspect(connection, out var description);
            var oversized = new List<string>();
            if (shape == PrefsSchema.Shape.Other) return Damaged(ref connection, entries, description);

            if (shape == PrefsSchema.Shape.Ours)
            {
                var check = QuickCheck(connection);
                if (check != "ok") return Damaged(ref connection, entries, $"integrity check: {check}");
                var skipped = PrefRows.ReadAll(connection, entries, oversized, PrefRows.HeldValueBytes);
                if (skipped > 0)
                    Log.Warning($"{skipped} row(s) of {path} hold no value the app can read (a blob or NULL); they read as unset.");
            }

            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                return Unusable(connection, entries, "the file or its folder is read-only");
            var journal = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                return Unusable(connection, entries, $"the journal stays '{journal}'");
            Scalar(connection, "PRAGMA synchronous=NORMAL");
            if (shape == PrefsSchema.Shape.Empty) Scalar(connection, PrefRows.CreateTable);

            var database = new PrefsDatabase(connection, path);
            connection = null;
            foreach (var key in oversized) SetAsideOversized(database, key);
            return new Attempt(Outcome.Ready, database);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return Damaged(ref connection, entries, e.Message);
        }
        catch (SqliteException e)
        {
            return Unusable(connection, entries, e.Message);
        }
        finally
        {
            connection?.Dispose();
        }
    }

    /// <summary>
    /// The file cannot be kept open for the run: the large texts left in their rows are read now, since
    /// they could not be read later; any that cannot be read read as unset.
    /// </summary>
    private static Attempt Unusable(SqliteConnection? connection, Dictionary<string, PrefEntry> entries, string reason)
    {
        try
        {
            if (connection is not null) PrefRows.HoldAll(connection, entries);
        }
        catch (SqliteException)
        {
            // Whatever could not be read is dropped below.
        }
        foreach (var key in entries.Where(e => e.Value.OnDisk).Select(e => e.Key).ToList()) entries.Remove(key);
        return new Attempt(Outcome.Unusable, Reason: reason);
    }

    /// <summary>
    /// Keeps whatever rows the damaged file still gives up, then closes it without the checkpoint SQLite
    /// would otherwise run on close, so the file and its journal are moved aside exactly as found.
    /// </summary>
    private static Attempt Damaged(ref SqliteConnection? connection, Dictionary<string, PrefEntry> entries, string reason)
    {
        entries.Clear();
        if (connection is not null)
        {
            try
            {
                // Lets SQLite read the rows of a file whose page count no longer matches its header (a cut
                // file); nothing is ever written through this connection.
                Scalar(connection, "PRAGMA writable_schema=ON");
                PrefRows.Recover(connection, entries);
            }
            catch (SqliteException)
            {
                // No table to read at all: nothing can be recovered.
            }
            raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, 1, out _);
            connection.Dispose();
            connection = null;
        }
        return new Attempt(Outcome.Damaged, Reason: reason);
    }

    /// <summary>
    /// Reads a store that cannot be opened in place (a WAL file in a read-only folder needs its shared
    /// memory file) from a private copy, so a read-only folder still gives its settings back.
    /// </summary>
    private static void ReadSnapshot(string path, Dictionary<string, PrefEntry> entries)
    {
        var copy = Directory.CreateTempSubdirectory("crayosaur-prefs-");
        try
        {
            var target = Path.Combine(copy.FullName, FileName);
            File.Copy(path, target);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", target + "-wal");
            using var connection = new SqliteConnection(ConnectionString(target, SqliteOpenMode.ReadWrite));
            connection.Open();
            if (PrefsSchema.Inspect(connection, out _) == PrefsSchema.Shape.Ours) PrefRows.ReadAll(connection, entries);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Nothing more can be read; the store starts with what it has.
        }
        finally
        {
            try
            {
                copy.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A private temporary copy; the system cleans its temp folder.
            }
        }
    }

    /// <summary>
    /// A file cut to less than a page beside a journal with changes in it. SQLite would read the file as
    /// an empty database and delete the journal on its first read, and the journal may hold every
    /// setting, so such a pair must be moved aside before SQLite ever opens it. A first start killed
    /// before its first write leaves an empty file with an empty journal, which is no damage.
    /// </summary>
    private static string? CutBesideJournal(string path)
    {
        if (!File.Exists(path)) return null;
        var fileBytes = LengthOf(path);
        var journalBytes = LengthOf(path + "-wal");
        if (fileBytes >= SmallestPage || journalBytes <= JournalHeaderBytes) return null;
        return $"the file holds only {fileBytes} bytes beside a journal of {journalBytes}";
    }

    private static long LengthOf(string path)
    {
        try
        {
            return File.Exists(path) ? new FileInfo(path).Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static bool IsDamage(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    private static string QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var first = reader.Read() ? reader.GetString(0) : "no answer";
        return first == "ok" && !reader.Read() ? "ok" : first;
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }
}
