/*
 * Compares two whole asset sets and fails at the first difference, in most cases naming the asset.
 * Dinosaurs and the egg are compared through their encoded blobs, the other pictures and the
 * sounds directly by pixels and samples. Encoded dinosaurs are remembered for the expected set
 * only, so callers gain by passing the shared reference set first.
 */
using Crayosaur.Art.Library;

namespace Crayosaur.Art.Tests.Library;

internal static class AssetComparer
{
    /// <summary>
    /// Keyed by object identity and holding its keys weakly, so it does not keep an asset set
    /// alive. A set must not change after its first use as the expected one, or its blobs go stale.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ArtAssets, byte[][]> s_blobs = new();

    private static byte[][] Blobs(ArtAssets a)
    {
        var blobs = new byte[a.Dinosaurs.Count][];
        // Each iteration writes only its own slot, so no lock is needed.
        Parallel.For(0, blobs.Length, i => blobs[i] = Generators.EncodeDinosaur(a.Dinosaurs[i]));
        return blobs;
    }

    /// <summary>Asserts two asset sets hold the same pixels, slicing and samples everywhere.</summary>
    public static void AssertSame(ArtAssets expected, ArtAssets actual)
    {
        Assert.Equal(expected.Dinosaurs.Count, actual.Dinosaurs.Count);
        // The blob carries the picture, the atlas and both rigs; equal blobs mean equal dinosaurs.
        var want = s_blobs.GetValue(expected, Blobs);
        var got = Blobs(actual);
        for (int i = 0; i < want.Length; i++) Assert.True(want[i].AsSpan().SequenceEqual(got[i]), $"dinosaur {i} differs");
        Assert.True(Generators.EncodeEgg(expected.Egg).AsSpan().SequenceEqual(Generators.EncodeEgg(actual.Egg)), "the egg differs");
        AssertPictures(expected.Pages, actual.Pages, "page");
        AssertPictures(expected.Patterns, actual.Patterns, "pattern");
        AssertPictures(expected.PatternIcons, actual.PatternIcons, "pattern icon");
        AssertPictures(expected.Stickers, actual.Stickers, "sticker");
        // Keys are sorted because dictionary order carries no meaning, and compared first so the
        // lookups below cannot miss.
        Assert.Equal(expected.Ui.Keys.Order(), actual.Ui.Keys.Order());
        foreach (var (name, sprite) in expected.Ui)
        {
            var other = actual.Ui[name];
            Assert.Equal((sprite.Border, sprite.Pivot, sprite.Rect), (other.Border, other.Pivot, other.Rect));
            Assert.True(sprite.Texture.PixelBytes.SequenceEqual(other.Texture.PixelBytes), $"UI picture {name} differs");
        }
        Assert.Equal(expected.Sounds.Keys.Order(), actual.Sounds.Keys.Order());
        foreach (var (name, clip) in expected.Sounds)
        {
            var other = actual.Sounds[name];
            Assert.Equal((clip.SampleRate, clip.Channels), (other.SampleRate, other.Channels));
            Assert.True(clip.Samples.AsSpan().SequenceEqual(other.Samples), $"sound {name} differs");
        }
    }

    private static void AssertPictures(IReadOnlyList<Crayosaur.Engine.Graphics.Texture2D> a, IReadOnlyList<Crayosaur.Engine.Graphics.Texture2D> b, string what)
    {
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            // Sizes are compared too, since a 2 by 8 and a 4 by 4 picture can hold identical
            // bytes.
            Assert.Equal((a[i].Width, a[i].Height), (b[i].Width, b[i].Height));
            Assert.True(a[i].PixelBytes.SequenceEqual(b[i].PixelBytes), $"{what} {i} differs");
        }
    }
}
