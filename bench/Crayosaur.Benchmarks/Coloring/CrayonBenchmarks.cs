using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Benchmarks.Coloring;

/// <summary>
/// One drag event of a crayon stroke on a real 720 x 864 page: a 30-pixel curve inside the page's
/// largest region, clipped to it, with the page's undo record. The widest crayon against the
/// thinnest (the baseline). The stroke's region is found once, as when a stroke begins; each call
/// paints the curve afresh.
/// </summary>
[MemoryDiagnoser]
public class CrayonSegmentBenchmarks
{
    private BenchPage _page = null!;
    private CCStage _stage = null!;
    private Vector2 _a, _c, _b;

    private void Setup()
    {
        _page = BenchPage.WithLargestRegion();
        var draw = BenchPage.White();
        CCStage.m_nTextureWidth = draw.Width;
        CCStage.m_nTextureHeight = draw.Height;
        CCStage.m_texDraw = draw;
        CCStage.m_texLine = _page.Line;
        _stage = new CCStage();
        _a = new Vector2(_page.Seed.X, _page.Seed.Y);
        _c = _a + new Vector2(12f, 8f);
        _b = _a + new Vector2(24f, 18f);
    }

    private readonly CCCrayonBrush _thin = new(), _wide = new();

    [GlobalSetup]
    public void Begin()
    {
        Setup();
        Start(_thin, CCStrokeTool.WIDTHS[0] / 2f);
        Start(_wide, CCStrokeTool.WIDTHS[^1] / 2f);
    }

    private void Start(CCCrayonBrush brush, float radius)
    {
        brush.Begin(_stage, CCStage.GetColor(5, 5), radius, bGrainy: true, bClip: true);
        brush.Dab(_stage, _a); // finds the region, as a stroke's first sample does
    }

    [Benchmark(Baseline = true)]
    public void ThinnestSegment()
    {
        _thin.RestartCoverage();
        _thin.Curve(_stage, _a, _c, _b);
    }

    [Benchmark]
    public void WidestSegment()
    {
        _wide.RestartCoverage();
        _wide.Curve(_stage, _a, _c, _b);
    }

    private readonly CCCrayonBrush _start = new();

    /// <summary>A stroke's first sample: finding the largest region of the book by the outline rule, and the first dab.</summary>
    [Benchmark]
    public void StrokeStartInTheLargestRegion()
    {
        _start.Begin(_stage, CCStage.GetColor(5, 5), CCStrokeTool.WIDTHS[^1] / 2f, bGrainy: true, bClip: true);
        _start.Dab(_stage, _a);
        _start.End(_stage);
        _stage.m_History.EndStroke();
    }
}

/// <summary>
/// Undo and then redo of a fill of the largest region of a real page (most of the canvas),
/// against copying the whole canvas once, the least a whole-picture undo would cost (the baseline).
/// </summary>
[MemoryDiagnoser]
public class UndoRedoBenchmarks
{
    private CCCanvasHistory _history = null!;
    private Texture2D _draw = null!;
    private Color32[] _copy = [];

    [GlobalSetup]
    public void Setup()
    {
        var page = BenchPage.WithLargestRegion();
        _draw = page.Coloured();
        CCStage.m_texDraw = _draw;
        var stage = new CCStage();
        _history = new CCCanvasHistory(stage);
        stage.m_History = _history;
        Brush.SetColor(CCStage.GetColor(5, 5));
        stage.PaintBucket(page.Seed.X, page.Seed.Y);
        _copy = new Color32[_draw.Width * _draw.Height];
        Console.WriteLine($"// page {page.Number}: {page.RegionSize} pixels filled; the step holds {_history.Bytes} bytes");
    }

    [Benchmark(Baseline = true)]
    public void CopyWholeCanvas() => _draw.Pixels.CopyTo(_copy);

    [Benchmark]
    public void UndoThenRedoFill()
    {
        _history.Undo();
        _draw.Apply();
        _history.Redo();
        _draw.Apply();
    }
}

/// <summary>
/// What an autosave costs the frame: copying the pixels and listing the stickers, the encoding
/// and the write left to the runner; against the save when the page is left, which encodes and
/// writes at once (the baseline).
/// </summary>
[MemoryDiagnoser]
public class AutosaveBenchmarks
{
    /// <summary>Takes the slow part away, as a pool thread would, and writes nothing.</summary>
    private sealed class NoEncoding : ICCSaveRunner
    {
        public void Run(Func<string> encode, Action<string> then) => then("");
    }

    private CCStage _stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        var page = BenchPage.WithLargestRegion();
        CCStage.m_texLine = page.Line;
        _stage = new CCStage();
        _stage.InitCanvas(page.Line.Width, page.Line.Height);
        page.Coloured().Pixels.CopyTo(CCStage.m_texDraw!.Pixels);
        CCCanvas.SaveRunner = new NoEncoding();
    }

    [Benchmark(Baseline = true)]
    public void SaveOnLeaving()
    {
        _stage.m_Canvas.NoteChange();
        _stage.SaveCanvas();
    }

    [Benchmark]
    public void AutosaveMainThread()
    {
        _stage.m_Canvas.NoteChange();
        _stage.m_Canvas.Autosave();
    }
}
