using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Tests.Coloring;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>The faults the fuzz targets found, each kept as a plain case of its own.</summary>
[Collection(ColoringCollection.Name)]
public sealed class FuzzFindingTests
{
    private static byte[] PictureWith(params byte[][] sideChunks)
    {
        var t = new Texture2D(16, 12);
        t.Fill(new Color32(200, 30, 90, 255));
        var png = PngCodec.Encode(t);
        var chunks = PngBytes.Chunks(png);
        var parts = chunks.Select(c => PngBytes.Slice(png, c)).ToList();
        parts.InsertRange(1, sideChunks);
        return PngBytes.Assemble(parts);
    }

    private static byte[] Text(int bytes) => PngBytes.Chunk("tEXt", [.. "Comment\0"u8, .. new byte[bytes]]);

    /// <summary>A chunk header claiming <paramref name="length"/> bytes that never follow.</summary>
    private static byte[] Claim(uint length)
    {
        var head = PngBytes.Chunk("crAy", []);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(head, length);
        return head[..8];
    }

    // The decoder gathers a side chunk whole, in time that grows with the square of its size:
    // 8 MB of comment took seconds to open, on the page and on its lobby tile. Such files are
    // now refused before decoding.
    public static TheoryData<string, Func<byte[]>> HeavySideChunks => new()
    {
        { "one 8 MB comment", () => PictureWith(Text(8 << 20)) },
        { "a private chunk just past the bound", () => PictureWith(PngBytes.Chunk("crAy", new byte[PngCodec.MaxSideChunkBytes])) },
        { "100 000 empty chunks", () => PictureWith(Enumerable.Repeat(PngBytes.Chunk("crAy", []), 100_000).ToArray()) },
        { "a chunk claiming 2 GB", () => PictureWith(Claim(0x7FFF_FFF0)) },
    };

    [Theory]
    [MemberData(nameof(HeavySideChunks))]
    public void APictureWithMegabytesBesidesItsImageIsRefusedBeforeDecoding(string what, Func<byte[]> make)
    {
        var target = new Texture2D(16, 12);
        target.Fill(new Color32(255, 255, 255, 255));

        bool loaded = PngCodec.TryDecodeInto(make(), target, out string why);

        Assert.False(loaded, what);
        Assert.Contains("besides its image data", why, StringComparison.Ordinal);
        Assert.True(target.PixelBytes.IndexOfAnyExcept((byte)255) < 0);
        Assert.Null(PngCodec.Decode(make(), 4096, 4096, out _));
        Assert.Null(CCThumbnail.FromPng(make(), out string thumbWhy));
        Assert.Contains("besides its image data", thumbWhy, StringComparison.Ordinal);
    }

    [Fact]
    public void APictureWithASmallCommentStillLoads()
    {
        var target = new Texture2D(16, 12);
        Assert.True(PngCodec.TryDecodeInto(PictureWith(Text(64 * 1024), PngBytes.Chunk("crAy", new byte[1000])), target, out string why), why);
        Assert.Equal(new Color32(200, 30, 90, 255), target.GetPixel32(5, 5));
    }

    // Reading a list of millions of entries split it into as many strings: 100 MB for a 6 MB list.
    [Fact]
    public void AnUnlockListOfMillionsOfEntriesIsReadWithoutCopyingIt()
    {
        using var state = new ColoringState();
        string huge = string.Join(",", Enumerable.Repeat("1", 3_000_000));
        state.Store.SetString(CCLobby.KEY_STAGE_UNLOCK, "0," + huge);
        CCLobby.ResetUnlocksForTests();

        long before = GC.GetAllocatedBytesForCurrentThread();
        CCLobby.Load();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(allocated, 0, 64 * 1024);
        Assert.False(CCLobby.Unlocks[0]);
        Assert.All(CCLobby.Unlocks.Skip(1), Assert.True);
        Assert.Equal(1, state.Count("\"STAGE_UNLOCK\" is not 80 entries"));
        Assert.Equal(PrefType.String, state.Store.TypeOf(CCLobby.KEY_STAGE_UNLOCK));
    }
}
