using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// A colour family's paint bucket: its sub-tools are the family's twelve shades, and a tap fills
/// the outlined region under it with the brush colour.
/// </summary>
public sealed class CCBucketTool(int nHue) : CCTool
{
    public int nHue { get; } = nHue;

    public override CCStage.eToolType Kind => CCStage.eToolType.Bucket;

    // The greys start on their lightest shade, every other family on its full colour.
    public override int FirstSubIdx => nHue == 0 ? 0 : 5;

    public override Color BrushColor(int nSubIdx) => CCStage.GetColor(nHue, nSubIdx);

    public override Color? ButtonTint => (uint)nHue < CCStage.PALETTE_HUE_CNT ? CCStage.GetColor(nHue, FirstSubIdx) : null;

    public override bool Tap(in CCCanvasPointer at, int nSubIdx)
    {
        at.Stage.m_Canvas.FillColor((int)at.Pixel.X, (int)at.Pixel.Y, Brush.DrawColor);
        return true;
    }
}
