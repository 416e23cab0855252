namespace Crayosaur.Engine.Storage;

/// <summary>The store of headless tests and the fallback when no file can be used.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PrefEntry> _values = new(StringComparer.Ordinal);
    private readonly PrefStamps _stamps = new();
    private readonly BatchCounter _batch;
    private int _groupStart;

    public MemoryPreferenceStore() => _batch = new BatchCounter(CloseGroup);

    /// <summary>Every write in order, for tests that check what was stored and when.</summary>
    public List<(string Key, PrefType Type, object Value)> WriteLog { get; } = new();

    /// <summary>
    /// The keys set in each finished outermost group, in order, for tests that check which writes a rule
    /// makes together. Memory has nothing to save, so a group's sets apply at once like any other.
    /// </summary>
    public List<string[]> Groups { get; } = new();

    /// <summary>Every value kept aside, in order: its key, how it was stored, and why.</summary>
    public List<(string Key, string Value, string Reason)> Aside { get; } = new();

    /// <summary>True while a group is open.</summary>
    public bool InGroup => _batch.IsOpen;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public long StampOf(string key) => _values.ContainsKey(key) ? _stamps.Of(key) : 0;

    public PrefType? TypeOf(string key) => _values.TryGetValue(key, out var v) ? v.Type : null;

    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGetFloat(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => PrefConvert.GetString(_values, key, defaultValue);

    public bool TryGetUtf8(string key, out byte[] rented, out int length) => PrefConvert.TryUtf8(_values, key, out rented, out length);

    public bool TryGetInt(string key, out int value) => PrefConvert.TryInt(_values, key, out value);

    public bool TryGetFloat(string key, out float value) => PrefConvert.TryFloat(_values, key, out value);

    public bool TryGetNumber(string key, out double value) => PrefConvert.TryNumber(_values, key, out value);

    public void SetInt(string key, int value) => Set(key, PrefEntry.Of(value), value);
    public void SetFloat(string key, float value) => Set(key, PrefEntry.Of(value), value);
    public void SetString(string key, string value) => Set(key, PrefEntry.Of(value ?? ""), value ?? "");

    /// <summary>Stores a number as a hand-edited file could hold it: an integer beyond int, or a real beyond float.</summary>
    public void SetRaw(string key, long whole) => Put(key, PrefEntry.OfWhole(whole));

    /// <inheritdoc cref="SetRaw(string, long)"/>
    public void SetRaw(string key, double real) => Put(key, PrefEntry.OfReal(real));

    private void Put(string key, PrefEntry entry)
    {
        _values[key] = entry;
        _stamps.Changed(key);
    }

    private void Set(string key, PrefEntry entry, object value)
    {
        Put(key, entry);
        WriteLog.Add((key, entry.Type, value));
    }

    public void DeleteKey(string key)
    {
        _values.Remove(key);
        _stamps.Changed(key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _stamps.AllGone();
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public IDisposable BeginBatch()
    {
        if (!_batch.IsOpen) _groupStart = WriteLog.Count;
        return _batch.Open();
    }

    public void KeepAside(string key, string reason)
    {
        if (_values.TryGetValue(key, out var v)) Aside.Add((key, v.Describe(), reason));
    }

    public bool Flush(TimeSpan timeout) => true;

    private void CloseGroup()
    {
        // A test may clear the write log inside a group; the group then holds what was written since.
        var start = Math.Min(_groupStart, WriteLog.Count);
        Groups.Add(WriteLog.Skip(start).Select(w => w.Key).ToArray());
    }

    public void Dispose() { }
}
