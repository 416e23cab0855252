/*
 * Checks how a page's picture and stickers pass between a canvas and the preference store through
 * CCStage.WriteCanvas and CCStage.ReadCanvas, and how a CCStage screen uses that path in
 * InitCanvas and SaveCanvas. Each test creates a ColoringState first, which swaps in an empty
 * in-memory store and collects log lines; disposing it puts the store and log sink back. Some
 * tests write through the code and inspect the raw keys, others plant raw values and look at what
 * a read makes of them.
 */
using System.Buffers.Binary;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.Coloring.FillFixtures;

namespace Crayosaur.Game.Tests.Coloring;

[Collection(ColoringCollection.Name)]
public sealed class CanvasPersistenceTests
{
    /// <summary>
    /// The palette holds two colours with alpha 0 but non-zero RGB, and one with alpha 128. A codec
    /// that cleared hidden colour or multiplied RGB by alpha would therefore fail the exact pixel
    /// comparisons. The fixed seed gives the same picture for the same size.
    /// </summary>
    private static Texture2D Picture(int w, int h)
    {
        var t = Speckled(w, h, 42, White, new(255, 0, 0, 255), new(252, 252, 252, 255), new(255, 0, 255, 0), new(10, 20, 30, 0), new(1, 2, 3, 128));
        return t;
    }

