using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game;

/// <summary>
/// The tool bar, in button order: the nine colour families, the two pattern sets, the stickers.
/// A tool button's command carries its position here, and everything that depends on the tool
/// asks the tool found here, so a new tool is one class and one entry.
/// </summary>
public static class CCTools
{
    private static CCTool[] Build() =>
    [
        new CCBucketTool(0), new CCBucketTool(1), new CCBucketTool(2),
        new CCBucketTool(3), new CCBucketTool(4), new CCBucketTool(5),
        new CCBucketTool(6), new CCBucketTool(7), new CCBucketTool(8),
        new CCPatternTool(0), // CCStage.TOOL_PATTERN_A
        new CCPatternTool(1), // CCStage.TOOL_PATTERN_B
        new CCStickerTool(),  // CCStage.TOOL_STICKER
    ];

    private static CCTool[] s_aBar = Build();

    /// <summary>
    /// What a button index outside the bar chooses: a bucket of no colour family, whose brush and
    /// swatches are transparent black.
    /// </summary>
    private static readonly CCTool s_Unknown = new CCBucketTool(-1);

    public static int Count => s_aBar.Length;

    /// <summary>The tool of button <paramref name="nIdx"/>; the colourless bucket for anything outside the bar.</summary>
    public static CCTool At(int nIdx) => (uint)nIdx < (uint)s_aBar.Length ? s_aBar[nIdx] : s_Unknown;

    /// <summary>Puts <paramref name="tool"/> on button <paramref name="nIdx"/> and hands back the one it replaces (tests).</summary>
    internal static CCTool Replace(int nIdx, CCTool tool)
    {
        var old = s_aBar[nIdx];
        s_aBar[nIdx] = tool;
        return old;
    }

    /// <summary>Back to the bar the game ships with.</summary>
    internal static void Reset() => s_aBar = Build();

    internal static T? At<T>(T?[] a, int i) where T : class => (uint)i < (uint)a.Length ? a[i] : null;
}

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

/// <summary>
/// The sticker tool: its sub-tools are the shared sticker pictures, a tap puts the chosen one on
/// the page, and the stickers already there take taps, so a tap on one deletes it.
/// </summary>
public sealed class CCStickerTool : CCTool
{
    public override CCStage.eToolType Kind => CCStage.eToolType.Sticker;

    public override bool SubToolSetsBrush => false;

    public override bool StickersTakeTaps => true;

    public override bool UsesStickerBar => true;

    public override Color Backdrop(Color corner) => ContrastGrey(corner);

    public override Sprite? ButtonSprite => CCTools.At(CCStage.StickerSprites, 5) ?? CCTools.At(CCStage.StickerSprites, 0);

    public override Color BareButtonColor => Color.FromHex("#B39DDB");

    /// <summary>
    /// While stickers are being placed the backdrop turns a grey that stands out from the page
    /// corner, so a sticker dragged to the edge stays visible: dark on a light corner, light on
    /// a dark one.
    /// </summary>
    public static Color ContrastGrey(Color corner)
    {
        float g = corner.R + corner.G + corner.B > 1.5f ? 0.25f : 0.75f;
        return new Color(g, g, g, 1f);
    }

    /// <summary>
    /// Places sticker <paramref name="nSubIdx"/> centred under the pointer. A sticker that would
    /// stick out over the canvas edge refuses the tap; an index beyond the sticker pictures places
    /// nothing, yet the tap still counts.
    /// </summary>
    public override bool Tap(in CCCanvasPointer at, int nSubIdx)
    {
        var sprites = CCStage.StickerSprites;
        if ((uint)nSubIdx >= (uint)sprites.Length || sprites[nSubIdx] is not { } sprite) return true;
        var layer = at.Stage.m_Stickers;
        var s = layer.ToLayer(at.Screen);
        float hw = sprite.Rect.Width / 2f, hh = sprite.Rect.Height / 2f;
        float halfW = CCStage.m_nTextureWidth / 2f, halfH = CCStage.m_nTextureHeight / 2f;
        if (s.X - hw < -halfW || s.X + hw > halfW || s.Y - hh < -halfH || s.Y + hh > halfH) return false;
        layer.Add(nSubIdx, s);
        return true;
    }
}
