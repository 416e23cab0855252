/*
 * Builds the object tree that OwnPlayCard animates. GameRegistry registers the static Template at
 * start-up, and OwnPlayCard.Open loads it by the same path string, so the two must agree. Build
 * hands the card the dinosaur, the bar and the bar's full width, and Animate moves them from
 * there.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;

using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Ads;

/// <summary>"00_Prefab/UI/pf_OwnPlayCard": a full-screen card with a hopping dinosaur and a bar that fills.</summary>
internal static class OwnPlayCardTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_OwnPlayCard", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_OwnPlayCard", ctx.Parent, 0, 0, 720, 1280);
        var card = root.AddComponent<OwnPlayCard>();
        UiKit.Img("Cover", root.Transform, 0, 0, 720, 1280, "bg_lobby", Color.FromHex("#B3E5FC"));
        UiKit.Img("Shade", root.Transform, 0, 0, 720, 1280, null, new Color(0.1f, 0.05f, 0.2f, 0.25f));
        var panel = UiKit.Img("Panel", root.Transform, 0, 40, 600, 640, "panel", UiKit.Cream);
        var pt = panel.Transform;
        UiKit.Label("Title", pt, 0, 230, 540, 90, new Loc("공룡이랑 깡충깡충!", "Hop along with the dinosaur!"), 56, Color.FromHex("#FF7A3D"), outline: Color.White, outlineWidth: 4);
        var ground = UiKit.Img("Ground", pt, 0, -120, 520, 24, null, Color.FromHex("#A5D6A7"));
        ground.RaycastTarget = false;
        var dino = UiKit.Img("Dino", pt, -180, -40, 180, 180, null);
        dino.Sprite = GameArt.Unit(3);
        dino.PreserveAspect = true;
        dino.RaycastTarget = false;
        // Without a picture a flat green square does the hopping.
        if (dino.Sprite == null) dino.Color = Color.FromHex("#81C784");
        card.m_rtDino = dino.Transform;
        var track = UiKit.Img("BarTrack", pt, 0, -220, 440, 40, null, Color.FromHex("#E0D4C8"));
        track.RaycastTarget = false;
        // Starts as Animate(0) leaves it: 1 wide at the track's left end, -440 / 2 = -220. Halfway
        // it is 220 wide and centred at -110, so its left edge stays at -220. Animate keeps the
        // height and Y set here.
        var bar = UiKit.Img("Bar", pt, -220, -220, 1, 40, null, Color.FromHex("#FFB300"));
        bar.RaycastTarget = false;
        card.m_rtBar = bar.Transform;
        // Must equal the track's width, or the full bar falls short of it or overshoots.
        card.m_fBarWidth = 440f;
        return root;
    }
}
