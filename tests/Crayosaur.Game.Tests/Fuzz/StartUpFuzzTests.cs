using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Tests.ColoringUi;
using Crayosaur.Game.Ui;
using Xunit.Abstractions;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// The whole app, headless, started on a store of random keys, types and values, with damaged
/// pictures, sticker lists and unlock lists among them; then the colouring lobby, a page, back,
/// and the Merge Race screen. No component fails, every step stays within the limits, a value
/// of the right type is never rewritten by starting, and a damaged picture opens a white page.
/// </summary>
[Collection("GameStatics")]
public sealed class StartUpFuzzTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string[] s_volumes = ["SOUND_MASTER_VOLUME", "SOUND_VOICE_VOLUME", "SOUND_EFFECT_VOLUME", "SOUND_BGM_VOLUME"];

    private readonly Action<LogLevel, string> m_PrevSink = Log.Sink;
    private readonly IPreferenceStore m_PrevStore = PlayerPrefs.Store;

    [Fact]
    public void TheAppStartsAndRunsOnAnyStore()
    {
        var known = KeysOfACleanRun();
        FuzzRunner.Run("start-up", FuzzSettings.Cases(40, costShare: 25), rng => MakeCase(rng, known), output);
    }

    /// <summary>Every key a clean run reads or writes, with the type it is read with.</summary>
    private static Dictionary<string, PrefType> KeysOfACleanRun()
    {
        var store = new MemoryPreferenceStore();
        var rig = new ColoringRig(store);
        rig.OpenLobby();
        CCStage.m_nCurStageIdx = 0;
        UIMgr.Show(eUI.CrayonColoringStage);
        rig.Game.RunFor(0.7f);
        GameBoot.Back();
        rig.Game.RunFor(0.7f);
        UIMgr.Show(eUI.MergeRaceStage);
        rig.Game.RunFor(1f);
        var keys = store.Keys.Where(k => !k.StartsWith(CCStage.PICTURE_KEY, StringComparison.Ordinal)).ToDictionary(k => k, k => store.TypeOf(k)!.Value);
        keys[CCLobby.KEY_STAGE_UNLOCK] = PrefType.String; // a first run reads it but writes nothing
        return keys;
    }

    private static FuzzCase MakeCase(Random rng, Dictionary<string, PrefType> known)
    {
        var store = new MemoryPreferenceStore();
        var stored = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var (key, type) in known)
        {
            if (rng.Next(3) == 0) continue;
            stored[key] = key == CCLobby.KEY_STAGE_UNLOCK && rng.Next(2) == 0
                ? new StoredValue(PrefType.String, UnlockListGenerator.Make(rng).Text)
                : FuzzValues.Any(rng, type);
        }
        for (int i = rng.Next(0, 4); i > 0; i--) stored[FuzzValues.LookAlikeKey(rng)] = FuzzValues.Any(rng, PrefType.Int);

        // The page to open, and a few more for the lobby's pictures.
        int page = rng.Next(CCLobby.LOBBY_ITEM_CNT);
        var pictures = new Dictionary<int, StoredPicture>();
        var sources = new Dictionary<int, FuzzPictures.Source>();
        foreach (int p in Enumerable.Range(0, rng.Next(0, 6)).Select(_ => rng.Next(CCLobby.LOBBY_ITEM_CNT)).Append(page).Distinct())
        {
            sources[p] = PngMutator.Pick(rng, FuzzPictures.Sources);
            pictures[p] = StoredPictureText.Make(rng, sources[p]);
            stored[CCStage.PictureKey(p)] = new(PrefType.String, pictures[p].Text);
            if (rng.Next(3) != 0) stored[CCStage.StickerKey(p)] = new(PrefType.String, StickerListGenerator.Make(rng).Text);
        }
        foreach (var (key, value) in stored) FuzzValues.Put(store, key, value);
        bool nanVolume = s_volumes.Any(k => stored.TryGetValue(k, out var v) && v.Type == PrefType.Float && float.IsNaN((float)v.Value));

        ColoringRig? rig = null;
        string pictureKey = CCStage.PictureKey(page);
        var steps = new List<FuzzStep>
        {
            new("start", () =>
            {
                rig = new ColoringRig(store);
                CheckStartedStore(store, stored, known);
                if (!nanVolume) CheckVolumes();
            }),
            new("colouring lobby", () => rig!.OpenLobby()),
            new("page", () =>
            {
                CCStage.m_nCurStageIdx = page;
                UIMgr.Show(eUI.CrayonColoringStage);
                rig!.Game.RunFor(0.7f);
                CheckPage(pictures[page], sources[page]);
                Assert.True(stored[pictureKey].IsIn(store, pictureKey), "opening the page changed its stored picture");
            }),
            new("back", () =>
            {
                GameBoot.Back();
                rig!.Game.RunFor(0.7f);
            }),
            new("Merge Race", () =>
            {
                UIMgr.Show(eUI.MergeRaceStage);
                rig!.Game.RunFor(1f);
            }),
        };
        return new FuzzCase(pictures[page].Kind.Split(", ")[0], () => Describe(stored), ".txt", steps, () =>
        {
            var failed = rig!.Game.LogLines.Where(l => l.Contains(" failed", StringComparison.Ordinal)).ToList();
            Assert.True(failed.Count == 0, "a component failed:\n" + string.Join("\n", failed));
            Assert.Equal(eUI.MergeRaceStage, UIMgr.m_CurUI);
        });
    }

    // Starting reads; it writes only keys that are missing, of another type than they are read with, or
    // whose value it could not play (and then only after the store kept a copy aside).
    private static void CheckStartedStore(MemoryPreferenceStore store, Dictionary<string, StoredValue> stored, Dictionary<string, PrefType> known)
    {
        foreach (var (key, was) in stored)
        {
            if (was.IsIn(store, key)) continue;
            if (store.Aside.Any(a => a.Key == key)) continue;
            Assert.True(known.TryGetValue(key, out var type) && was.Type != type && store.TypeOf(key) == type,
                $"starting changed \"{key}\" ({was}) to {store.TypeOf(key)}");
        }
    }

    private static void CheckVolumes()
    {
        Assert.InRange(Sound.Volume_Master, 0f, 1f);
        Assert.InRange(Sound.Volume_Voice, 0f, 1f);
        Assert.InRange(Sound.Volume_Effect, 0f, 1f);
        Assert.InRange(Sound.Volume_BGM, 0f, 1f);
    }

    private static void CheckPage(StoredPicture picture, FuzzPictures.Source source)
    {
        var canvas = CCStage.m_texDraw ?? throw new InvalidOperationException("the page has no canvas");
        if (picture.Expect == Expect.Refused)
            Assert.True(canvas.PixelBytes.IndexOfAnyExcept((byte)255) < 0, "a page with an unusable picture did not open white");
        if (picture.Expect == Expect.Loads)
            Assert.True(canvas.PixelBytes.SequenceEqual(source.Picture.PixelBytes), "a sound picture did not open pixel for pixel");
    }

    private static byte[] Describe(Dictionary<string, StoredValue> stored) =>
        PngMutator.Utf8(string.Join("\n", stored.Select(kv => $"{kv.Key}={kv.Value}")));

    public void Dispose()
    {
        Log.Sink = m_PrevSink;
        PlayerPrefs.Store = m_PrevStore;
        GameState.Reset();
    }
}
