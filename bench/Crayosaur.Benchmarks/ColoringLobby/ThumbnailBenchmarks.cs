using System.Buffers;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Crayosaur.Benchmarks.Coloring;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;
using SkiaSharp;

namespace Crayosaur.Benchmarks.ColoringLobby;

/// <summary>
/// One lobby tile's small picture from its PNG, as a worker makes it into its reused buffer: a
/// stored picture (a coloured page) at a quarter of its size, and a page's line art at the tile's
/// size. The baseline of each group is the way it was done before: Skia decodes the whole picture
/// into a pooled full-size buffer (its row-by-row decoding is not available for these files),
/// which is then shrunk. Allocated bytes per call leave out the buffers the pool keeps from call to
/// call; what a worker's first call allocates, and the pool then holds for it, is printed apart.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ThumbnailBenchmarks
{
    private byte[] _stored = null!;
    private byte[] _line = null!;
    private Texture2D _quarter = null!;
    private Texture2D _tile = null!;

    [GlobalSetup]
    public void Setup()
    {
        var page = new BenchPage(0);
        _stored = PngCodec.Encode(page.Coloured());
        _line = PngCodec.Encode(page.Line);
        _quarter = new Texture2D(CCThumbnail.Shrunk(CCStage.DEFAULT_TEXTURE_WIDTH), CCThumbnail.Shrunk(CCStage.DEFAULT_TEXTURE_HEIGHT));
        _tile = new Texture2D(CCLobby.TILE_PICTURE_WIDTH, CCLobby.TILE_PICTURE_HEIGHT);
        // Both ways give the same pixels; a benchmark of a wrong answer would measure nothing.
        foreach (var (png, into) in new[] { (_stored, _quarter), (_line, _tile) })
        {
            var rows = CCThumbnail.FromPng(png, into.Width, into.Height, out string why, into)?.PixelBytes.ToArray()
                ?? throw new InvalidOperationException(why);
            var whole = WholeDecode(png, into.Width, into.Height, into).PixelBytes.ToArray();
            if (!rows.AsSpan().SequenceEqual(whole)) throw new InvalidOperationException("the two ways give different thumbnails");
        }
        Console.WriteLine($"// stored picture {_stored.Length} bytes of PNG, line art {_line.Length}");
        Console.WriteLine($"// first thumbnail on a new worker thread (buffers the pool then keeps for it): whole decode {OnNewThread(StoredPictureWholeDecode) / 1024} KiB, row by row {OnNewThread(StoredPictureRowByRow) / 1024} KiB");
    }

    // Managed bytes one call allocates on a thread of its own, whose pool caches are still empty.
    private static long OnNewThread(Func<Texture2D> make)
    {
        long bytes = 0;
        var thread = new Thread(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            make();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        thread.Join();
        return bytes;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Stored picture")]
    public Texture2D StoredPictureWholeDecode() => WholeDecode(_stored, _quarter.Width, _quarter.Height, _quarter);

    [Benchmark, BenchmarkCategory("Stored picture")]
    public Texture2D StoredPictureRowByRow() => CCThumbnail.FromPng(_stored, _quarter.Width, _quarter.Height, out _, _quarter)!;

    [Benchmark(Baseline = true), BenchmarkCategory("Line art")]
    public Texture2D LineArtWholeDecode() => WholeDecode(_line, _tile.Width, _tile.Height, _tile);

    [Benchmark, BenchmarkCategory("Line art")]
    public Texture2D LineArtRowByRow() => CCThumbnail.FromPng(_line, _tile.Width, _tile.Height, out _, _tile)!;

    /// <summary>The thumbnail as it was made before the row reader: the whole picture through Skia, then shrunk.</summary>
    private static Texture2D WholeDecode(byte[] png, int dstW, int dstH, Texture2D into)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        int w = codec.Info.Width, h = codec.Info.Height, stride = w * 4;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        byte[] topDown = ArrayPool<byte>.Shared.Rent(stride * h);
        try
        {
            var pin = GCHandle.Alloc(topDown, GCHandleType.Pinned);
            SKCodecResult result;
            try { result = codec.GetPixels(info, pin.AddrOfPinnedObject(), stride, new SKCodecOptions(0)); }
            finally { pin.Free(); }
            if (result != SKCodecResult.Success) throw new InvalidOperationException(result.ToString());
            var src = MemoryMarshal.Cast<byte, Color32>(topDown.AsSpan(0, stride * h));
            return CCThumbnail.Shrink(src, w, h, topDown: true, dstW, dstH, "cc_thumb", into);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(topDown);
        }
    }
}
