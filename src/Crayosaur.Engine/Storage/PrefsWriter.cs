using Crayosaur.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Crayosaur.Engine.Storage;

/// <summary>How a store's changes reach the file.</summary>
public enum PrefsWriting
{
    /// <summary>One writer thread commits the changes soon after they are made; the caller never waits on the file.</summary>
    Background,

    /// <summary>Every change is written before the set returns (tools and tests that read the file straight after).</summary>
    Inline,
}

/// <summary>
/// Carries the store's changes to prefs.db in the order they were made. Changes wait in one queue, keyed
/// by setting, so a value set ten times in a frame is written once; whatever is waiting when the writer
/// gets to it goes into one transaction, so every state the file passes through is a state the game was
/// in, never half a group (a group joins the queue only once it is closed). A write the file refuses
/// (another program holds it, the disk is full or read-only) keeps its changes in the queue, under any
/// newer ones, says so once, and is tried again with growing pauses while the game plays on.
/// </summary>
internal sealed class PrefsWriter : IDisposable
{
    /// <summary>Longest pause between two tries of a refused write.</summary>
    private static readonly TimeSpan s_longestPause = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan s_firstPause = TimeSpan.FromMilliseconds(25);

    private readonly PrefsDatabase _database;
    private readonly object _gate = new();
    private readonly Thread? _thread;
    private Dictionary<string, PrefEntry?> _pending = new(StringComparer.Ordinal);
    private List<AsideRow> _asides = new();
    private bool _pendingClear;
    private long _queued;
    private long _tried;
    private long _saved;
    private bool _failing;
    private bool _stopping;

    public PrefsWriter(PrefsDatabase database, PrefsWriting mode)
    {
        _database = database;
        if (mode == PrefsWriting.Background)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
            _thread.Start();
        }
    }

    public string Path => _database.Path;

    /// <summary>Changes queued and not yet saved (for the frame statistics and tests).</summary>
    public int Waiting
    {
        get
        {
            lock (_gate) return _pending.Count + (_pendingClear ? 1 : 0) + _asides.Count;
        }
    }

    /// <summary>Queues changes made together: <paramref name="clearFirst"/> empties the file before them; a null entry deletes its key.</summary>
    public void Queue(IEnumerable<KeyValuePair<string, PrefEntry?>> changes, bool clearFirst)
    {
        lock (_gate)
        {
            if (clearFirst)
            {
                _pending.Clear();
                _pendingClear = true;
            }
            foreach (var (key, entry) in changes) _pending[key] = entry;
            _queued++;
            Monitor.PulseAll(_gate);
        }
        if (_thread is null) WriteWaiting();
    }

    public void Queue(string key, PrefEntry? entry) => Queue([new KeyValuePair<string, PrefEntry?>(key, entry)], clearFirst: false);

    /// <summary>Queues a copy of a value that a reader could not use, written before the changes queued after it.</summary>
    public void QueueAside(string key, PrefEntry entry, string reason)
    {
        lock (_gate)
        {
            _asides.Add(new AsideRow(key, entry, reason, DateTime.UtcNow));
            _queued++;
            Monitor.PulseAll(_gate);
        }
        if (_thread is null) WriteWaiting();
    }

    /// <summary>Waits until everything queued so far was tried once; true when all of it is saved.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (_thread is null)
        {
            WriteWaiting();
            lock (_gate) return _saved == _queued;
        }
        var until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            var target = _queued;
            while (_tried < target)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.PulseAll(_gate); // a writer pausing after a refusal tries again at once
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Min(left, 100)));
            }
            return _saved >= target;
        }
    }

    /// <summary>Stops the writer after one last try of what waits; says how many changes could not be saved.</summary>
    public void Dispose()
    {
        if (_thread is not null)
        {
            Flush(TimeSpan.FromSeconds(3));
            lock (_gate)
            {
                _stopping = true;
                Monitor.PulseAll(_gate);
            }
            _thread.Join();
        }
        WriteWaiting();
        var lost = Waiting;
        if (lost > 0)
            Log.Warning($"{lost} change(s) to the settings could not be saved to {Path} before it closed; " +
                        "the file keeps the last state that was saved.");
    }

    private void Run()
    {
        var pause = s_firstPause;
        while (true)
        {
            lock (_gate)
            {
                while (!_stopping && !HasWork()) Monitor.Wait(_gate);
                if (_stopping) return;
            }
            if (WriteWaiting())
            {
                pause = s_firstPause;
                continue;
            }
            lock (_gate)
            {
                // Refused: wait a little (longer each time), or less when a flush asks.
                if (!_stopping) Monitor.Wait(_gate, pause);
            }
            pause = pause * 2 > s_longestPause ? s_longestPause : pause * 2;
        }
    }

    private bool HasWork() => _pending.Count > 0 || _pendingClear || _asides.Count > 0;

    /// <summary>Writes what waits in one transaction; false when the file refused it (the changes stay queued).</summary>
    private bool WriteWaiting()
    {
        Dictionary<string, PrefEntry?> changes;
        List<AsideRow> asides;
        bool clear;
        long upTo;
        lock (_gate)
        {
            upTo = _queued;
            if (!HasWork())
            {
                _tried = _saved = upTo;
                Monitor.PulseAll(_gate);
                return true;
            }
            (changes, _pending) = (_pending, new Dictionary<string, PrefEntry?>(StringComparer.Ordinal));
            (asides, _asides) = (_asides, new List<AsideRow>());
            (clear, _pendingClear) = (_pendingClear, false);
        }

        Exception? fault = null;
        try
        {
            _database.WriteAll(changes, asides, clear);
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            fault = e;
        }

        lock (_gate)
        {
            // Told before a waiting flush wakes, so whoever flushed sees the line.
            _tried = upTo;
            if (fault is null)
            {
                _saved = upTo;
                if (_failing)
                    Log.Once($"prefs-write-ok:{Path}", LogLevel.Info,
                        $"Settings are saved to {Path} again; the changes that had waited are saved too.");
                _failing = false;
            }
            else
            {
                PutBack(changes, asides, clear);
                if (!_failing)
                {
                    _failing = true;
                    Log.Once($"prefs-write:{Path}", LogLevel.Warning,
                        $"Settings could not be saved to {Path} ({fault.Message}). " +
                        "Changes are kept in memory and saving is tried again while the game goes on.");
                }
            }
            Monitor.PulseAll(_gate);
        }
        return fault is null;
    }

    /// <summary>Returns refused changes to the queue, under anything queued since (the newer value wins).</summary>
    private void PutBack(Dictionary<string, PrefEntry?> changes, List<AsideRow> asides, bool clear)
    {
        _asides.InsertRange(0, asides);
        if (_pendingClear) return; // emptied since: the refused changes are superseded
        foreach (var (key, entry) in changes) _pending.TryAdd(key, entry);
        if (clear)
        {
            _pendingClear = true;
        }
    }
}

/// <summary>A stored value kept apart from the settings, with why and when.</summary>
internal readonly record struct AsideRow(string Key, PrefEntry Entry, string Reason, DateTime At);
