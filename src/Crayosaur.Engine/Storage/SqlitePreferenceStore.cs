using Crayosaur.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Crayosaur.Engine.Storage;

/// <summary>
/// The desktop preference store: prefs.db in the data folder. Every row is read into memory at open, so
/// reads never touch the disk; every set writes through at once as its own transaction (WAL,
/// synchronous=NORMAL), so a killed process loses at most the write in flight. A write that fails (full
/// disk, read-only folder, I/O error) keeps the value in memory, says so once, and is retried with the
/// next successful write; the caller never sees an exception. The sets of a group (<see cref="BeginBatch"/>)
/// wait in memory until the group closes and are then saved in one transaction, together with any
/// changes still waiting from a failed write, so a kill never leaves half a group on disk.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PrefEntry> _entries;
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<string> _grouped = new(StringComparer.Ordinal);
    private readonly BatchCounter _batch;
    private bool _groupClears;
    private bool _unsavedAll;
    private bool _failing;
    private PrefsDatabase? _database;
    private FileStream? _lock;

    private SqlitePreferenceStore(string folder, FileStream? folderLock, PrefsDatabase? database,
        Dictionary<string, PrefEntry> entries)
    {
        Folder = folder;
        _lock = folderLock;
        _database = database;
        _entries = entries;
        _batch = new BatchCounter(SaveGroup);
    }

    public string Folder { get; }

    /// <summary>False when the store runs in memory only (the reason was logged at open).</summary>
    public bool IsPersistent => _database is not null;

    internal SqliteConnection? Connection => _database?.Connection;

    /// <summary>
    /// Opens the store of <paramref name="folder"/>, creating folder and file as needed. Throws only
    /// <see cref="StoreInUseException"/>, when another running copy holds the folder; every other fault
    /// ends in a working store (in memory if it must) and one log line.
    /// </summary>
    public static SqlitePreferenceStore Open(string folder)
    {
        folder = Path.GetFullPath(folder);
        var entries = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings cannot be saved: the data folder {folder} cannot be created ({e.Message}). " +
                        "Changes are kept for this run only.");
            return new SqlitePreferenceStore(folder, null, null, entries);
        }

        var folderLock = StoreLock.Acquire(folder, out var lockFailure);
        PrefsDatabase? database;
        bool unsaved;
        try
        {
            database = PrefsOpener.Open(folder, entries, out unsaved);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException)
        {
            // A machine without a loadable SQLite library still gets a game, only without saving.
            Log.Warning($"Settings cannot be saved in {folder}: SQLite could not be loaded ({e.Message}). " +
                        "Changes are kept for this run only.");
            return new SqlitePreferenceStore(folder, folderLock, null, entries);
        }
        if (database is not null && folderLock is null)
            Log.Warning($"The data folder {folder} cannot be locked ({lockFailure}); a second copy of the app would not be noticed.");

        var store = new SqlitePreferenceStore(folder, folderLock, database, entries);
        if (unsaved)
        {
            store._unsavedAll = true;
            store.SaveUnsaved();
        }
        return store;
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public PrefType? TypeOf(string key) => _entries.TryGetValue(key, out var entry) ? entry.Type : null;

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var entry) && entry.Type == PrefType.Int ? entry.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var entry) && entry.Type == PrefType.Float ? entry.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var entry) && entry.Type == PrefType.String ? entry.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefEntry.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefEntry.Of(value));

    public void SetString(string key, string value) => Set(key, PrefEntry.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        _entries.Remove(key);
        // Written even when the key was not loaded: the file may hold a row that read as unset.
        Save(key);
    }

    public void DeleteAll()
    {
        _entries.Clear();
        if (_batch.IsOpen)
        {
            _grouped.Clear();
            _groupClears = true;
            return;
        }
        _unsaved.Clear();
        _unsavedAll = true;
        SaveUnsaved();
    }

    public IDisposable BeginBatch() => _batch.Open();

    public IReadOnlyCollection<string> Keys => _entries.Keys;

    public void Dispose()
    {
        if (_database is { } database)
        {
            if (_batch.IsOpen && (_grouped.Count > 0 || _groupClears))
            {
                // Only a fault can close the store inside a group; half a group on disk could be half a
                // merge, so the group's changes are dropped whole and the last agreeing state is kept.
                Log.Warning($"The settings file {database.Path} was closed in the middle of a group of " +
                            $"{_grouped.Count} change(s); they are not saved, so the file keeps the state before them.");
                _grouped.Clear();
                _groupClears = false;
            }
            if (_unsavedAll || _unsaved.Count > 0) SaveUnsaved();
            _database = null;
            try
            {
                database.Dispose();
            }
            catch (SqliteException e)
            {
                Log.Warning($"The settings file {database.Path} did not close cleanly ({e.Message}); every saved change is already in it.");
            }
        }
        _lock?.Dispose();
        _lock = null;
    }

    private void Set(string key, PrefEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = entry;
        Save(key);
    }

    private void Save(string key)
    {
        if (_database is not { } database) return;
        if (_batch.IsOpen)
        {
            _grouped.Add(key);
            return;
        }
        if (_unsavedAll || _unsaved.Count > 0)
        {
            // Earlier changes are still waiting: this one goes with them in one transaction, so a group
            // among them is never split by a write that happens to get through first.
            _unsaved.Add(key);
            SaveUnsaved();
            return;
        }
        try
        {
            database.Write(key, _entries.TryGetValue(key, out var entry) ? entry : null);
            _unsaved.Remove(key);
        }
        catch (Exception e) when (IsWriteFault(e))
        {
            _unsaved.Add(key);
            Report(database, e);
        }
    }

    private void SaveGroup()
    {
        if (_database is null) return;
        _unsaved.UnionWith(_grouped);
        _grouped.Clear();
        if (_groupClears)
        {
            _groupClears = false;
            _unsaved.Clear();
            _unsavedAll = true;
        }
        if (_unsavedAll || _unsaved.Count > 0) SaveUnsaved();
    }

    private void SaveUnsaved()
    {
        if (_database is not { } database) return;
        try
        {
            database.WriteAll(_entries, _unsavedAll ? null : _unsaved, clearFirst: _unsavedAll);
        }
        catch (Exception e) when (IsWriteFault(e))
        {
            Report(database, e);
            return;
        }
        if (_failing)
        {
            _failing = false;
            Log.Once($"prefs-write-ok:{database.Path}", LogLevel.Info,
                $"Settings are saved to {database.Path} again; the changes that had waited are saved too.");
        }
        _unsaved.Clear();
        _unsavedAll = false;
    }

    private void Report(PrefsDatabase database, Exception e)
    {
        _failing = true;
        Log.Once($"prefs-write:{database.Path}", LogLevel.Warning,
            $"Settings could not be saved to {database.Path} ({e.Message}). " +
            "Changes are kept in memory and saving is tried again with every change.");
    }

    private static bool IsWriteFault(Exception e) => e is SqliteException or InvalidOperationException;
}
