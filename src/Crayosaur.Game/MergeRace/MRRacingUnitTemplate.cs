using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Physics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// "00_Prefab/UI/pf_MRRacingUnit": a racer. Its root turns with the track and carries the goal's
/// overlap area and an invisible tap area; inside, the speed trail (left behind in canvas space),
/// a shadow, and the running dinosaur held upright by its view.
/// </summary>
internal static class MRRacingUnitTemplate
{
    public static readonly Template Template = new(MRStage.RACING_UNIT_TEMPLATE, Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_MRRacingUnit", ctx.Parent, 0, 0, 110, 100);
        // Taps land on an invisible picture the size of the dinosaur.
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        root.AddComponent<TriggerArea>().Size = new Vector2(60f, 60f);
        var racer = root.AddComponent<MRRacingUnit>();
        racer.trail = Trail(root.Transform);
        (racer.goView, racer.spineUnit, racer.picture) = MRRunnerView.Build(root.Transform, racer.viewBox);
        return root;
    }

    private static ParticleSystem Trail(RectTransform parent)
    {
        var go = UiKit.Obj("trail", parent, 0, -18, 40, 40);
        go.AddComponent<UIParticleView>();
        var ps = go.AddComponent<ParticleSystem>();
        ps.SimulationSpace = SimulationSpace.World;
        ps.Sprite = GameArt.Ui("circle");
        // Few, big, soft puffs: the trail reads as a ribbon at a fraction of the quads.
        ps.EmissionRate = 24f;
        ps.EmissionEnabled = false;
        ps.StartLifetime = new FloatRange(0.35f, 0.5f);
        ps.StartSpeed = new FloatRange(5f, 20f);
        ps.StartSize = new FloatRange(38f, 52f);
        ps.ConeAngle = 180f;
        ps.ShapeRadius = 10f;
        ps.SizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
        ps.MaxParticles = 16;
        return ps;
    }
}

/// <summary>The part racers and bonus runners share: the upright holder with a shadow, the rig view and the flat stand-in.</summary>
internal static class MRRunnerView
{
    public static (GameObject View, SkeletonGraphic Rig, Image Flat) Build(RectTransform parent, Vector2 box)
    {
        var view = UiKit.Obj("goView", parent, 0, 0, box.X, box.Y);
        var shadow = UiKit.Img("Shadow", view.Transform, 0, -box.Y * 0.42f, box.X * 0.8f, 22, "circle", new Color(0f, 0f, 0f, 0.2f));
        shadow.Color = new Color(0.15f, 0.1f, 0.25f, 0.25f);
        shadow.RaycastTarget = false;
        var rigGo = UiKit.Obj("spineUnit", view.Transform, 0, 0, box.X, box.Y);
        var rig = rigGo.AddComponent<SkeletonGraphic>();
        rig.RaycastTarget = false;
        var flat = UiKit.Img("picture", view.Transform, 0, 0, box.X, box.Y, null);
        flat.PreserveAspect = true;
        flat.RaycastTarget = false;
        flat.GameObject.SetActive(false);
        return (view, rig, flat);
    }
}
