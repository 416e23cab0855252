using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Tests.Coloring;
using Xunit.Abstractions;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// The sticker list loader against damaged lists, read the way a page opens: the good records
/// before any damage come back exactly, nothing past the cap or the damage is read, every place
/// is a finite number, one line at most is logged, and the store is left as it was.
/// </summary>
[Collection(ColoringCollection.Name)]
public sealed class StickerListFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void AnyStoredStickerListKeepsItsGoodRecordsAndNothingElse()
    {
        using var state = new ColoringState();
        var canvas = new Texture2D(4, 4);
        string picture = Convert.ToBase64String(PngCodec.Encode(canvas));
        var stickers = new List<CCStage.STICKER>();

        FuzzRunner.Run("sticker-list", FuzzSettings.Cases(1500), rng =>
        {
            var list = StickerListGenerator.Make(rng);
            int page = rng.Next(CCLobby.LOBBY_ITEM_CNT);
            string key = CCStage.StickerKey(page);
            var store = new MemoryPreferenceStore();
            store.SetString(CCStage.PictureKey(page), picture);
            store.SetString(key, list.Text);
            int writes = store.WriteLog.Count;
            int sprites = rng.Next(0, 40);
            lock (state.Lines) state.Lines.Clear();
            Log.ResetOnce();
            int usable = -1;

            return FuzzCase.Single(list.Kind, () => PngMutator.Utf8(list.Text), ".txt",
                () =>
                {
                    CCStage.ReadCanvas(store, page, canvas, stickers);
                    usable = CCStickerList.UsableCount(stickers, sprites);
                },
                () =>
                {
                    Assert.InRange(stickers.Count, list.MustKeep, CCStickerList.MAX_STICKERS);
                    if (list.Count is int count) Assert.Equal(count, stickers.Count);
                    for (int i = 0; i < list.MustKeep; i++)
                        Assert.Equal(CCStickerList.Format([list.Source[i]]), CCStickerList.Format([stickers[i]]));
                    Assert.All(stickers, s => Assert.True(float.IsFinite(s.fX) && float.IsFinite(s.fY), "a place is not a finite number"));

                    var lines = state.Lines.Where(l => l.Message.StartsWith(key + ":", StringComparison.Ordinal)).ToList();
                    Assert.True(lines.Count <= 1, "more than one line for one list");
                    switch (list.Log)
                    {
                        case ListLog.None: Assert.Empty(lines); break;
                        case ListLog.Bad: Assert.Contains("is not three numbers", Assert.Single(lines).Message, StringComparison.Ordinal); break;
                        case ListLog.Cap: Assert.Contains($"more than {CCStickerList.MAX_STICKERS}", Assert.Single(lines).Message, StringComparison.Ordinal); break;
                    }

                    // The page shows records up to the first whose sticker does not exist, and no further.
                    Assert.All(stickers.Take(usable), s => Assert.InRange(s.nIdx, 0, sprites - 1));
                    if (usable < stickers.Count) Assert.False(stickers[usable].nIdx >= 0 && stickers[usable].nIdx < sprites);

                    Assert.Equal(writes, store.WriteLog.Count);
                    Assert.Same(list.Text, store.GetString(key));
                });
        }, output);
    }
}
