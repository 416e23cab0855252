using Crayosaur.Engine.Storage;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// A key's stamp stands for its value as it is now: a reader that made something from a large
/// value keeps the stamp and compares it instead of reading the value again. A stamp that stayed
/// while the value changed would show a stale picture; one that changes without a write only costs a read.
/// </summary>
public sealed class StampTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private IPreferenceStore Open(string kind) => kind == "sqlite" ? SqlitePreferenceStore.Open(_folder.Path) : new MemoryPreferenceStore();

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    // Each step changes the key's value (or removes it): the stamp after it is new, never one seen before.
    private static readonly (string What, Action<IPreferenceStore> Step)[] s_Changes =
    [
        ("a text written", s => s.SetString("k", "picture one")),
        ("the same text written again", s => s.SetString("k", "picture one")),
        ("another text", s => s.SetString("k", "picture two")),
        ("an int over it", s => s.SetInt("k", 3)),
        ("a float over it", s => s.SetFloat("k", 0.5f)),
        ("deleted, then written", s => { s.DeleteKey("k"); s.SetString("k", "back"); }),
        ("all deleted, then written", s => { s.DeleteAll(); s.SetString("k", "again"); }),
        ("written inside a group", s => { using (s.BeginBatch()) s.SetString("k", "grouped"); }),
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryChangeGivesANewStampAndReadsGiveNone(string kind)
    {
        using var store = Open(kind);
        Assert.Equal(0, store.StampOf("k"));
        var seen = new HashSet<long>();
        foreach (var (what, step) in s_Changes)
        {
            step(store);
            long stamp = store.StampOf("k");
            Assert.True(stamp > 0, what);
            Assert.True(seen.Add(stamp), $"{what}: the stamp {stamp} was seen before");
            // Reading, asking twice or touching another key leaves it.
            _ = store.GetString("k");
            store.SetInt("other", 1);
            store.DeleteKey("other");
            Assert.Equal(stamp, store.StampOf("k"));
        }
        store.DeleteKey("k");
        Assert.Equal(0, store.StampOf("k"));
        store.SetString("k", "x");
        store.DeleteAll();
        Assert.Equal(0, store.StampOf("k"));
    }

    // Values a store opened with have a stamp too, different from any of the store before it
    // (the caches that keep stamps outlive a store in tests and benchmarks).
    [Fact]
    public void AReopenedStoreGivesItsValuesStampsNoEarlierStoreGave()
    {
        long before;
        using (var first = SqlitePreferenceStore.Open(_folder.Path))
        {
            first.SetString("big", new string('A', 300_000));
            first.SetString("small", "s");
            before = first.StampOf("big");
        }
        using var again = SqlitePreferenceStore.Open(_folder.Path);
        long big = again.StampOf("big"), small = again.StampOf("small");
        Assert.True(big > 0 && small > 0);
        Assert.NotEqual(before, big);
        Assert.Equal(300_000, again.GetString("big").Length);
        Assert.Equal(big, again.StampOf("big"));
        Assert.Equal(0, again.StampOf("missing"));
    }
}
