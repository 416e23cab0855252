using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Tests.Coloring;
using Xunit.Abstractions;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// The unlock list loader against lists of odd lengths and entries: each of the first 80 entries
/// that is 1 or 0 opens or locks its page, every other page takes its first-run value (the first six
/// open), a list stored as another type is a first run, the store is never written, and a list that
/// is not 80 entries of 1 or 0 is reported.
/// </summary>
[Collection(ColoringCollection.Name)]
public sealed class UnlockListFuzzTests(ITestOutputHelper output)
{
    private const int Pages = CCLobby.LOBBY_ITEM_CNT;

    [Fact]
    public void AnyStoredUnlockListOpensExactlyItsOnesAndLeavesTheRest()
    {
        using var state = new ColoringState();
        var before = new bool[Pages];

        FuzzRunner.Run("unlock-list", FuzzSettings.Cases(1500), rng =>
        {
            var list = UnlockListGenerator.Make(rng);
            var store = new MemoryPreferenceStore();
            int type = rng.Next(20);
            switch (type)
            {
                case 0: store.SetInt(CCLobby.KEY_STAGE_UNLOCK, rng.Next(-1, 2)); break;
                case 1: store.SetFloat(CCLobby.KEY_STAGE_UNLOCK, 1f); break;
                default: store.SetString(CCLobby.KEY_STAGE_UNLOCK, list.Text); break;
            }
            bool asText = type >= 2;
            int writes = store.WriteLog.Count;
            PlayerPrefs.Store = store;
            // Half the cases from a fresh run's all-locked flags, half from flags already set.
            for (int i = 0; i < Pages; i++) before[i] = rng.Next(2) == 0 && rng.Next(2) == 0;
            before.CopyTo(CCLobby.Unlocks, 0);
            lock (state.Lines) state.Lines.Clear();

            return FuzzCase.Single(asText ? list.Kind : "stored as a number", () => PngMutator.Utf8(list.Text), ".txt",
                CCLobby.Load,
                () =>
                {
                    for (int i = 0; i < Pages; i++)
                    {
                        bool expected = !asText ? i < 6
                            : i >= list.Entries.Count ? i < 6
                            : list.Entries[i] switch { Entry.Open => true, Entry.Lock => false, _ => i < 6 };
                        Assert.True(expected == CCLobby.Unlocks[i], $"page {i} is {(CCLobby.Unlocks[i] ? "open" : "locked")}");
                    }
                    Assert.Equal(writes, store.WriteLog.Count);
                    if (asText) Assert.Same(list.Text, store.GetString(CCLobby.KEY_STAGE_UNLOCK));

                    bool odd = list.Entries.Count != Pages || list.Entries.Any(e => e == Entry.Keep);
                    int reports = state.Count("\"STAGE_UNLOCK\" is not 80 entries");
                    Assert.Equal(asText && odd ? 1 : 0, reports);
                });
        }, output);
    }
}
