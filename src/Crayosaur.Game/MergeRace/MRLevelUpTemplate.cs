/*
 * Builds the whole object tree of the card and hands back its root. Build makes the root with the
 * MRLevelUp component first, then the panel and close button that both faces share, and passes the
 * component on to BuildLevelUp and BuildNewDino. Those fill the component's public fields, through
 * which MRLevelUp later writes the level, finds its form and checks its close button. Badges,
 * dinosaurs, name and sparkle are left inactive here, but both faces stay active, so choosing
 * between them falls to the code that shows the card.
 */
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// "00_Prefab/UI/pf_MRLevelUp": one card with two faces: the level-up face (the new level in a
/// big number and the two reward badges, hidden until revealed) and the dinosaur face (the title,
/// the sparkle, the three dinosaur views of the fusion and the name). The big button closes it.
/// </summary>
internal static class MRLevelUpTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_MRLevelUp", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_MRLevelUp", ctx.Parent, 0, 0, 720, 1280);
        // Show fades this group from 0 to 1; on the root it covers the dimmed backdrop as well as
        // the panel.
        root.AddComponent<CanvasGroup>();
        var card = root.AddComponent<MRLevelUp>();
        UiKit.Img("Dim", root.Transform, 0, 0, 720, 1280, null, PopupKit.Dim);

        var panel = UiKit.Img("goUIRoot", root.Transform, 0, 20, 640, 820, "panel", UiKit.Cream);
        // MRLevelUp returns this panel as its Form; Dim is its sibling, not its child, so moving
        // or scaling the panel leaves the backdrop alone.
        card.goUIRoot = panel.GameObject;
        var pt = panel.Transform;
        var rays = UiKit.Img("Glow", pt, 0, 40, 600, 600, "circle", new Color(1f, 0.9f, 0.45f, 0.7f));
        rays.Color = new Color(1f, 0.9f, 0.45f, 0.7f);
        rays.RaycastTarget = false;

        var close = PopupKit.LabelButton("goClose", pt, 0, -330, 360, 124, "btn_green", Color.FromHex("#6BD66B"), eCmd.MR_CloseLevelUp, new Loc("좋아요!", "Great!"), 56);
        // OnBack closes the card only while this object is active, so hiding the button also turns
        // Esc off.
        card.goClose = close.GameObject;

        BuildLevelUp(card, pt);
        BuildNewDino(card, pt);
        return root;
    }

    private static void BuildLevelUp(MRLevelUp card, RectTransform pt)
    {
        var face = UiKit.Obj("goLevelUp", pt, 0, 0, 640, 820);
        card.goLevelUp = face;
        var ribbon = UiKit.Img("Ribbon", face.Transform, 0, 400, 460, 116, "panel_header", PopupKit.Ribbon);
        ribbon.RaycastTarget = false;
        UiKit.Label("Title", ribbon.Transform, 0, 6, 420, 96, new Loc("레벨 업!", "Level up!"), 64, Color.White, outline: PopupKit.Plum, outlineWidth: 4);
        UiKit.Label("Lv", face.Transform, 0, 250, 300, 70, "LEVEL", 48, Color.FromHex("#8D6E63"));
        // The "1" only fills the space until UpdateUI_LevelUp writes MRUser.nLevel over it.
        card.text_level = UiKit.Label("text_level", face.Transform, 0, 120, 400, 200, "1", 190, PopupKit.Gold, outline: PopupKit.Plum, outlineWidth: 8);
        // The badges' centres are 260 apart; grown by 1.8 their 140-wide captions take 252, so
        // they still clear each other.
        card.imgUnitSlotMax = Badge(face.Transform, "imgUnitSlotMax", -130, "badge_slot", new Loc("칸 +1", "Slot +1"));
        card.imgRacingUnitMax = Badge(face.Transform, "imgRacingUnitMax", 130, "badge_race", new Loc("레이스 +1", "Racer +1"));
    }

    /// <summary>A badge at three fifths of its revealed size; the reveal grows it by 1.8.</summary>
    private static Image Badge(RectTransform face, string name, float x, string sprite, Loc caption)
    {
        var badge = UiKit.Img(name, face, x, -110, 100, 100, sprite, Color.FromHex("#81C784"));
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        UiKit.Label("Caption", badge.Transform, 0, -62, 140, 30, caption, 22, UiKit.Ink);
        // The caption is a child of the badge, so it hides, shows and grows with it.
        badge.GameObject.SetActive(false);
        return badge;
    }

    private static void BuildNewDino(MRLevelUp card, RectTransform pt)
    {
        var face = UiKit.Obj("goNewDino", pt, 0, 0, 640, 820);
        card.goNewDino = face;
        var ft = face.Transform;
        card.text_title = UiKit.Label("text_title", ft, 0, 330, 520, 130, "NEW!", 110, PopupKit.Gold, outline: PopupKit.Plum, outlineWidth: 7);

        var unitRoot = UiKit.Obj("goUnitRoot", ft, 0, -150, 200, 10);
        // Scales everything under this root: the sparkle anchor's 150 becomes 120 on the face,
        // which puts it at -150 + 120 = -30. The name hangs on the face itself and keeps its full
        // size.
        unitRoot.Transform.LocalScaleUniform = 0.8f;
        card.goUnitRoot = unitRoot;
        var sparkleAnchor = UiKit.Obj("SparkleAnchor", unitRoot.Transform, 0, 150, 10, 10);
        card.uiUnitParticle = Sparkle(sparkleAnchor.Transform);
        // All three dinosaurs start on the same spot; the sides are made before the centre one,
        // and the right is flipped to mirror the left.
        card.spineUnit_Left = Side(PopupKit.Dino("spineUnit_Left", unitRoot.Transform, 0, 0, 1f));
        card.spineUnit_Right = Side(PopupKit.Dino("spineUnit_Right", unitRoot.Transform, 0, 0, 1f));
        card.spineUnit_Right.FlipX = true;
        card.spineUnit_Center = PopupKit.Dino("spineUnit_Center", unitRoot.Transform, 0, 0, 1f);
        card.spineUnit_Center.GameObject.SetActive(false);

        card.text_name = UiKit.Label("text_name", ft, 0, -215, 560, 80, "", 58, UiKit.Ink, outline: Color.White, outlineWidth: 4);
        card.text_name.BestFit = true;
        card.text_name.GameObject.SetActive(false);
    }

    private static Engine.Animation.SkeletonGraphic Side(Engine.Animation.SkeletonGraphic view)
    {
        view.GameObject.SetActive(false);
        return view;
    }

    /// <summary>Twinkles and stars drifting out from behind the dinosaur, hidden until the reveal.</summary>
    private static UIParticleView Sparkle(RectTransform parent)
    {
        var go = UiKit.Obj("uiUnitParticle", parent, 0, 0, 10, 10);
        var view = go.AddComponent<UIParticleView>();
        // Warm gold, so the twinkles show on the card's pale glow.
        Emitter(go.Transform, "Twinkle", "fx_sparkle", 18f, new FloatRange(34f, 70f), new Color(1f, 0.72f, 0.12f, 1f));
        Emitter(go.Transform, "Stars", "fx_star", 8f, new FloatRange(30f, 50f), Color.White);
        // Both emitters are children of this object, so one switch hides or reveals them together.
        go.SetActive(false);
        return view;
    }

    private static void Emitter(RectTransform parent, string name, string sprite, float rate, FloatRange size, Color color)
    {
        var go = UiKit.Obj(name, parent, 0, 0, 10, 10);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = GameArt.Ui(sprite);
        // Rate times lifetime gives the number alive at once: 18 a second for 1.2 to 2 seconds
        // keeps about 22 to 36 twinkles, and 8 a second about 10 to 16 stars.
        ps.EmissionRate = rate;
        ps.StartLifetime = new FloatRange(1.2f, 2f);
        ps.StartSpeed = new FloatRange(60f, 150f);
        ps.StartSize = size;
        ps.ConeAngle = 180f;
        ps.ShapeRadius = 60f;
        ps.AngularVelocity = new FloatRange(-90f, 90f);
        ps.StartColor = color;
        // Pairs of life fraction and size factor: a particle of size 50 starts at 20, reaches 50
        // at 30% of its life and ends at 10.
        ps.SizeOverLifetime = new ParticleCurve((0f, 0.4f), (0.3f, 1f), (1f, 0.2f));
        // White leaves the start colour's hue as it is; only the opacity runs out, so particles
        // don't vanish abruptly.
        ps.ColorOverLifetime = ParticleGradient.Fade(Color.White, 1f, 0f);
    }
}
