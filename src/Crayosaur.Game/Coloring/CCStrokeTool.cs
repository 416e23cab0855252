using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.App;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// A tool that draws with a drag: the crayon and the eraser. The pointer's samples are joined by
/// smooth curves (each sample's midpoints with the sample as control), painted into the draw
/// texture through <see cref="CCCrayonBrush"/>, clipped to the region where the stroke began when
/// "stay inside the lines" is on. A tap puts one dab.
/// </summary>
public abstract class CCStrokeTool : CCTool
{
    /// <summary>The three widths, as diameters in canvas pixels.</summary>
    public static readonly float[] WIDTHS = [10f, 22f, 40f];

    internal static readonly CCCrayonBrush s_Brush = new();

    // The stroke under way: the last sample and the midpoint the painted curve has reached.
    private Vector2 m_vLast, m_vMid;
    private bool m_bHasLast;

    public override bool UsesWidths => true;

    /// <summary>What the stroke paints with now.</summary>
    protected abstract Color StrokeColor(int nSubIdx);

    /// <summary>Whether the edge is waxy and grainy (the crayon) or clean (the eraser).</summary>
    protected abstract bool bGrainy { get; }

    public static float Radius => WIDTHS[Math.Clamp(CCStage.s_ToolState.nWidthIdx, 0, WIDTHS.Length - 1)] / 2f;

    public override bool Tap(in CCCanvasPointer at, int nSubIdx)
    {
        if (!Begin(at, nSubIdx)) return false;
        s_Brush.Dab(at.Stage, at.Pixel);
        End(at.Stage);
        return true;
    }

    public override bool BeginDrag(in CCCanvasPointer at, int nSubIdx)
    {
        if (!Begin(at, nSubIdx)) return false;
        m_vLast = m_vMid = at.Pixel;
        m_bHasLast = true;
        s_Brush.Dab(at.Stage, at.Pixel);
        return true;
    }

    public override void Drag(in CCCanvasPointer at, int nSubIdx)
    {
        var p = at.Pixel;
        if (!m_bHasLast || !float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
        if (Vector2.DistanceSquared(p, m_vLast) < 0.25f) return;
        var mid = (m_vLast + p) * 0.5f;
        s_Brush.Curve(at.Stage, m_vMid, m_vLast, mid);
        m_vMid = mid;
        m_vLast = p;
    }

    public override void EndDrag(CCStage stage)
    {
        if (m_bHasLast) s_Brush.Curve(stage, m_vMid, m_vLast, m_vLast);
        m_bHasLast = false;
        End(stage);
    }

    private bool Begin(in CCCanvasPointer at, int nSubIdx)
    {
        m_bHasLast = false;
        return s_Brush.Begin(at.Stage, StrokeColor(nSubIdx), Radius, bGrainy, CCStrokeSettings.bStayInside);
    }

    private static void End(CCStage stage)
    {
        s_Brush.End(stage);
        stage.m_History.EndStroke();
    }
}

/// <summary>A wax crayon in the colour in hand: the family last chosen, in any of its shades.</summary>
public sealed class CCCrayonTool : CCStrokeTool
{
    public override CCStage.eToolType Kind => CCStage.eToolType.Crayon;

    public override int FirstSubIdx => CCStage.s_ToolState.nPaintSub;

    private static int Hue => CCStage.s_ToolState.nPaintHue;

    public override Color BrushColor(int nSubIdx) => CCStage.GetColor(Hue, nSubIdx);

    protected override Color StrokeColor(int nSubIdx) => BrushColor(nSubIdx);

    protected override bool bGrainy => true;

    public override Sprite? ButtonSprite => GameArt.Ui("icon_crayon");

    public override Color BareButtonColor => Color.FromHex("#FF7043");
}

/// <summary>The eraser: paints the page's blank white back, with a clean edge.</summary>
public sealed class CCEraserTool : CCStrokeTool
{
    public override CCStage.eToolType Kind => CCStage.eToolType.Eraser;

    public override bool ShowsSubTools => false;

    public override bool SubToolSetsBrush => false;

    protected override Color StrokeColor(int nSubIdx) => Color.White;

    protected override bool bGrainy => false;

    public override Sprite? ButtonSprite => GameArt.Ui("icon_eraser");

    public override Color BareButtonColor => Color.FromHex("#F48FB1");
}
