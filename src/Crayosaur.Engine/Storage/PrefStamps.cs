namespace Crayosaur.Engine.Storage;

/// <summary>
/// Which version of each key's value a store holds (<see cref="IPreferenceStore.StampOf"/>): every
/// write or delete of a key gives it a new number, and the values a store opened with share the
/// number of that opening. Numbers come from one counter for the whole process, so a number seen
/// in one store never stands for a value of another.
/// </summary>
internal sealed class PrefStamps
{
    private static long s_next;

    private readonly long _opened = Next();
    private readonly Dictionary<string, long> _changed = new(StringComparer.Ordinal);

    private static long Next() => Interlocked.Increment(ref s_next);

    public void Changed(string key) => _changed[key] = Next();

    /// <summary>Every key went: what is written from now on has a number of its own.</summary>
    public void AllGone() => _changed.Clear();

    public long Of(string key) => _changed.TryGetValue(key, out long stamp) ? stamp : _opened;
}
