using Crayosaur.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Crayosaur.Engine.Storage;

/// <summary>
/// The open prefs.db: one connection for the whole run and one prepared statement per kind of write,
/// so a set costs a bind and a step. Each write outside <see cref="WriteAll"/> is its own implicit
/// transaction. Faults surface as exceptions; the store decides what to do with them.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    private static string Upsert(PrefType type) =>
        $"INSERT INTO prefs(key, type, value) VALUES($key, '{PrefRows.TagOf(type)}', $value) " +
        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _setInt;
    private readonly SqliteCommand _setFloat;
    private readonly SqliteCommand _setString;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _clear;
    private readonly SqliteCommand[] _all;
    private SqliteCommand? _aside;

    // Large texts left in their rows are read through a connection of their own: a reader never waits
    // behind the writer's transaction (the journal lets it read the last saved state meanwhile), and the
    // writer's connection stays on the writer's thread.
    private readonly object _readGate = new();
    private SqliteConnection? _reader;
    private bool _closed;

    public PrefsDatabase(SqliteConnection connection, string path)
    {
        _connection = connection;
        Path = path;
        _setInt = Prepare(Upsert(PrefType.Int), SqliteType.Integer);
        _setFloat = Prepare(Upsert(PrefType.Float), SqliteType.Real);
        _setString = Prepare(Upsert(PrefType.String), SqliteType.Text);
        _delete = Prepare("DELETE FROM prefs WHERE key = $key", null);
        _clear = Prepare("DELETE FROM prefs", null);
        _all = [_setInt, _setFloat, _setString, _delete, _clear];
    }

    public string Path { get; }

    internal SqliteConnection Connection => _connection;

    /// <summary>Makes the row of <paramref name="key"/> match <paramref name="entry"/>; null deletes it.</summary>
    public void Write(string key, PrefEntry? entry)
    {
        if (entry is not { } value)
        {
            Run(_delete, key, null);
            return;
        }
        if (value.OnDisk) return; // the row holds it already
        switch (value.Type)
        {
            case PrefType.Int:
                Run(_setInt, key, value.Whole);
                break;
            case PrefType.Float when double.IsNaN(value.Real):
                // SQLite has no NaN (it would turn it into NULL). Dropping the row makes the key read as
                // missing after a restart, which gives the caller's default instead of a poisoned number.
                Log.Once($"prefs-nan:{Path}", LogLevel.Warning,
                    $"The setting '{key}' in {Path} was set to NaN, which cannot be stored; it reads as unset after a restart.");
                Run(_delete, key, null);
                break;
            case PrefType.Float:
                Run(_setFloat, key, value.Real);
                break;
            default:
                Run(_setString, key, value.Text ?? "");
                break;
        }
    }

    /// <summary>
    /// Writes <paramref name="asides"/>, then <paramref name="changes"/> (a null entry deletes its key) in
    /// one transaction, after emptying the table when <paramref name="clearFirst"/>. All or nothing.
    /// </summary>
    public void WriteAll(IReadOnlyDictionary<string, PrefEntry?> changes, IReadOnlyList<AsideRow> asides, bool clearFirst)
    {
        using var transaction = _connection.BeginTransaction();
        if (asides.Count > 0) EnsureAside(transaction);
        foreach (var command in _all) command.Transaction = transaction;
        try
        {
            foreach (var row in asides) WriteAside(row);
            if (clearFirst) _clear.ExecuteNonQuery();
            foreach (var (key, entry) in changes) Write(key, entry);
            transaction.Commit();
        }
        finally
        {
            foreach (var command in _all) command.Transaction = null;
            if (_aside is not null) _aside.Transaction = null;
        }
    }

    /// <summary>Writes every entry in one transaction after emptying the table (a store recovered from a damaged file).</summary>
    public void WriteAll(Dictionary<string, PrefEntry> entries) =>
        WriteAll(entries.ToDictionary(e => e.Key, e => (PrefEntry?)e.Value, StringComparer.Ordinal), [], clearFirst: true);

    /// <summary>
    /// Moves a row whose value is too large to load into the kept-aside table, without reading it into
    /// memory: SQLite copies it from page to page.
    /// </summary>
    public void MoveAside(string key, string reason, DateTime at)
    {
        using var transaction = _connection.BeginTransaction();
        EnsureAside(transaction);
        using (var copy = _connection.CreateCommand())
        {
            copy.Transaction = transaction;
            copy.CommandText = $"INSERT INTO {PrefRows.AsideTable}(key, type, value, reason, at) " +
                               "SELECT key, type, value, $reason, $at FROM prefs WHERE key = $key";
            copy.Parameters.AddWithValue("$reason", reason);
            copy.Parameters.AddWithValue("$at", at.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            copy.Parameters.AddWithValue("$key", key);
            copy.ExecuteNonQuery();
        }
        _delete.Transaction = transaction;
        try
        {
            Run(_delete, key, null);
            transaction.Commit();
        }
        finally
        {
            _delete.Transaction = null;
        }
    }

    private void EnsureAside(SqliteTransaction transaction)
    {
        if (_aside is not null)
        {
            _aside.Transaction = transaction;
            return;
        }
        using (var create = _connection.CreateCommand())
        {
            create.Transaction = transaction;
            create.CommandText = PrefRows.CreateAsideTable;
            create.ExecuteNonQuery();
        }
        var insert = _connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = $"INSERT INTO {PrefRows.AsideTable}(key, type, value, reason, at) VALUES($key, $type, $value, $reason, $at)";
        foreach (var name in new[] { "$key", "$type", "$value", "$reason", "$at" }) insert.Parameters.Add(name, SqliteType.Text);
        _aside = insert;
    }

    private void WriteAside(AsideRow row)
    {
        var command = _aside!;
        command.Parameters[0].Value = row.Key;
        command.Parameters[1].Value = PrefRows.TagOf(row.Entry.Type);
        command.Parameters[2].Value = row.Entry.Type switch
        {
            PrefType.Int => row.Entry.Whole,
            PrefType.Float => double.IsNaN(row.Entry.Real) ? "NaN" : row.Entry.Real,
            _ => (object)(row.Entry.Text ?? ""),
        };
        command.Parameters[2].SqliteType = row.Entry.Type switch
        {
            PrefType.Int => SqliteType.Integer,
            PrefType.Float when !double.IsNaN(row.Entry.Real) => SqliteType.Real,
            _ => SqliteType.Text,
        };
        command.Parameters[3].Value = row.Reason;
        command.Parameters[4].Value = row.At.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads a text left in its row (<see cref="PrefEntry.OnDisk"/>). Safe from any thread. False, with
    /// one log line, when the row is gone or cannot be read; the caller then answers as for a missing key.
    /// </summary>
    public bool TryReadOnDisk(string key, out PrefEntry entry)
    {
        entry = default;
        lock (_readGate)
        {
            if (_closed) return false;
            try
            {
                if (PrefRows.TryReadOne(Reader(), key, out entry) && !entry.OnDisk) return true;
                return Gone(key);
            }
            catch (SqliteException e)
            {
                return Unreadable(key, e);
            }
        }
    }

    /// <summary>
    /// Like <see cref="TryReadOnDisk"/>, but the text comes as UTF-8 bytes copied from the row straight
    /// into an array rented from the shared pool (the caller returns it): no string of it is made.
    /// </summary>
    public bool TryReadOnDiskUtf8(string key, out byte[] rented, out int length)
    {
        rented = [];
        length = 0;
        lock (_readGate)
        {
            if (_closed) return false;
            try
            {
                var reader = Reader();
                if (PrefRows.TryReadOneUtf8(reader, key, out rented, out length, out var other)) return true;
                if (other is { } entry && PrefConvert.TryString(entry, out var text)) return PrefConvert.RentUtf8(text, out rented, out length);
                return other is null && Gone(key);
            }
            catch (SqliteException e)
            {
                return Unreadable(key, e);
            }
        }
    }

    private SqliteConnection Reader()
    {
        if (_reader is { } open) return open;
        var reader = new SqliteConnection(PrefsOpener.ConnectionString(Path, SqliteOpenMode.ReadWrite));
        reader.Open();
        using (var readOnly = reader.CreateCommand())
        {
            readOnly.CommandText = "PRAGMA query_only=ON";
            readOnly.ExecuteNonQuery();
        }
        return _reader = reader;
    }

    private bool Gone(string key)
    {
        Log.Once($"prefs-gone:{Path}:{key}", LogLevel.Warning,
            $"The setting '{key}' is no longer in {Path} as it was when the game started; it reads as unset.");
        return false;
    }

    private bool Unreadable(string key, SqliteException e)
    {
        Log.Once($"prefs-read:{Path}", LogLevel.Warning,
            $"A large setting ('{key}') could not be read from {Path} ({e.Message}); it reads as unset for now.");
        return false;
    }

    public void Dispose()
    {
        lock (_readGate)
        {
            _closed = true;
            _reader?.Dispose();
            _reader = null;
        }
        foreach (var command in _all) command.Dispose();
        _aside?.Dispose();
        _connection.Dispose();
    }

    private SqliteCommand Prepare(string sql, SqliteType? valueType)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (valueType is { } type) command.Parameters.Add("$value", type);
        command.Prepare();
        return command;
    }

    private static void Run(SqliteCommand command, string key, object? value)
    {
        command.Parameters[0].Value = key;
        if (value is not null) command.Parameters[1].Value = value;
        command.ExecuteNonQuery();
    }
}
