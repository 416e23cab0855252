/*
 * Builds the house advertisement's object tree under the parent the context supplies. GameRegistry
 * finds the static Template field by reflection and registers it under its path at start-up. Build
 * puts the HouseAdCard on the root, then hands it the two labels and gives the close button a
 * reference back to it.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;

using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Ads;

/// <summary>"00_Prefab/UI/pf_HouseAd": a full-screen card that covers and blocks everything below it.</summary>
internal static class HouseAdTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_HouseAd", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_HouseAd", ctx.Parent, 0, 0, 720, 1280);
        var card = root.AddComponent<HouseAdCard>();
        UiKit.Img("Cover", root.Transform, 0, 0, 720, 1280, "bg_lobby", Color.FromHex("#FFE082"));
        UiKit.Img("Shade", root.Transform, 0, 0, 720, 1280, null, new Color(0.1f, 0.05f, 0.2f, 0.35f));
        var panel = UiKit.Img("Panel", root.Transform, 0, 40, 600, 760, "panel", UiKit.Cream);
        UiKit.Label("Tag", panel.Transform, -220, 330, 120, 56, new Loc("광고", "Ad"), 34, Color.FromHex("#8D6E63"));
        UiKit.Label("Title", panel.Transform, 0, 240, 540, 90, new Loc("크레요사우루스", "Crayosaurus"), 58, Color.FromHex("#FF7A3D"));
        var dino = UiKit.Img("Dino", panel.Transform, 0, 40, 300, 300, null);
        dino.Sprite = GameArt.Unit(12);
        dino.PreserveAspect = true;
        // GameArt.Unit gives null when no art is wired in, the grade is out of range or making the
        // picture fails; the image then turns transparent instead of standing there as a flat
        // square.
        if (dino.Sprite == null) dino.Color = Color.Clear;
        // Both labels start empty, and the card keeps references to them.
        card.m_ulHint = UiKit.Label("m_ulHint", panel.Transform, 0, -170, 540, 70, "", 36, UiKit.Ink);
        card.m_ulCountDown = UiKit.Label("m_ulCountDown", panel.Transform, 0, -280, 200, 110, "", 90, Color.FromHex("#43A047"));
        var close = UiKit.Img("AdClose", root.Transform, 280, 560, 110, 110, "icon_close", Color.FromHex("#FF8A80"));
        close.GameObject.AddComponent<HouseAdCloseButton>().card = card;
        return root;
    }
}
