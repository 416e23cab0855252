using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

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
        glow.RaycastTarget = false;

        var fx = UiKit.Obj("goEffect", root.Transform, 0, 0, 100, 100);
        fx.AddComponent<UIParticleView>();
        var ps = MREffectTemplates.Twinkles(fx, 14f, new FloatRange(0.5f, 0.9f), new FloatRange(10f, 40f), new FloatRange(16f, 30f), 45f, 30, new Color(1f, 0.95f, 0.55f, 1f));
        ps.SimulationSpace = SimulationSpace.World;
        runner.goEffect = fx;

        (runner.goView, runner.spineUnit, runner.picture) = MRRunnerView.Build(root.Transform, runner.viewBox);
        var coin = UiKit.Img("Coin", runner.goView!.Transform, 0, 64, 44, 44, "icon_coin", Color.FromHex("#FFC42E"));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        return root;
    }
}