    [Fact]
    public void SavingWritesThePictureAsBase64PngAndTheStickerListUnderThePageNumber()
    {
        using var state = new ColoringState();
        var pic = Picture(12, 9);
        var stickers = new List<CCStage.STICKER> { new(3, 12.5f, -40f), new(7, 100f, 20.25f) };

        CCStage.WriteCanvas(state.Store, 7, pic, stickers);

        // Page 7 has been redrawn: a new picture also says which drawing of its lines it was painted on.
        Assert.Equal(["COLORING_7", "COLORING_STICKER_7", "COLORING_ART_7"], state.Store.WriteLog.Select(w => w.Key));
        // The store held no earlier picture of page 7, so the stamp is the page's latest edition,
        // 2.
        Assert.Equal(2, state.Store.GetInt("COLORING_ART_7"));
        string text = state.Store.GetString("COLORING_7");
        Assert.DoesNotContain('\n', text);
        byte[] png = Convert.FromBase64String(text);
        Assert.Equal(Convert.ToBase64String(png), text); // standard alphabet and padding
        // A PNG has an 8-byte signature, then a 4-byte length and a 4-byte type, so the header
        // data starts at byte 16: width at 16, height at 20, bit depth at 24 and colour type at
        // 25.
        Assert.Equal((byte)8, png[24]);                  // bits per channel
        Assert.Equal((byte)6, png[25]);                  // RGBA
        Assert.Equal((12, 9), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        // Each sticker becomes three fields, index, X and Y, in one flat comma list. The decimal
        // sign must be a point whatever the culture, because a decimal comma would split 12.5 into
        // two fields.
        Assert.Equal("3,12.5,-40,7,100,20.25", state.Store.GetString("COLORING_STICKER_7"));
    }

    [Fact]
    public void APageWithoutStickersStoresAnEmptyList()
    {
        using var state = new ColoringState();
        CCStage.WriteCanvas(state.Store, 0, Picture(4, 4), []);
        // HasKey tells a stored empty list from a key that was never written.
        Assert.True(state.Store.HasKey("COLORING_STICKER_0"));
        Assert.Equal("", state.Store.GetString("COLORING_STICKER_0"));
    }

    [Fact]
    public void ASavedPageLoadsBackExactlyIncludingSeeThroughPixels()
    {
        using var state = new ColoringState();
        var pic = Picture(30, 20);
        CCStage.WriteCanvas(state.Store, 12, pic, [new(2, -0.5f, 123.25f)]);

        // The target starts all white, so a match with the speckled picture can only come from the
        // stored data.
        var canvas = Solid(30, 20, White);
        var stickers = new List<CCStage.STICKER>();
        CCStage.ReadCanvas(state.Store, 12, canvas, stickers);

        PaintBucketMatchesReferenceTests.AssertSamePixels(pic, canvas);
        Assert.Equal((2, -0.5f, 123.25f), (stickers.Single().nIdx, stickers[0].fX, stickers[0].fY));
        Assert.Empty(state.Lines);
    }

    [Fact]
    public void APageWithoutAPictureOpensWhiteAndStillGetsItsStickers()
    {
        using var state = new ColoringState();
        state.Store.SetString("COLORING_STICKER_3", "1,2,3");
        var canvas = Solid(8, 8, White);
        // The list starts with a leftover sticker to show that reading replaces the contents
        // instead of adding to them.
        var stickers = new List<CCStage.STICKER> { new(9, 9, 9) };

        var read = CCStage.ReadCanvas(state.Store, 3, canvas, stickers);

        Assert.All(canvas.Pixels.ToArray(), p => Assert.Equal(White, p));
        Assert.Equal([new CCStage.STICKER(1, 2, 3)], stickers);
        // A missing picture counts as a blank page and not as a failed read, so bAllRead stays
        // true.
        Assert.True(read.bAllRead);
        Assert.Empty(state.Lines);
    }

    [Fact]
    public void APageNeverSavedOpensWhiteWithoutStickersOrLog()
    {
        using var state = new ColoringState();
        var canvas = Solid(8, 8, White);
        var stickers = new List<CCStage.STICKER> { new(9, 9, 9) };

        CCStage.ReadCanvas(state.Store, 3, canvas, stickers);

        Assert.All(canvas.Pixels.ToArray(), p => Assert.Equal(White, p));
        Assert.Empty(stickers);
        Assert.Empty(state.Lines);
    }

    /// <summary>
    /// The canvas in the test is 16 x 12, so the 10 x 10 picture is sound but the wrong size.
    /// Signature and header take 33 bytes, so the cut at 60 keeps a matching size and loses later
    /// data. At 4 bytes a pixel, the 100000 x 100000 header asks for 40 billion bytes.
    /// </summary>
    public static TheoryData<string, Func<string>> BadPictures => new()
    {
        { "not Base64", () => "this is ** not base64" },
        { "not a PNG", () => Convert.ToBase64String("GIF89a and then some bytes"u8.ToArray()) },
        { "a PNG claiming 100000 x 100000", () => Convert.ToBase64String(PngWithHeader(100_000, 100_000)) },
        { "a PNG of another size", () => Convert.ToBase64String(PngCodec.Encode(Solid(10, 10, new(1, 2, 3, 255)))) },
        { "a PNG cut short", () => Convert.ToBase64String(PngCodec.Encode(Picture(16, 12))[..60]) },
        { "empty text", () => "" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void AnUnsoundPictureOpensWhiteKeepsTheStoredValueAndIsLoggedOnce(string what, Func<string> stored)
    {
        using var state = new ColoringState();
        string value = stored();
        state.Store.SetString("COLORING_5", value);
        state.Store.SetString("COLORING_STICKER_5", "1,2,3");
        // Counted after the two setup writes, so an equal count later proves that reading stored
        // nothing.
        int writes = state.Store.WriteLog.Count;
        var canvas = Solid(16, 12, White);
        var stickers = new List<CCStage.STICKER>();

        CCStage.ReadCanvas(state.Store, 5, canvas, stickers);
        // The second read shows that the warning is not repeated and that the sticker list still
        // holds one entry, not two.
        CCStage.ReadCanvas(state.Store, 5, canvas, stickers);

        Assert.All(canvas.Pixels.ToArray(), p => Assert.Equal(White, p));
        Assert.Equal(value, state.Store.GetString("COLORING_5"));
        Assert.Equal(writes, state.Store.WriteLog.Count);
        Assert.Single(state.Lines, l => l.Message.Contains("COLORING_5", StringComparison.Ordinal));
        Assert.Single(stickers); // the stickers are still read
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void APictureStoredAsAnotherTypeIsTreatedAsUnsound()
    {
        using var state = new ColoringState();
        state.Store.SetInt("COLORING_2", 17);
        var canvas = Solid(4, 4, White);

        CCStage.ReadCanvas(state.Store, 2, canvas, []);

        Assert.All(canvas.Pixels.ToArray(), p => Assert.Equal(White, p));
        // The stored integer must survive the failed read with its type and value unchanged.
        Assert.Equal(17, state.Store.GetInt("COLORING_2"));
        Assert.Single(state.Lines);
    }

    [Fact]
    public void TheScreenLoadsItsPageOnFirstActivationAndSavesItOnClose()
    {
        using var state = new ColoringState();
        var pic = Picture(20, 10);
        CCStage.WriteCanvas(state.Store, 9, pic, []);
        // InitCanvas gets only a size; the page comes from this static, so it must be set before
        // the call.
        CCStage.m_nCurStageIdx = 9;
        var stage = new CCStage();

        stage.InitCanvas(20, 10);
        PaintBucketMatchesReferenceTests.AssertSamePixels(pic, CCStage.m_texDraw!);
        // The backdrop takes pixel (0, 0) of the loaded picture with alpha forced to 1, so it is
        // opaque even where that pixel is see-through.
        Assert.Equal(pic.GetPixel(0, 0).WithAlpha(1f), stage.m_BackdropColor);

        // Index 0 is pixel (0, 0), the one read back below after the save.
        CCStage.m_texDraw!.Pixels[0] = new Color32(9, 9, 9, 255);
        stage.SaveCanvas();
        var back = Solid(20, 10, White);
        CCStage.ReadCanvas(state.Store, 9, back, []);
        Assert.Equal(new Color32(9, 9, 9, 255), back.GetPixel32(0, 0));
    }

    [Fact]
    public void AScreenClosedBeforeItsCanvasWasSetUpDoesNotOverwriteThePage()
    {
        using var state = new ColoringState();
        CCStage.WriteCanvas(state.Store, 4, Picture(8, 8), [new(1, 2, 3)]);
        string picture = state.Store.GetString("COLORING_4");
        // The draw texture is static and outlives its screen. This one has the right size and is
        // solid black, so saving it by mistake would change the stored picture.
        CCStage.m_texDraw = Solid(8, 8, new(0, 0, 0, 255)); // the previous page's canvas
        CCStage.m_nCurStageIdx = 4;

        new CCStage().SaveCanvas();

        Assert.Equal(picture, state.Store.GetString("COLORING_4"));
        Assert.Equal("1,2,3", state.Store.GetString("COLORING_STICKER_4"));
    }

    [Fact]
    public void SaveAndLoadGoThroughTheSharedPreferenceStore()
    {
        using var state = new ColoringState();
        CCStage.m_nCurStageIdx = 71;
        var stage = new CCStage();
        stage.InitCanvas(6, 6);
        stage.SaveCanvas();

        // SaveCanvas takes no store argument, so the result is looked up through PlayerPrefs,
        // which ColoringState has pointed at the test's own store.
        Assert.True(PlayerPrefs.HasKey("COLORING_71"));
        Assert.Equal("", PlayerPrefs.GetString("COLORING_STICKER_71"));
    }

    /// <summary>A PNG signature and a well-formed header chunk for any size, then nothing more.</summary>
    private static byte[] PngWithHeader(int w, int h)
    {
        // The signature is followed by the chunk length, 13, which counts the data only and not
        // the type or checksum.
        var b = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 };
        // 4 type bytes plus 13 data bytes, exactly the span the checksum covers. The last three
        // data bytes stay 0.
        var chunk = new byte[17];
        "IHDR"u8.CopyTo(chunk);
        BinaryPrimitives.WriteInt32BigEndian(chunk.AsSpan(4), w);
        BinaryPrimitives.WriteInt32BigEndian(chunk.AsSpan(8), h);
        chunk[12] = 8;
        chunk[13] = 6;
        b.AddRange(chunk);
        // CRC-32 bit by bit: start with all ones, shift right with the reflected polynomial, and
        // complement at the end. A correct checksum means the picture can't be refused for a
        // damaged header, which leaves its size to be tested.
        uint crc = 0xFFFFFFFF;
        foreach (byte x in chunk)
        {
            crc ^= x;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, ~crc);
        b.AddRange(tail);
        b.AddRange(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 });
        return b.ToArray();
    }
}
