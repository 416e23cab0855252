/*
 * Checks how CCThumbnail turns a stored picture, a PNG as Base64 text, into a copy a quarter as
 * wide and high, and how it averages pixels when shrinking. Good input is encoded here from
 * generated blocks of colour; bad input has to give null together with a reason, never an
 * exception.
 */
using System.Buffers.Binary;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Tests.ColoringUi;

public sealed class ThumbnailTests
{
    private static Texture2D Blocks(int w, int h)
    {
        // Each 4 x 4 block one colour, so a quarter-size copy has one pixel per block exactly.
        var t = new Texture2D(w, h);
        // Pixel (9, 5) lies in block (2, 1) and becomes (80, 30, 60). In a 24 x 16 picture no
        // channel passes 200, so each block differs from its neighbours.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.Pixels[x + y * w] = new Color32((byte)(x / 4 * 40), (byte)(y / 4 * 30), (byte)((x / 4 + y / 4) * 20), 255);
        t.Apply();
        return t;
    }

    [Fact]
    public void AStoredPictureComesBackAtAQuarterOfItsSizeEachWayWithRowsTheRightWayUp()
    {
        var pic = Blocks(24, 16);
        var thumb = CCThumbnail.FromStoredPicture(Convert.ToBase64String(PngCodec.Encode(pic)), out string why)!;

        Assert.Equal("", why);
        Assert.Equal((6, 4), (thumb.Width, thumb.Height));
        // Green grows by 30 with each row of blocks, so a copy turned upside down would fail here.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 6; x++)
                Assert.Equal(pic.GetPixel32(x * 4, y * 4), thumb.GetPixel32(x, y));
    }

    [Fact]
    public void SeeThroughPixelsDoNotDarkenTheirNeighboursWhenShrunk()
    {
        var t = new Texture2D(2, 2);
        t.Pixels[0] = new Color32(255, 0, 0, 255);
        t.Pixels[1] = new Color32(0, 0, 0, 0);
        t.Pixels[2] = new Color32(255, 0, 0, 255);
        t.Pixels[3] = new Color32(0, 0, 0, 0);
        // Colour is weighted by alpha: only the two opaque reds count, so red stays 255 where a
        // plain average would give about 128. Alpha itself is averaged, 510 / 4 = 127.5, rounded
        // to 128.
        var small = CCThumbnail.Shrink(t, 1, 1);
        Assert.Equal(new Color32(255, 0, 0, 128), small.GetPixel32(0, 0));
    }

    public static TheoryData<string, Func<string>, string> BadPictures => new()
    {
        { "empty", () => "", "empty" },
        { "not Base64", () => "** nope **", "not Base64" },
        { "not a PNG", () => Convert.ToBase64String("GIF89a and more bytes than a header"u8.ToArray()), "not a PNG" },
        { "a header that claims a giant picture", GiantHeader, "far larger" },
        { "a damaged body", DamagedBody, "PNG" },
        { "far too much text", () => new string('A', CCStage.MAX_PICTURE_TEXT + 4), "more than any canvas" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void AnUnusableStoredPictureGivesNoThumbnailAndSaysWhy(string what, Func<string> text, string reason)
    {
        var thumb = CCThumbnail.FromStoredPicture(text(), out string why);
        Assert.Null(thumb);
        Assert.True(why.Contains(reason, StringComparison.Ordinal), $"{what}: {why}");
    }

    private static string GiantHeader()
    {
        // In a PNG the width is at byte 16 and the height at byte 20, both big-endian, after the
        // 8-byte signature and the header chunk's length and type.
        var png = PngCodec.Encode(Blocks(8, 8));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 30000);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 30000);
        return Convert.ToBase64String(png);
    }

    private static string DamagedBody()
    {
        var png = PngCodec.Encode(Blocks(64, 64));
        // The signature and header chunk fill bytes 0 to 32 and the next chunk's length and type
        // end at 40, so damage starts in its data. The closing 12-byte chunk is spared as well.
        for (int i = 41; i < png.Length - 12; i++) png[i] ^= 0x5A;
        return Convert.ToBase64String(png);
    }
}
