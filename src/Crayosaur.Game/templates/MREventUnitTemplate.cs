/*
 * Builds one tappable bonus runner: a transparent touch image and the MREventUnit component share
 * the root, and glow, sparkles and the dinosaur view are layered on it from back to front. The
 * runner is added before the view because its viewBox is passed to MRRunnerView.Build, whose
 * results fill its fields.
 */
using System.Numerics;
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game;

/// <summary>
/// "00_Prefab/UI/pf_MREventUnit": a bonus runner, a flying dinosaur in a golden glow with a coin
/// bobbing over it and sparkles trailing behind, so a child sees at once that it is worth a tap.
/// </summary>
internal static class MREventUnitTemplate
{
    public static readonly Template Template = new(MRStage.EVENT_UNIT_TEMPLATE, Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_MREventUnit", ctx.Parent, 0, 0, 130, 120);
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var runner = root.AddComponent<MREventUnit>();

        var glow = UiKit.Img("Glow", root.Transform, 0, 0, 150, 150, "circle", new Color(1f, 0.85f, 0.3f, 0.55f));
        glow.Color = new Color(1f, 0.85f, 0.3f, 0.6f);
        // Glow and coin take no rays, so taps on them land on the root's image.
        glow.RaycastTarget = false;

        var fx = UiKit.Obj("goEffect", root.Transform, 0, 0, 100, 100);
        fx.AddComponent<UIParticleView>();
        var ps = fx.AddComponent<ParticleSystem>();
        // World space leaves each sparkle where it was born while the runner moves on, which makes
        // the trail.
        ps.SimulationSpace = SimulationSpace.World;
        ps.Sprite = GameArt.Ui("fx_sparkle");
        ps.EmissionRate = 14f;
        ps.StartLifetime = new FloatRange(0.5f, 0.9f);
        ps.StartSpeed = new FloatRange(10f, 40f);
        ps.StartSize = new FloatRange(16f, 30f);
        ps.ConeAngle = 180f;
        ps.ShapeRadius = 45f;
        ps.StartColor = new Color(1f, 0.95f, 0.55f, 1f);
        ps.SizeOverLifetime = new ParticleCurve((0f, 0.3f), (0.25f, 1f), (1f, 0f));
        // At 14 a second for at most 0.9 seconds, about 13 sparkles live at once, well under this
        // cap.
        ps.MaxParticles = 30;
        runner.goEffect = fx;

        (runner.goView, runner.spineUnit, runner.picture) = MRRunnerView.Build(root.Transform, runner.viewBox);
        var coin = UiKit.Img("Coin", runner.goView!.Transform, 0, 64, 44, 44, "icon_coin", Color.FromHex("#FFC42E"));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        return root;
    }
}
