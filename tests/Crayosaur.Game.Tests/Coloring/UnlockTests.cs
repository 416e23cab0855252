/*
 * Checks how the lobby's 80 page flags are read from and written to the STAGE_UNLOCK preference.
 * The constructor puts an empty in-memory store behind PlayerPrefs, resets the game state and
 * sends log lines to a list; Dispose restores the former sink. Tests then seed the store or the
 * flags, call Load or Save, and compare the open pages or the stored text. Flags, store and sink
 * are static, so the class joins a collection whose tests xUnit does not run in parallel with one
 * another.
 */
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.ColoringUnlocks;

[Collection("GameStatics")]
public sealed class UnlockTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was there
    /// before the constructor replaces it.
    /// </summary>
    private readonly Action<LogLevel, string> _previousSink = Log.Sink;
    private readonly List<string> _log = new();

    public UnlockTests()
    {
        PlayerPrefs.Store = _store;
        GameState.Reset();
        Log.Sink = (_, line) => _log.Add(line);
    }

    public void Dispose() => Log.Sink = _previousSink;

    private static int[] OpenPages() => Enumerable.Range(0, 80).Where(i => CCLobby.Unlocks[i]).ToArray();

    private static string List(Func<int, bool> open) => string.Join(",", Enumerable.Range(0, 80).Select(i => open(i) ? "1" : "0"));

    [Fact]
    public void AFirstRunOpensPagesZeroToFiveAndWritesNothing()
    {
        CCLobby.Load();

        Assert.Equal(Enumerable.Range(0, 6), OpenPages());
        // Loading must not save the defaults; only Save writes.
        Assert.Empty(_store.WriteLog);
    }

    [Fact]
    public void UnlockingPageSixStoresEightyEntries()
    {
        CCLobby.Load();
        CCLobby.Unlocks[6] = true;

        CCLobby.Save();

        string stored = _store.GetString("STAGE_UNLOCK");
        Assert.Equal(List(i => i <= 6), stored);
        Assert.StartsWith("1,1,1,1,1,1,1,0,0,", stored);
        // 80 one-digit entries and 79 commas make 159 characters.
        Assert.Equal(159, stored.Length);
        Assert.Equal(PrefType.String, _store.TypeOf("STAGE_UNLOCK"));
    }

    /// <summary>
    /// In "1,x,1,2,-1,1,,1.0,1" only a plain 0 or 1 counts: entries 1, 3 and 4 fall back to open,
    /// entries 6 and 7 to closed, and the last 1 opens page 8. Entries past the eightieth are
    /// ignored.
    /// </summary>
    public static TheoryData<string, int[]> StoredLists() => new()
    {
        // Entries a list lacks or that cannot be read take their first-run values: the first six open.
        { "1,0,1", new[] { 0, 2, 3, 4, 5 } },
        { "", new[] { 0, 1, 2, 3, 4, 5 } },
        { "0,0,0,0,0,0", Array.Empty<int>() },
        { "1,x,1,2,-1,1,,1.0,1", new[] { 0, 1, 2, 3, 4, 5, 8 } },
        { List(i => i % 7 == 0), Enumerable.Range(0, 80).Where(i => i % 7 == 0).ToArray() },
        { List(_ => true) + ",1,1", Enumerable.Range(0, 80).ToArray() },
        { List(i => i == 79), new[] { 79 } },
    };

    [Theory]
    [MemberData(nameof(StoredLists))]
    public void AStoredListOpensExactlyItsOnes(string stored, int[] open)
    {
        _store.SetString("STAGE_UNLOCK", stored);

        CCLobby.Load();

        Assert.Equal(open, OpenPages());
    }

    [Fact]
    public void SaveThenLoadGivesTheSameFlags()
    {
        // This pattern closes page 0 and opens page 7, so a load that fell back to first-run
        // values would not pass.
        for (int i = 0; i < 80; i++) CCLobby.Unlocks[i] = i % 3 == 1;
        CCLobby.Save();
        // A copy, so the reset and the load cannot alter the expected values.
        var saved = CCLobby.Unlocks.ToArray();
        GameState.Reset();

        CCLobby.Load();

        Assert.Equal(saved, CCLobby.Unlocks);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    public void AnUnlockKeyOfTheWrongTypeTakesTheFirstRunPath(string type)
    {
        if (type == "int") _store.SetInt("STAGE_UNLOCK", 1);
        else _store.SetFloat("STAGE_UNLOCK", 1f);

        CCLobby.Load();

        Assert.Equal(Enumerable.Range(0, 6), OpenPages());
        // The fallback must also leave a log line naming the key.
        Assert.Contains(_log, l => l.Contains("STAGE_UNLOCK", StringComparison.Ordinal));
    }
}
