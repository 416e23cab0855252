namespace Crayosaur.Engine.Storage;

/// <summary>The store of headless tests and the fallback when no file can be used.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, (PrefType Type, object Value)> _values = new(StringComparer.Ordinal);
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

    /// <summary>True while a group is open.</summary>
    public bool InGroup => _batch.IsOpen;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public PrefType? TypeOf(string key) => _values.TryGetValue(key, out var v) ? v.Type : null;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.String ? (string)v.Value : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefType.Int, value);
    public void SetFloat(string key, float value) => Set(key, PrefType.Float, value);
    public void SetString(string key, string value) => Set(key, PrefType.String, value ?? "");

    private void Set(string key, PrefType type, object value)
    {
        _values[key] = (type, value);
        WriteLog.Add((key, type, value));
    }

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public IDisposable BeginBatch()
    {
        if (!_batch.IsOpen) _groupStart = WriteLog.Count;
        return _batch.Open();
    }

    private void CloseGroup()
    {
        // A test may clear the write log inside a group; the group then holds what was written since.
        var start = Math.Min(_groupStart, WriteLog.Count);
        Groups.Add(WriteLog.Skip(start).Select(w => w.Key).ToArray());
    }

    public void Dispose() { }
}
