/*
 * Checks that CCThumbnail turns PNG data, or stored Base64 text of it, into a small picture, and
 * that it refuses unusable input with a reason. The main yardstick is a whole decode followed by
 * Shrink, which the row-by-row route has to match byte for byte. Test pictures are either drawn
 * here with known block colours, taken from real pages and the fuzz sources, or assembled chunk by
 * chunk to get damage or formats that the encoder does not give.
 */
using System.Buffers.Binary;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Tests.Graphics;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Tests.Coloring;
using Crayosaur.Game.Tests.Fuzz;

namespace Crayosaur.Game.Tests.ColoringUi;

public sealed class ThumbnailTests
{
    /// <summary>
    /// Red follows the column and green the row, so a mirrored or flipped copy shows up. Pixel (5,
    /// 9) lies in block (1, 2) and becomes (40, 60, 60). In larger pictures the byte casts wrap
    /// around, which does no harm to a block's single colour.
    /// </summary>
    private static Texture2D Blocks(int w, int h)
    {
        // Each 4 x 4 block one colour, so a quarter-size copy has one pixel per block exactly.
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.Pixels[x + y * w] = new Color32((byte)(x / 4 * 40), (byte)(y / 4 * 30), (byte)((x / 4 + y / 4) * 20), 255);
        t.Apply();
        return t;
    }

    /// <summary>A stored picture's text decoded as a string, or as the store's UTF-8 bytes of it (decoded in place).</summary>
    private static Texture2D? Decode(string text, bool asBytes, out string why) =>
        asBytes ? CCThumbnail.FromStoredPicture(System.Text.Encoding.UTF8.GetBytes(text).AsSpan(), out why)
                : CCThumbnail.FromStoredPicture(text, out why);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStoredPictureComesBackAtAQuarterOfItsSizeEachWayWithRowsTheRightWayUp(bool asBytes)
    {
        var pic = Blocks(24, 16);
        var thumb = Decode(Convert.ToBase64String(PngCodec.Encode(pic)), asBytes, out string why)!;

        Assert.Equal("", why);
        Assert.Equal((6, 4), (thumb.Width, thumb.Height));
        // Averaging a block of one colour gives that colour back, so the block's corner pixel can
        // stand for the whole block without rounding.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 6; x++)
                Assert.Equal(pic.GetPixel32(x * 4, y * 4), thumb.GetPixel32(x, y));
    }

    /// <summary>
    /// Each row is a picture name and a target size; a size of 0 asks for the default quarter,
    /// which the test works out with Shrunk.
    /// </summary>
    public static TheoryData<string, int, int> RealPictures()
    {
        var d = new TheoryData<string, int, int>();
        foreach (int page in new[] { 0, 17, 43, 79 })
        {
            d.Add($"page {page}", CCLobby.TILE_PICTURE_WIDTH, CCLobby.TILE_PICTURE_HEIGHT);
            d.Add($"page {page}", CCLobby.RESET_PICTURE_WIDTH, CCLobby.RESET_PICTURE_HEIGHT);
        }
        foreach (var source in FuzzPictures.Sources) d.Add(source.Name, 0, 0);
        d.Add("page 5", 0, 0);
        d.Add("page 5", 7, 719);
        return d;
    }

    /// <summary>
    /// Names starting with "page " are encoded from the page number after those five characters;
    /// other names must match exactly one fuzz source, or Single throws.
    /// </summary>
    private static byte[] RealPng(string name) =>
        name.StartsWith("page ", StringComparison.Ordinal)
            ? PngCodec.Encode(FillFixtures.RealPage(int.Parse(name[5..], System.Globalization.CultureInfo.InvariantCulture)))
            : FuzzPictures.Sources.Single(s => s.Name == name).Png;

