using BenchmarkDotNet.Attributes;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Tests.Coloring;

namespace Crayosaur.Benchmarks.Coloring;

/// <summary>
/// One tap on the largest region of a real 720 x 864 page: the span fill on 8-bit pixels against
/// the plain float fill with a pixel queue (the baseline). Page -1 stands for the page, of all 80,
/// whose largest region is the largest: the worst tap there is. The region is repainted with the
/// same 0.99-grey colour every time, whose stored bytes never equal it, so each call does the
/// full work.
/// </summary>
[MemoryDiagnoser]
public class PaintBucketBenchmarks
{
    private BenchPage _page = null!;
    private Texture2D _drawFast = null!, _drawPlain = null!;
    private CCStage _stage = null!;

    [Params(0, -1)]
    public int Page { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _page = Page >= 0 ? new BenchPage(Page) : BenchPage.WithLargestRegion();
        _drawFast = BenchPage.White();
        _drawPlain = BenchPage.White();
        CCStage.m_nTextureWidth = _drawFast.Width;
        CCStage.m_nTextureHeight = _drawFast.Height;
        CCStage.m_texLine = _page.Line;
        CCStage.m_eToolType = CCStage.eToolType.Bucket;
        Brush.SetColor(CCStage.GetColor(0, 0));
        _stage = new CCStage { m_History = CCNoHistory.Instance }; // the fill alone, without the page's undo record
        Console.WriteLine($"// page {_page.Number}: largest region {_page.RegionSize} pixels from {_page.Seed}");
    }

    [Benchmark(Baseline = true)]
    public void PlainQueueFill()
    {
        CCStage.m_texDraw = _drawPlain;
        ReferencePaintBucket.Run(_stage, _page.Seed.X, _page.Seed.Y);
    }

    [Benchmark]
    public void SpanFill()
    {
        CCStage.m_texDraw = _drawFast;
        _stage.PaintBucket(_page.Seed.X, _page.Seed.Y);
    }
}
