using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Tests.Coloring;
using Xunit.Abstractions;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// The stored-picture loader against mutated pictures: whatever the page's stored value, opening
/// the page ends quickly, allocates little, changes nothing in the store, still reads the
/// stickers, and either shows the picture exactly or leaves the canvas white with one log line.
/// The lobby tile's decoder gets the same value and must keep the same limits.
/// </summary>
[Collection(ColoringCollection.Name)]
public sealed class PictureFuzzTests(ITestOutputHelper output)
{
    private static readonly Color32 s_white = new(255, 255, 255, 255);

    [Fact]
    public void AnyStoredPictureOpensExactlyOrLeavesThePageWhite()
    {
        using var state = new ColoringState();
        var canvas = new Texture2D(FuzzPictures.W, FuzzPictures.H);
        var stickers = new List<CCStage.STICKER>();

        FuzzRunner.Run("picture", FuzzSettings.Cases(700), rng =>
        {
            var source = PngMutator.Pick(rng, FuzzPictures.Sources);
            int page = rng.Next(CCLobby.LOBBY_ITEM_CNT);
            string key = CCStage.PictureKey(page);
            var store = new MemoryPreferenceStore();
            var stored = Store(rng, store, key, source);
            store.SetString(CCStage.StickerKey(page), "1,2,3");
            int writes = store.WriteLog.Count;

            canvas.Fill(s_white);
            lock (state.Lines) state.Lines.Clear();
            Log.ResetOnce();

            Texture2D? thumbnail = null;
            return new FuzzCase(stored.Kind, () => PngMutator.Utf8(stored.Text), ".b64.txt",
                [
                    new FuzzStep("page", () => CCStage.ReadCanvas(store, page, canvas, stickers)),
                    // The lobby's tile reads the same value with a decoder of its own.
                    new FuzzStep("thumbnail", () => thumbnail = CCThumbnail.FromStoredPicture(store.GetString(key), out _)),
                ],
                () =>
                {
                    int refusals = state.Count($"saved picture {key} ");
                    Assert.InRange(refusals, 0, 1);
                    bool refused = refusals == 1;
                    if (stored.Expect == Expect.Loads)
                    {
                        Assert.False(refused, "a sound picture was refused");
                        Assert.True(canvas.PixelBytes.SequenceEqual(source.Picture.PixelBytes), "the picture did not load pixel for pixel");
                        Assert.NotNull(thumbnail);
                        Assert.Equal((CCThumbnail.Shrunk(FuzzPictures.W), CCThumbnail.Shrunk(FuzzPictures.H)), (thumbnail.Width, thumbnail.Height));
                    }
                    if (stored.Expect == Expect.Refused) Assert.True(refused, "a picture that cannot be sound was not refused");
                    if (refused) Assert.True(canvas.PixelBytes.IndexOfAnyExcept((byte)255) < 0, "a refused picture changed the canvas");

                    Assert.Equal(writes, store.WriteLog.Count);
                    stored.Check(store, key);
                    Assert.Equal((1, 2f, 3f), (stickers.Single().nIdx, stickers[0].fX, stickers[0].fY));
                });
        }, output);
    }

    private sealed record Stored(string Kind, string Text, Expect Expect, Action<MemoryPreferenceStore, string> Check);

    // Mostly text, now and then a number under the picture's key: that is no picture either.
    private static Stored Store(Random rng, MemoryPreferenceStore store, string key, FuzzPictures.Source source)
    {
        switch (rng.Next(40))
        {
            case 0:
                int i = rng.Next();
                store.SetInt(key, i);
                return new("stored as a whole number", i.ToString(System.Globalization.CultureInfo.InvariantCulture), Expect.Refused,
                    (s, k) => Assert.Equal((PrefType.Int, i), (s.TypeOf(k)!.Value, s.GetInt(k))));
            case 1:
                float f = rng.NextSingle() * 1e6f;
                store.SetFloat(key, f);
                return new("stored as a decimal", f.ToString(System.Globalization.CultureInfo.InvariantCulture), Expect.Refused,
                    (s, k) => Assert.Equal((PrefType.Float, f), (s.TypeOf(k)!.Value, s.GetFloat(k))));
            default:
                var text = StoredPictureText.Make(rng, source);
                store.SetString(key, text.Text);
                return new(text.Kind, text.Text, text.Expect,
                    (s, k) => Assert.True(ReferenceEquals(text.Text, s.GetString(k)) && s.TypeOf(k) == PrefType.String, "the stored picture was changed"));
        }
    }
}
