/*
 * Scatters small pieces over a band of ground by trying shuffled grid spots until each kind has
 * reached its count or the spots run out. Each candidate is drawn on its own first, so its real
 * bounds can be tested against the page edges, the animal and the pieces already placed.
 */
using SkiaSharp;

namespace Crayosaur.Art.Pages;

/// <summary>
/// Flowers, rocks and grass strewn over the ground wherever they stay whole: a piece half hidden
/// by the animal would leave slivers too small to colour.
/// </summary>
internal static class Decorations
{
    private enum Kind
    {
        Bush,
        Flower,
        Rock,
        Grass,
    }

    public static void Scatter(Drawing d, SceneContext ctx, float top, float bottom, params SKRect[] taken)
    {
        var rng = ctx.Rng;
        var spots = new List<(float X, float Y)>();
        // For a band from 640 to 860 this gives 4 rows of 9 spots, 36 in all, each nudged off the
        // grid.
        for (float y = top + 20f; y < bottom; y += 55f)
            for (float x = 50f; x < 700f; x += 76f)
                spots.Add((x + rng.Range(-18f, 18f), y + rng.Range(-12f, 12f)));
        // An unbiased shuffle from the page's own generator; without it the pieces would crowd
        // into the top rows.
        for (int i = spots.Count - 1; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (spots[i], spots[j]) = (spots[j], spots[i]);
        }

        // The biggest pieces first, as they need the most room, then grass in the gaps.
        var placed = new List<SKRect>(taken);
        foreach (var (kind, count) in new[] { (Kind.Bush, 1), (Kind.Flower, 2), (Kind.Rock, 2), (Kind.Grass, 4) })
        {
            int left = count;
            foreach (var (x, y) in spots)
            {
                if (left == 0) break;
                // Making a piece can use random numbers even if it is then rejected, so reordering
                // these checks changes later pieces.
                var piece = Make(kind, x, y, rng);
                var b = piece.Bounds;
                if (b.Bottom > ColoringPageArt.Height - 6f || b.Left < 4f || b.Right > ColoringPageArt.Width - 4f) continue;
                if (!ctx.IsFree(b, 16f) || placed.Any(p => Overlaps(p, b, 18f))) continue;
                d.Add(piece);
                placed.Add(b);
                left--;
            }
        }
    }

    private static Drawing Make(Kind kind, float x, float y, PageRandom rng)
    {
        var d = new Drawing();
        switch (kind)
        {
            case Kind.Bush:
                ScenePieces.Fern(d, x, y + 10f, 80f);
                break;
            case Kind.Flower:
                ScenePieces.Flower(d, x, y - 50f, rng.Range(40f, 44f), rng.Chance(0.5f) ? 5 : 6, 30f);
                break;
            case Kind.Rock:
                ScenePieces.Rock(d, x, y, rng.Range(80f, 100f), rng.Range(50f, 62f));
                break;
            default:
                ScenePieces.Grass(d, x, y, rng.Range(22f, 30f));
                break;
        }
        return d;
    }

    /// <summary>
    /// True when the gap is under the margin both across and down.
    /// </summary>
    private static bool Overlaps(SKRect a, SKRect b, float margin) =>
        a.Left - margin < b.Right && b.Left - margin < a.Right && a.Top - margin < b.Bottom && b.Top - margin < a.Bottom;
}
