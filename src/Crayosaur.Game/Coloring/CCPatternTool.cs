using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// One of the two pattern sets: its sub-tools are twelve tiled patterns, and a tap fills the
/// outlined region under it with the chosen pattern, anchored at the canvas's corner.
/// </summary>
public sealed class CCPatternTool(int nSet) : CCTool
{
    public int nSet { get; } = nSet;

    public override CCStage.eToolType Kind => CCStage.eToolType.Pattern;

    /// <summary>The pattern of sub-tool <paramref name="nSubIdx"/>, as an index into the page's patterns.</summary>
    public int PatternIndex(int nSubIdx) => nSubIdx + nSet * CCStage.PATTERN_SET_SIZE;

    // Sub-tool icon 0 is the plain swatch; the patterns' thumbnails follow in pattern order.
    public override Sprite? ButtonSprite => CCTools.At(CCStageArt.Icons, 1 + PatternIndex(5));

    public override Color BareButtonColor => Color.FromHex("#B39DDB");

    public override (int nIcon, Color tint) SubToolLook(int k) => (1 + PatternIndex(k), Color.White);

    public override bool Tap(in CCCanvasPointer at, int nSubIdx)
    {
        at.Stage.m_Canvas.FillPattern((int)at.Pixel.X, (int)at.Pixel.Y, PatternIndex(nSubIdx));
        return true;
    }
}
