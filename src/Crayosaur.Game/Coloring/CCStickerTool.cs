using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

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
    /// Places sticker <paramref name="nSubIdx"/> centred under the pointer, moved inside the canvas
    /// when it would stick out over the edge; an index beyond the sticker pictures places nothing,
    /// yet the tap still counts. A page with all the stickers it can hold refuses the tap.
    /// </summary>
    /// <summary>The centre <paramref name="c"/> moved so that a half-size <paramref name="half"/> stays within ±<paramref name="limit"/>; centred when it cannot.</summary>
    public static float Inside(float c, float half, float limit) => half >= limit ? 0f : Math.Clamp(c, -limit + half, limit - half);

    public override bool Tap(in CCCanvasPointer at, int nSubIdx)
    {
        var sprites = CCStage.StickerSprites;
        if ((uint)nSubIdx >= (uint)sprites.Length || sprites[nSubIdx] is not { } sprite) return true;
        var layer = at.Stage.m_Stickers;
        // The page holds as many stickers as saving and loading keep; the sticker bar shakes to say it is full.
        if (layer.Count + at.Stage.m_Canvas.nStickersToLoad >= CCStickerList.MAX_STICKERS)
        {
            CCShake.Shake(at.Stage.StickerBar);
            return false;
        }
        var s = layer.ToLayer(at.Screen);
        float hw = sprite.Rect.Width / 2f, hh = sprite.Rect.Height / 2f;
        float halfW = CCStage.m_nTextureWidth / 2f, halfH = CCStage.m_nTextureHeight / 2f;
        // A sticker that would stick out over the edge is moved in until it fits.
        s = new(Inside(s.X, hw, halfW), Inside(s.Y, hh, halfH));
        layer.Add(nSubIdx, s);
        return true;
    }
}
