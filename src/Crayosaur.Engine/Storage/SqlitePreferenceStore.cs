using Crayosaur.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Crayosaur.Engine.Storage;

/// <summary>
/// The desktop preference store: prefs.db in the data folder. Every row is read into memory at open, so
/// reads never touch the disk, except large texts (a page's picture), which stay in their rows until
/// asked for and are read from there each time (only the pictures on screen are ever read). A set
/// replaces such a text in memory at once, so a newer value waiting for the writer always wins. Sets go to one writer (<see cref="PrefsWriter"/>) that commits them in
/// order, soon after, in transactions (WAL, synchronous=NORMAL), so the caller never waits on the file
/// and a killed process loses at most the last moment's changes, never half of one. A write the file
/// refuses (another program holds it, full disk, read-only folder) keeps its changes queued, says so once,
/// and is tried again while the game goes on; the caller never sees an exception. The sets of a group
/// (<see cref="BeginBatch"/>) join the queue together when the group closes, so a kill never leaves half
/// a group on disk. <see cref="Dispose"/> saves what still waits.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PrefEntry> _entries;
    private readonly PrefStamps _stamps = new();
    private readonly HashSet<string> _grouped = new(StringComparer.Ordinal);
    private readonly BatchCounter _batch;
    private bool _groupClears;
    private PrefsDatabase? _database;
    private PrefsWriter? _writer;
    private FileStream? _lock;

    private SqlitePreferenceStore(string folder, FileStream? folderLock, PrefsDatabase? database,
        Dictionary<string, PrefEntry> entries, PrefsWriting writing)
    {
        Folder = folder;
        _lock = folderLock;
        _database = database;
        _writer = database is null ? null : new PrefsWriter(database, writing);
        _entries = entries;
        _batch = new BatchCounter(SaveGroup);
    }

    public string Folder { get; }

    /// <summary>False when the store runs in memory only (the reason was logged at open).</summary>
    public bool IsPersistent => _database is not null;

    /// <summary>The open file, for tests that look at its rows; call <see cref="Flush"/> first.</summary>
    internal SqliteConnection? Connection => _database?.Connection;

    /// <summary>Changes queued and not yet saved.</summary>
    public int Waiting => _writer?.Waiting ?? 0;

    /// <summary>
    /// Opens the store of <paramref name="folder"/>, creating folder and file as needed. Throws only
    /// <see cref="StoreInUseException"/>, when another running copy holds the folder; every other fault
    /// ends in a working store (in memory if it must) and one log line.
    /// </summary>
    public static SqlitePreferenceStore Open(string folder, PrefsWriting writing = PrefsWriting.Background) =>
        Claim(folder, out var folderLock, out var lockFailure) is { } inMemory ? inMemory : Read(Path.GetFullPath(folder), folderLock, lockFailure, writing);

    /// <summary>
    /// Like <see cref="Open"/>, but only the folder is claimed before this returns (so a second copy is
    /// refused at once, with <see cref="StoreInUseException"/>); the file is opened and read on a worker
    /// thread meanwhile, for a caller with other start-up work to do.
    /// </summary>
    public static Task<SqlitePreferenceStore> OpenSoon(string folder, PrefsWriting writing = PrefsWriting.Background)
    {
        if (Claim(folder, out var folderLock, out var lockFailure) is { } inMemory) return Task.FromResult(inMemory);
        var full = Path.GetFullPath(folder);
        return Task.Run(() => Read(full, folderLock, lockFailure, writing));
    }

    /// <summary>Makes the folder and takes its lock; returns a store in memory when the folder cannot be made.</summary>
    private static SqlitePreferenceStore? Claim(string folder, out FileStream? folderLock, out string? lockFailure)
    {
        folder = Path.GetFullPath(folder);
        folderLock = null;
        lockFailure = null;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings cannot be saved: the data folder {folder} cannot be created ({e.Message}). " +
                        "Changes are kept for this run only.");
            return new SqlitePreferenceStore(folder, null, null, new Dictionary<string, PrefEntry>(StringComparer.Ordinal), PrefsWriting.Inline);
        }
        folderLock = StoreLock.Acquire(folder, out lockFailure);
        return null;
    }

    private static SqlitePreferenceStore Read(string folder, FileStream? folderLock, string? lockFailure, PrefsWriting writing)
    {
        var entries = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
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
            return new SqlitePreferenceStore(folder, folderLock, null, entries, writing);
        }
        if (database is not null && folderLock is null)
            Log.Warning($"The data folder {folder} cannot be locked ({lockFailure}); a second copy of the app would not be noticed.");

        var store = new SqlitePreferenceStore(folder, folderLock, database, entries, writing);
        if (unsaved) store._writer!.Queue(entries.Select(e => new KeyValuePair<string, PrefEntry?>(e.Key, e.Value)).ToList(), clearFirst: true);
        return store;
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public long StampOf(string key) => _entries.ContainsKey(key) ? _stamps.Of(key) : 0;

    public PrefType? TypeOf(string key) => _entries.TryGetValue(key, out var entry) ? entry.Type : null;

    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGetFloat(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryEntry(key, out var entry) && PrefConvert.TryString(entry, out var text) ? text : defaultValue;

    public bool TryGetUtf8(string key, out byte[] rented, out int length)
    {
        rented = [];
        length = 0;
        if (!_entries.TryGetValue(key, out var entry)) return false;
        if (!entry.OnDisk) return PrefConvert.TryUtf8(_entries, key, out rented, out length);
        return _database is { } database && database.TryReadOnDiskUtf8(key, out rented, out length);
    }

    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        return TryEntry(key, out var entry) && PrefConvert.TryInt(entry, out value);
    }

    public bool TryGetFloat(string key, out float value)
    {
        value = 0f;
        return TryEntry(key, out var entry) && PrefConvert.TryFloat(entry, out value);
    }

    public bool TryGetNumber(string key, out double value)
    {
        value = 0;
        return TryEntry(key, out var entry) && PrefConvert.TryNumber(entry, out value);
    }

    public void KeepAside(string key, string reason)
    {
        if (TryEntry(key, out var entry)) _writer?.QueueAside(key, entry, reason);
    }

    /// <summary>True when the value of <paramref name="key"/> is left in its row until asked for (tests).</summary>
    internal bool IsLeftOnDisk(string key) => _entries.TryGetValue(key, out var entry) && entry.OnDisk;

    /// <summary>The value of <paramref name="key"/>, read from its row when it was left there.</summary>
    private bool TryEntry(string key, out PrefEntry entry)
    {
        if (!_entries.TryGetValue(key, out entry)) return false;
        if (!entry.OnDisk) return true;
        return _database is { } database && database.TryReadOnDisk(key, out entry);
    }

    public bool Flush(TimeSpan timeout) => _writer?.Flush(timeout) ?? true;

    public void SetInt(string key, int value) => Set(key, PrefEntry.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefEntry.Of(value));

    public void SetString(string key, string value) => Set(key, PrefEntry.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        _entries.Remove(key);
        _stamps.Changed(key);
        // Written even when the key was not loaded: the file may hold a row that read as unset.
        Save(key);
    }

    public void DeleteAll()
    {
        _entries.Clear();
        _stamps.AllGone();
        if (_batch.IsOpen)
        {
            _grouped.Clear();
            _groupClears = true;
            return;
        }
        _writer?.Queue([], clearFirst: true);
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
            _writer?.Dispose();
            _writer = null;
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
        _stamps.Changed(key);
        Save(key);
    }

    private void Save(string key)
    {
        if (_writer is not { } writer) return;
        if (_batch.IsOpen)
        {
            _grouped.Add(key);
            return;
        }
        writer.Queue(key, _entries.TryGetValue(key, out var entry) ? entry : null);
    }

    /// <summary>The outermost group closed: its changes join the queue together, as they stand now.</summary>
    private void SaveGroup()
    {
        if (_writer is not { } writer) return;
        var changes = _grouped.Select(key => new KeyValuePair<string, PrefEntry?>(key, _entries.TryGetValue(key, out var e) ? e : null)).ToList();
        var clears = _groupClears;
        _grouped.Clear();
        _groupClears = false;
        if (changes.Count > 0 || clears) writer.Queue(changes, clears);
    }
}
