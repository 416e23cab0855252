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

        // The tall plant stands where the animal leaves its crown and trunk clear, or not at all:
        // a trunk cut off by the animal's outline just above the hills leaves slivers.
        float? plantAt = null;
        float plantX = rng.Range(105f, 125f);
        foreach (float x in new[] { plantX, plantX - 30f, plantX + 40f })
        {
            float sx = ctx.Side(x);
            if (!ctx.IsFree(new SKRect(sx - 120f, Horizon - 360f, sx + 120f, Horizon - 230f), 10f)) continue;
            if (!ctx.IsFree(new SKRect(sx - 26f, Horizon - 230f, sx + 26f, Horizon - 70f), 10f)) continue;
            plantAt = sx;
            break;
        }
        var crown = plantAt is float px ? new SKRect(px - 130f, Horizon - 380f, px + 130f, Horizon - 200f) : SKRect.Empty;

        bool lowHills = _flora is Flora.Conifer or Flora.Tree;
        switch (_backdrop)
        {
            case Backdrop.Mountains:
                Mountains(d, Horizon - 40f, rng);
                break;
            case Backdrop.Volcano:
                Hills(d, lowHills ? Horizon - 15f : Horizon - 40f, rng);
                // The volcano goes where the animal leaves its crater and lava in view, smaller
                // down by the tail if the animal fills the middle, and never behind the plant's crown.
                foreach (var (x, w, h) in new[] { (340f, 300f, 200f), (270f, 300f, 200f), (180f, 250f, 160f), (130f, 220f, 140f) })
                {
                    float top = Horizon - 30f - h, sx = ctx.Side(x);
                    var view = new SKRect(sx - w * 0.3f, top - 190f, sx + w * 0.3f, top + h * 0.65f);
                    if (!ctx.IsFree(view, 8f) || SKRect.Intersect(view, crown) != SKRect.Empty) continue;
                    Volcano(d, sx, Horizon - 30f, w, h);
                    break;
                }
                break;
            default:
                // Low hills under tiered trees, so the tiers' wings never graze the hill line.
                Hills(d, lowHills ? Horizon - 15f : Horizon - 45f, rng);
                break;
        }
        if (plantAt is float plant) Plant(d, _flora, plant, Horizon + 10f);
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
                Palm(d, x, baseY, 300f, x < 360f ? 12f : -12f);
                break;
            case Flora.Conifer:
                Conifer(d, x, baseY, 330f);
                break;
            default:
                Tree(d, x, baseY, 320f);
                break;
        }
    }
}
