using SkiaSharp;
using static Crayosaur.Art.Pages.ScenePieces;

namespace Crayosaur.Art.Pages;

internal enum Backdrop
{
    Hills,
    Mountains,
    Volcano,
}

internal enum Flora
{
    Palm,
    Conifer,
    Fern,
    Tree,
}

/// <summary>A prehistoric landscape: sky, sun and clouds, a backdrop, plants, ground, a few flowers.</summary>
internal sealed class LandScene : SceneKind
{
    public const float Horizon = 600f;

    private readonly Backdrop _backdrop;
    private readonly Flora _flora;
    private readonly bool _pond;

    public LandScene(Backdrop backdrop, Flora flora, bool pond = false)
    {
        _backdrop = backdrop;
        // Tiered trees in front of steep slopes would graze them at a shallow angle: palms go there.
        _flora = backdrop == Backdrop.Mountains && (flora is Flora.Conifer or Flora.Tree) ? Flora.Palm : flora;
        _pond = pond;
    }

    public override SKRect AnimalBox => new(40f, 150f, 680f, 800f);

    public override bool StandOnBottom => true;

    /// <summary>
    /// Sun, tall plants and the backdrop's landmark go to the tail side, where the animal leaves
    /// the sky open; small pieces are placed only where the animal does not cover them.
    /// </summary>
    public override Drawing Build(SceneContext ctx)
    {
        var d = new Drawing();
        var rng = ctx.Rng;
        Sun(d, ctx.Side(92f), 92f);
        Cloud(d, ctx.Side(rng.Range(560f, 600f)), rng.Range(80f, 100f), rng.Range(140f, 160f));
        Cloud(d, ctx.Side(rng.Range(270f, 310f)), rng.Range(150f, 190f), rng.Range(130f, 150f));
        switch (_backdrop)
        {
            case Backdrop.Mountains:
                Mountains(d, Horizon - 40f, rng);
                break;
            case Backdrop.Volcano:
                Hills(d, _flora is Flora.Conifer or Flora.Tree ? Horizon - 15f : Horizon - 40f, rng);
                Volcano(d, ctx.Side(300f), Horizon - 30f, 300f, 200f);
                break;
            default:
                // Low hills under tiered trees, so the tiers' wings never graze the hill line.
                Hills(d, _flora is Flora.Conifer or Flora.Tree ? Horizon - 15f : Horizon - 45f, rng);
                break;
        }
        Plant(d, _flora, ctx.Side(_flora == Flora.Palm ? rng.Range(60f, 80f) : rng.Range(100f, 120f)), Horizon + 10f);
        foreach (float x in new[] { 570f, 530f, 490f })
        {
            var bush = new Drawing();
            Fern(bush, ctx.Side(x), Horizon + 12f, 100f);
            if (!ctx.IsFree(bush.Bounds)) continue;
            d.Add(bush);
            break;
        }
        Ground(d, Horizon, rng);
        var taken = new List<SKRect>();
        if (_pond)
        {
            var pond = new Drawing();
            Pond(pond, ctx.Side(140f), 812f, 115f, 34f);
            if (ctx.IsFree(pond.Bounds, 8f))
            {
                d.Add(pond);
                taken.Add(pond.Bounds);
            }
        }
        Decorations.Scatter(d, ctx, Horizon + 40f, 860f, taken.ToArray());
        return d;
    }

    private static void Plant(Drawing d, Flora flora, float x, float baseY)
    {
        switch (flora)
        {
            case Flora.Palm:
                Palm(d, x, baseY, 300f, x < 360f ? 40f : -40f);
                break;
            case Flora.Conifer:
                Conifer(d, x, baseY, 330f);
                break;
            case Flora.Tree:
                Tree(d, x, baseY, 320f);
                break;
            default:
                Fern(d, x, baseY, 140f);
                break;
        }
    }
}
