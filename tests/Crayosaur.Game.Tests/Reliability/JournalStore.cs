using Crayosaur.Engine.Storage;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// The player's store: the real one, with every change told on standard output around it. A set outside
/// a group is told ("w key digest") before it is made and acknowledged ("k") after; a group is told as
/// "g+", its sets, and "g-" once the writer has saved it. Each line ends in ';' so the reader can drop a
/// line cut short by the kill. The reader then knows which changes were surely saved and which one
/// (set or group) was in flight.
/// </summary>
internal sealed class JournalStore : IPreferenceStore
{
    private readonly IPreferenceStore _inner;
    private readonly TextWriter _out;
    private int _depth;

    public JournalStore(IPreferenceStore inner, TextWriter output)
    {
        _inner = inner;
        _out = output;
    }

    public bool HasKey(string key) => _inner.HasKey(key);
    public PrefType? TypeOf(string key) => _inner.TypeOf(key);
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public bool TryGetInt(string key, out int value) => _inner.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => _inner.TryGetFloat(key, out value);
    public bool TryGetNumber(string key, out double value) => _inner.TryGetNumber(key, out value);
    public IReadOnlyCollection<string> Keys => _inner.Keys;

    // A copy kept aside changes no setting, so the journal has nothing to tell.
    public void KeepAside(string key, string reason) => _inner.KeepAside(key, reason);

    public bool Flush(TimeSpan timeout) => _inner.Flush(timeout);

    public void SetInt(string key, int value)
    {
        Line($"w {key} {PrefDigest.Of(value)}");
        _inner.SetInt(key, value);
        Acknowledge();
    }

    public void SetFloat(string key, float value)
    {
        Line($"w {key} {PrefDigest.Of(value)}");
        _inner.SetFloat(key, value);
        Acknowledge();
    }

    public void SetString(string key, string value)
    {
        Line($"w {key} {PrefDigest.Of(value ?? "")}");
        _inner.SetString(key, value ?? "");
        Acknowledge();
    }

    public void DeleteKey(string key)
    {
        Line($"d {key}");
        _inner.DeleteKey(key);
        Acknowledge();
    }

    public void DeleteAll()
    {
        Line("x");
        _inner.DeleteAll();
        Acknowledge();
    }

    public IDisposable BeginBatch()
    {
        if (_depth++ == 0) Line("g+");
        return new Group(this, _inner.BeginBatch());
    }

    public void Dispose() => _inner.Dispose();

    /// <summary>A change is told as saved only once the writer has it on disk.</summary>
    private void Acknowledge()
    {
        if (_depth != 0) return;
        _inner.Flush(TimeSpan.FromSeconds(30));
        Line("k");
    }

    private void Line(string text) => _out.Write(text + ";\n");

    private sealed class Group(JournalStore owner, IDisposable inner) : IDisposable
    {
        private bool _closed;

        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            inner.Dispose();
            if (--owner._depth != 0) return;
            owner._inner.Flush(TimeSpan.FromSeconds(30));
            owner.Line("g-");
        }
    }
}
