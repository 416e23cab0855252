using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game;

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
