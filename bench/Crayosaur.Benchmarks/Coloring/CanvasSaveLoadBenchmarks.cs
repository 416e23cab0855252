using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using SkiaSharp;

namespace Crayosaur.Benchmarks.Coloring;

/// <summary>
/// Saving and loading a coloured 720 x 864 page through the SQLite store, as the canvas screen
/// does when it closes and opens. Each group's baseline does the same job with Skia's own PNG
/// encoder or decoder call, which is what the codec's choices are measured against.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class CanvasSaveLoadBenchmarks
{
    private Texture2D _picture = null!;
    private Texture2D _target = null!;
    private SKBitmap _skiaBitmap = null!;
    private SqlitePreferenceStore _store = null!;
    private string _folder = null!;
    private readonly List<CCStage.STICKER> _stickers = [new(3, 12.5f, -40f), new(7, 100f, 20.25f), new(1, -200f, 300f)];
    private readonly List<CCStage.STICKER> _loaded = [];

    [GlobalSetup]
    public void Setup()
    {
        _picture = new BenchPage(0).Coloured();
        _target = BenchPage.White();
        _skiaBitmap = new SKBitmap(new SKImageInfo(_picture.Width, _picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        _folder = Directory.CreateTempSubdirectory("crayosaur-bench-canvas-").FullName;
        _store = SqlitePreferenceStore.Open(_folder);
        CCStage.WriteCanvas(_store, 0, _picture, _stickers);
        Console.WriteLine($"// saved page: {_store.GetString("COLORING_0").Length} characters of Base64");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        _skiaBitmap.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Save")]
    public void SaveWithSkiaEncoder()
    {
        // Skia wants the top row first; the copy is part of the job the codec's writer does too.
        var dst = _skiaBitmap.GetPixelSpan();
        var src = _picture.PixelBytes;
        int stride = _picture.Width * 4, h = _picture.Height;
        for (int y = 0; y < h; y++) src.Slice((h - 1 - y) * stride, stride).CopyTo(dst[(y * stride)..]);
        using var data = _skiaBitmap.Encode(SKEncodedImageFormat.Png, 100);
        _store.SetString("COLORING_1", Convert.ToBase64String(data.AsSpan()));
        _store.SetString("COLORING_STICKER_1", CCStickerList.Format(_stickers));
    }

    [Benchmark, BenchmarkCategory("Save")]
    public void SaveCanvas() => CCStage.WriteCanvas(_store, 0, _picture, _stickers);

    [Benchmark(Baseline = true), BenchmarkCategory("Load")]
    public Texture2D LoadWithSkiaBitmap()
    {
        byte[] png = Convert.FromBase64String(_store.GetString("COLORING_0"));
        using var bmp = SKBitmap.Decode(png, new SKImageInfo(720, 864, SKColorType.Rgba8888, SKAlphaType.Unpremul))!;
        var t = Texture2D.FromTopDownRgba(bmp.Width, bmp.Height, bmp.GetPixelSpan());
        CCStickerList.Parse(_store.GetString("COLORING_STICKER_0"), _loaded);
        return t;
    }

    [Benchmark, BenchmarkCategory("Load")]
    public Texture2D LoadCanvas()
    {
        CCStage.ReadCanvas(_store, 0, _target, _loaded);
        return _target;
    }
}
