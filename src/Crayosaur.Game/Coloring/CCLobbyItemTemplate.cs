using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// "00_Prefab/UI/pf_CCLobbyItem": one page tile. A rounded white card holds the page (the saved
/// picture under the line art, its stickers on top) and the page's name; a reset badge sits on
/// the corner once the page is coloured; a locked page is dimmed under a padlock and the
/// advertisement mark.
/// </summary>
internal static class CCLobbyItemTemplate
{
    public static readonly Template Template = new(CCLobby.ITEM_TEMPLATE_PATH, Build);

    private const float PictureY = 22f;

    private static GameObject Build(TemplateContext ctx)
    {
        var tile = UiKit.Button("pf_CCLobbyItem", ctx.Parent, 0, 0, 340, 430, "tile_frame", eCmd.CC_EnterStage, click: "snd_click",
            fallback: Color.White);
        var item = tile.GameObject.AddComponent<CCLobbyItem>();
        item.m_Cmd = tile;
        var t = tile.Transform;

        // A little wider than the picture, so no sliver of the frame's inner rim peeks past the paper's edge.
        var paper = UiKit.Img("Paper", t, 0, PictureY, CCLobby.TILE_PICTURE_WIDTH + 6, CCLobby.TILE_PICTURE_HEIGHT + 6, "white", Color.White);
        paper.RaycastTarget = false;

        // The thumbnail's space is the canvas's sticker space shrunk to the tile, so stickers go in at their canvas places.
        float scale = CCLobby.TILE_PICTURE_WIDTH / (float)CCStage.DEFAULT_TEXTURE_WIDTH;
        var draw = UiKit.Obj("m_utDraw", t, 0, PictureY, CCStage.DEFAULT_TEXTURE_WIDTH, CCStage.DEFAULT_TEXTURE_HEIGHT);
        draw.Transform.LocalScale = new Vector3(scale, scale, 1f);
        item.m_utDraw = draw.AddComponent<RawImage>();
        item.m_utDraw.RaycastTarget = false;
        // The line art is the thumbnail's first child: over the picture, under the stickers placed after it.
        var line = UiKit.Obj("m_utLine", draw.Transform, 0, 0, CCStage.DEFAULT_TEXTURE_WIDTH, CCStage.DEFAULT_TEXTURE_HEIGHT);
        item.m_utLine = line.AddComponent<RawImage>();
        item.m_utLine.RaycastTarget = false;

        item.m_ulName = UiKit.Label("m_ulName", t, 0, -184, 310, 44, "", 30, UiKit.Ink);
        item.m_ulName.BestFit = true;

        var lockGo = UiKit.Obj("m_goUnlock", t, 0, 0, 340, 430);
        var dim = UiKit.Img("Dim", lockGo.Transform, 0, PictureY, CCLobby.TILE_PICTURE_WIDTH, CCLobby.TILE_PICTURE_HEIGHT, "white");
        dim.Color = new Color(0.23f, 0.16f, 0.29f, 0.45f);
        dim.RaycastTarget = false;
        var padlock = UiKit.Img("Lock", lockGo.Transform, 0, PictureY + 10, 150, 150, "icon_lock", Color.FromHex("#FFC857"));
        padlock.RaycastTarget = false;
        var ad = UiKit.Img("Ad", lockGo.Transform, 96, PictureY - 118, 88, 88, "icon_ad", Color.FromHex("#FFD54A"));
        ad.RaycastTarget = false;
        item.m_goUnlock = lockGo;

        var reset = UiKit.Button("m_goReset", t, 120, 170, 110, 110, null, eCmd.CC_EnterStage, nVal1: 1, click: "snd_click");
        reset.GetComponent<Image>()!.Color = Color.Clear;
        item.m_ResetCmd = reset;
        item.m_goReset = reset.GameObject;
        // A tiny blank page behind the arrow says what the button gives: this page, uncoloured.
        var blank = UiKit.Img("BlankPage", reset.Transform, -26, -22, 54, 64, "white", Color.White);
        blank.RaycastTarget = false;
        var resetLine = UiKit.Obj("m_utResetLine", blank.Transform, 0, 0, 50, 60);
        item.m_utResetLine = resetLine.AddComponent<RawImage>();
        item.m_utResetLine.RaycastTarget = false;
        var arrow = UiKit.Img("Icon", reset.Transform, 12, 12, 84, 84, "icon_reset", Color.FromHex("#5AA9F0"));
        arrow.RaycastTarget = false;
        reset.GameObject.SetActive(false);
        return tile.GameObject;
    }
}
