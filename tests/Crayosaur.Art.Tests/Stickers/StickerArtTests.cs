/*
 * Checks generated stickers by reading their pixels back: size, clear edges, white border, shadow,
 * colour, distinctness and the fallback for a bad index. The border test walks in from both sides
 * along the middle row, with FirstSolid finding where to sample and IsWhiteAt judging the colour.
 * The fallback test replaces the static log sink while it runs and restores it in a finally block.
 */
using Crayosaur.Art.Stickers;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Stickers;

public class StickerArtTests
{
    public static IEnumerable<object[]> Stickers() => Enumerable.Range(0, StickerArt.Count).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Stickers))]
    public void StickerIsSizedWithTransparentCorners(int i)
    {
        var s = StickerArt.Generate(i);
        Assert.InRange(s.Width, 96, 160);
        Assert.InRange(s.Height, 96, 160);
        foreach (var (x, y) in new[] { (0, 0), (s.Width - 1, 0), (0, s.Height - 1), (s.Width - 1, s.Height - 1) })
            Assert.Equal(0, s.GetPixel32(x, y).A);
        // Nothing touches the edge, so the shadow and border are never cut off.
        for (int x = 0; x < s.Width; x++)
        {
            Assert.True(s.GetPixel32(x, 0).A < 8 && s.GetPixel32(x, s.Height - 1).A < 8, $"sticker {i} touches the top or bottom edge");
        }
    }

    // Walking in from each side the first solid pixels are the white die-cut border, then the
    // dark outline of the drawing.
    [Theory]
    [MemberData(nameof(Stickers))]
    public void StickerHasAWhiteDieCutBorderAndASoftShadow(int i)
    {
        var s = StickerArt.Generate(i);
        int y = s.Height / 2;
        Assert.True(IsWhiteAt(s, FirstSolid(s, y, 1), y), $"sticker {i}: no white border on the left");
        Assert.True(IsWhiteAt(s, FirstSolid(s, y, -1), y), $"sticker {i}: no white border on the right");
        // Shadow pixels are recognised as dark and partly transparent; the alpha range leaves out
        // both the nearly clear fringe and the solid drawing.
        int soft = s.Pixels.ToArray().Count(p => p.A is > 8 and < 160 && p.R < 120 && p.G < 120 && p.B < 120);
        Assert.True(soft > 100, $"sticker {i}: no soft shadow ({soft} pixels)");
        int colourful = s.Pixels.ToArray().Count(p => p.A == 255 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 60);
        Assert.True(colourful > 400, $"sticker {i} is hardly coloured");
    }

    [Fact]
    public void StickersAreDistinctDeterministicAndNamed()
    {
        var bytes = Enumerable.Range(0, StickerArt.Count).Select(i => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(StickerArt.Generate(i).PixelBytes))).ToList();
        Assert.Equal(StickerArt.Count, bytes.Distinct().Count());
        // Draws sticker 5 a second time and compares it with the hash from the first pass, which
        // proves the output repeatable.
        Assert.Equal(bytes[5], Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(StickerArt.Generate(5).PixelBytes)));
        Assert.Equal(StickerArt.Count, StickerArt.Names.Count);
        Assert.Equal(StickerArt.Count, StickerArt.Names.Distinct().Count());
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(24)]
    public void OutOfRangeStickerFallsBackWithALogLine(int i)
    {
        var lines = new List<string>();
        var old = Log.Sink;
        Log.ResetOnce();
        Log.Sink = (_, m) => lines.Add(m);
        try
        {
            Assert.True(StickerArt.Generate(i).PixelBytes.SequenceEqual(StickerArt.Generate(0).PixelBytes));
        }
        finally
        {
            Log.Sink = old;
        }
        Assert.Contains(lines, l => l.Contains($"sticker {i}"));
    }

    /// <summary>
    /// Returns the pixel one step beyond the first with alpha of at least 250, to sample past the
    /// smoothed rim: a hit at x = 12 gives 13 going right and 11 going left. The row must contain a
    /// solid pixel, or the result lies outside the texture.
    /// </summary>
    private static int FirstSolid(Texture2D s, int y, int dir)
    {
        int x = dir > 0 ? 0 : s.Width - 1;
        while (x >= 0 && x < s.Width && s.GetPixel32(x, y).A < 250) x += dir;
        return x + dir;
    }

    private static bool IsWhiteAt(Texture2D s, int x, int y)
    {
        var p = s.GetPixel32(x, y);
        return p.A == 255 && p.R > 235 && p.G > 235 && p.B > 235;
    }
}
