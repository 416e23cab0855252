/*
 * Builds the view from the sky downwards: sun, clouds, gull, then the coast from back to front.
 * The sea covers the lower edges of the hills and the volcano, so it must follow them, and the
 * island and wave marks must follow the sea.
 */
using SkiaSharp;
using static Crayosaur.Art.Pages.ScenePieces;

namespace Crayosaur.Art.Pages;

/// <summary>High in the sky over a coast: clouds all round, sea, an island and a volcano far below.</summary>
internal sealed class SkyScene : SceneKind
{
    public const float Horizon = 640f;

    public override SKRect AnimalBox => new(30f, 110f, 690f, 600f);

    public override bool StandOnBottom => false;

    public override Drawing Build(SceneContext ctx)
    {
        var d = new Drawing();
        var rng = ctx.Rng;
        Sun(d, ctx.Side(90f), 90f, 46f);
        var taken = new List<SKRect>();
        foreach (var (x, y, w) in new[] { (560f, 80f, 150f), (300f, 60f, 130f), (90f, 560f, 130f), (630f, 560f, 120f), (120f, 330f, 110f), (620f, 320f, 110f) })
        {
            var cloud = new Drawing();
            // Drawn apart from the page so that its bounds can be tested first. The random offset
            // is taken even when the cloud is then skipped, which keeps the hills' shape
            // independent of that.
            Cloud(cloud, ctx.Side(x), y + rng.Range(-10f, 10f), w);
            if (!ctx.IsFree(cloud.Bounds, 16f)) continue;
            d.Add(cloud);
            taken.Add(cloud.Bounds);
        }
        SeaPieces.Gull(d, ctx.Side(420f), 160f, 24f);
        Hills(d, Horizon - 20f, rng);
        Volcano(d, ctx.Side(560f), Horizon + 10f, 260f, 160f);
        SeaPieces.Water(d, Horizon + 40f);
        SeaPieces.Island(d, ctx.Side(200f), Horizon + 150f);
        foreach (var (x, y) in new[] { (420f, 740f), (600f, 820f), (330f, 830f) })
            d.Line(Curve.Open(Curve.P(ctx.Side(x) - 34, y), Curve.P(ctx.Side(x) - 17, y - 9), Curve.P(ctx.Side(x), y), Curve.P(ctx.Side(x) + 17, y + 9), Curve.P(ctx.Side(x) + 34, y)), Ink.Detail);
        return d;
    }
}
