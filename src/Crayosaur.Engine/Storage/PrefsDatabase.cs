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
    private const string Upsert =
        "INSERT INTO prefs(key, type, value) VALUES($key, '{0}', $value) " +
        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _setInt;
    private readonly SqliteCommand _setFloat;
    private readonly SqliteCommand _setString;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _clear;
    private readonly SqliteCommand[] _all;

    public PrefsDatabase(SqliteConnection connection, string path)
    {
        _connection = connection;
        Path = path;
        _setInt = Prepare(string.Format(Upsert, PrefRows.TagOf(PrefType.Int)), SqliteType.Integer);
        _setFloat = Prepare(string.Format(Upsert, PrefRows.TagOf(PrefType.Float)), SqliteType.Real);
        _setString = Prepare(string.Format(Upsert, PrefRows.TagOf(PrefType.String)), SqliteType.Text);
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
        switch (value.Type)
        {
            case PrefType.Int:
                Run(_setInt, key, value.Int);
                break;
            case PrefType.Float when float.IsNaN(value.Float):
                // SQLite has no NaN (it would turn it into NULL). Dropping the row makes the key read as
                // missing after a restart, which gives the caller's default instead of a poisoned number.
                Log.Once($"prefs-nan:{Path}", LogLevel.Warning,
                    $"The setting '{key}' in {Path} was set to NaN, which cannot be stored; it reads as unset after a restart.");
                Run(_delete, key, null);
                break;
            case PrefType.Float:
                Run(_setFloat, key, (double)value.Float);
                break;
            default:
                Run(_setString, key, value.Text ?? "");
                break;
        }
    }

    /// <summary>
    /// Writes the given keys (all of <paramref name="entries"/> when <paramref name="keys"/> is null) in
    /// one transaction, after emptying the table when <paramref name="clearFirst"/>. All or nothing.
    /// </summary>
    public void WriteAll(Dictionary<string, PrefEntry> entries, IEnumerable<string>? keys, bool clearFirst)
    {
        using var transaction = _connection.BeginTransaction();
        foreach (var command in _all) command.Transaction = transaction;
        try
        {
            if (clearFirst) _clear.ExecuteNonQuery();
            foreach (var key in keys ?? entries.Keys)
                Write(key, entries.TryGetValue(key, out var entry) ? entry : null);
            transaction.Commit();
        }
        finally
        {
            foreach (var command in _all) command.Transaction = null;
        }
    }

    public void Dispose()
    {
        foreach (var command in _all) command.Dispose();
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