    /// <summary>
    /// Real line art and stored pictures, at the lobby's sizes (tile, reset button, a quarter) and
    /// at sizes that divide nothing: read row by row, the picture is the whole decode's pixel for
    /// pixel, and the thumbnail made as the rows arrive is the whole picture shrunk, bit for bit.
    /// </summary>
    [Theory]
    [MemberData(nameof(RealPictures))]
    public void AThumbnailMadeRowByRowIsTheWholePictureShrunk(string picture, int dstW, int dstH)
    {
        byte[] png = RealPng(picture);
        var whole = PngCodec.Decode(png, 4096, 4096, out string why)!;

        // Rows arrive from the top down, so the whole decode is put into that order before the two
        // are compared.
        Assert.True(PngRowCollector.Read(png, 5, out var rows, out why), why);
        Assert.Equal(whole.ToTopDownRgba(), rows.Rgba);

        var thumb = CCThumbnail.FromPng(png, dstW, dstH, out why);
        Assert.True(thumb != null, why);
        int w = dstW > 0 ? dstW : CCThumbnail.Shrunk(whole.Width), h = dstH > 0 ? dstH : CCThumbnail.Shrunk(whole.Height);
        var expected = CCThumbnail.Shrink(whole, w, h);
        Assert.Equal((w, h), (thumb.Width, thumb.Height));
        Assert.True(expected.PixelBytes.SequenceEqual(thumb.PixelBytes), $"{picture} at {w} x {h} differs from the whole picture shrunk");
    }

    [Fact]
    public void APictureFoundDamagedHalfWayLeavesNothingBehindForTheNextThumbnail()
    {
        var source = FuzzPictures.Sources.Single(s => s.Name == "coloured");
        // The damage has to sit in the unpacked rows, so the image data is inflated, changed and
        // packed again. That leaves a sound zlib stream which fails only when the bad row is
        // reached.
        using var z = new System.IO.Compression.ZLibStream(new MemoryStream(PngBytes.ImageData(source.Png)), System.IO.Compression.CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // A row is one filter byte and four bytes a pixel, so this offset is the filter byte of
        // row 801, counted from 0. PNG defines filters 0 to 4 only.
        rows[(FuzzPictures.W * 4 + 1) * 801] = 9; // a filter PNG does not have, late in the picture
        var damaged = PngBytes.Assemble([PngBytes.Header(FuzzPictures.W, FuzzPictures.H), PngBytes.Chunk("IDAT", PngBytes.Zlib(rows)), PngBytes.Chunk("IEND", [])]);

        Assert.Null(CCThumbnail.FromPng(damaged, out string why));
        Assert.Contains("row 801", why);
        // The failed call had already taken in rows 0 to 800. Anything kept from them would mix
        // into this picture and break the match.
        var thumb = CCThumbnail.FromPng(source.Png, out why)!;
        var expected = CCThumbnail.Shrink(source.Picture, thumb.Width, thumb.Height);
        Assert.True(expected.PixelBytes.SequenceEqual(thumb.PixelBytes), "the thumbnail after a damaged one differs");
    }

    [Fact]
    public void APictureInAFormatTheAppNeverWritesIsShrunkFromAWholeDecode()
    {
        // Grey and 16-bit RGBA: the first is read row by row, the second whole; both shrink alike.
        var pic = Blocks(24, 16);
        // Each row starts with a filter byte that stays 0, meaning no filter: 25 bytes a row for
        // grey, 193 for eight bytes a pixel.
        var grey = new byte[(24 + 1) * 16];
        var deep = new byte[(24 * 8 + 1) * 16];
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 24; x++)
            {
                // PNG rows run from the top and texture rows from the bottom, so row 0 is read
                // from y = 15.
                var p = pic.GetPixel32(x, 15 - y);
                grey[y * 25 + 1 + x] = p.R;
                // A 16-bit sample is two bytes. Writing the 8-bit value into both gives the value
                // times 257, which scales back to exactly the same 8 bits.
                var d = deep.AsSpan(y * (24 * 8 + 1) + 1 + x * 8, 8);
                (d[0], d[2], d[4], d[6]) = (p.R, p.R, p.R, 255);
                (d[1], d[3], d[5], d[7]) = (p.R, p.R, p.R, 255);
            }
        byte[] Png(byte depth, byte colour, byte[] raw) =>
            PngBytes.Assemble([PngBytes.Header(24, 16, depth, colour), PngBytes.Chunk("IDAT", PngBytes.Zlib(raw)), PngBytes.Chunk("IEND", [])]);

        foreach (var (png, byRows) in new[] { (Png(8, 0, grey), true), (Png(16, 6, deep), false) })
        {
            // Makes sure that each picture really takes the route it is meant to test, as the
            // thumbnails alone would not tell.
            Assert.Equal(byRows, PngCodec.CanReadRows(png));
            var thumb = CCThumbnail.FromPng(png, out string why);
            Assert.True(thumb != null, why);
            Assert.Equal((6, 4), (thumb.Width, thumb.Height));
            // The source's red was written to every colour channel, so the thumbnail's green must
            // equal it.
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 6; x++)
                    Assert.Equal(pic.GetPixel32(x * 4, y * 4).R, thumb.GetPixel32(x, y).G);
        }
    }

    [Fact]
    public void SeeThroughPixelsDoNotDarkenTheirNeighboursWhenShrunk()
    {
        var t = new Texture2D(2, 2);
        t.Pixels[0] = new Color32(255, 0, 0, 255);
        t.Pixels[1] = new Color32(0, 0, 0, 0);
        t.Pixels[2] = new Color32(255, 0, 0, 255);
        t.Pixels[3] = new Color32(0, 0, 0, 0);
        // Colour is weighted by alpha, so the two clear black pixels add nothing and red stays
        // 255; a plain average would halve it. Alpha is 510 / 4 = 127.5, rounded up to 128.
        var small = CCThumbnail.Shrink(t, 1, 1);
        Assert.Equal(new Color32(255, 0, 0, 128), small.GetPixel32(0, 0));
    }

    public static TheoryData<string, Func<string>, string, bool> BadPictures()
    {
        var d = new TheoryData<string, Func<string>, string, bool>();
        // Every case runs for both the string and the byte route, which have to give the same
        // reason.
        foreach (bool asBytes in new[] { false, true })
        {
            d.Add("empty", () => "", "empty", asBytes);
            d.Add("not Base64", () => "** nope **", "not Base64", asBytes);
            // Base64 text comes in groups of four characters, so cutting three leaves an
            // incomplete last group.
            d.Add("Base64 cut short", () => Convert.ToBase64String(PngCodec.Encode(Blocks(8, 8)))[..^3], "not Base64", asBytes);
            d.Add("not a PNG", () => Convert.ToBase64String("GIF89a and more bytes than a header"u8.ToArray()), "not a PNG", asBytes);
            d.Add("a header that claims a giant picture", GiantHeader, "far larger", asBytes);
            d.Add("a damaged body", DamagedBody, "PNG", asBytes);
            d.Add("far too much text", () => new string('A', CCStage.MAX_PICTURE_TEXT + 4), "more than any canvas", asBytes);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void AnUnusableStoredPictureGivesNoThumbnailAndSaysWhy(string what, Func<string> text, string reason, bool asBytes)
    {
        var thumb = Decode(text(), asBytes, out string why);
        Assert.Null(thumb);
        Assert.True(why.Contains(reason, StringComparison.Ordinal), $"{what}: {why}");
    }

    private static string GiantHeader()
    {
        var png = PngCodec.Encode(Blocks(8, 8));
        // The width follows the 8-byte signature and the chunk's 4-byte length and 4-byte type,
        // hence offset 16, with the height at 20. The body stays 8 x 8, so the refusal has to come
        // from the claimed size, which would need 3.6 GB at four bytes a pixel.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 30000);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 30000);
        return Convert.ToBase64String(png);
    }

    private static string DamagedBody()
    {
        var png = PngCodec.Encode(Blocks(64, 64));
        // Signature and header chunk take 33 bytes and the next chunk's length and type 8 more, so
        // the damage starts at its data. The last 12 bytes, the end chunk, are kept. XOR with a
        // value other than zero changes every byte it touches.
        for (int i = 41; i < png.Length - 12; i++) png[i] ^= 0x5A;
        return Convert.ToBase64String(png);
    }
}
