/*
 * Builds the underwater page in two stages. Sky, island, water and sea floor are added
 * unconditionally from back to front, so the water hides the island's foot. Then TryPlace offers
 * plants and animals one by one and keeps those that fit, which gives earlier offers priority over
 * later ones.
 */
using SkiaSharp;

namespace Crayosaur.Art.Pages;

/// <summary>Under the sea: a strip of sky with the sun over the waves, seaweed, coral and bubbles below.</summary>
internal sealed class SeaScene : SceneKind
{
    public const float Surface = 200f;
    public const float Floor = 790f;

    /// <summary>
    /// Starts 50 pixels below Surface and ends 20 above Floor.
    /// </summary>
    public override SKRect AnimalBox => new(36f, 250f, 684f, 770f);

    public override bool StandOnBottom => false;

    public override Drawing Build(SceneContext ctx)
    {
        var d = new Drawing();
        var rng = ctx.Rng;
        ScenePieces.Sun(d, ctx.Side(86f), 84f, 46f);
        ScenePieces.Cloud(d, ctx.Side(rng.Range(300f, 340f)), rng.Range(70f, 90f), 140f);
        SeaPieces.Gull(d, ctx.Side(560f), 70f, 26f);
        SeaPieces.Gull(d, ctx.Side(620f), 110f, 20f);
        SeaPieces.Island(d, ctx.Side(rng.Range(560f, 600f)), Surface - 6f);
        SeaPieces.Water(d, Surface);
        SeaPieces.Seabed(d, Floor, rng);

        var taken = new List<SKRect>();
        void TryPlace(Action<Drawing> draw, float margin = 14f)
        {
            // The piece is drawn on a trial Drawing because its bounds are known only afterwards.
            // A rejected piece has thus used up its random values too, and later pieces get the
            // same ones either way.
            var piece = new Drawing();
            draw(piece);
            var b = piece.Bounds;
            if (b.Left < 6f || b.Right > ColoringPageArt.Width - 6f || b.Bottom > ColoringPageArt.Height - 4f) return;
            // margin applies to ctx.IsFree only; the distance to pieces already placed is always
            // 14 pixels.
            if (!ctx.IsFree(b, margin) || taken.Any(t => SKRect.Intersect(SKRect.Inflate(t, 14f, 14f), b) != SKRect.Empty)) return;
            d.Add(piece);
            taken.Add(b);
        }

        foreach (float x in new[] { 60f, 130f, 600f, 660f })
            TryPlace(p => SeaPieces.Seaweed(p, ctx.Side(x), Floor + 10f, rng.Range(160f, 240f), rng.Range(12f, 20f)));
        foreach (float x in new[] { 200f, 520f, 330f })
            TryPlace(p => SeaPieces.Coral(p, ctx.Side(x), Floor + 16f, rng.Range(70f, 100f)));
        foreach (var (x, y) in new[] { (420f, 845f), (250f, 840f), (560f, 850f), (110f, 850f) })
            TryPlace(p => { if (rng.Chance(0.5f)) SeaPieces.Starfish(p, x, y, 36f); else SeaPieces.Shell(p, x, y, 40f); });
        foreach (var (x, y) in new[] { (640f, 300f), (600f, 250f), (80f, 300f), (120f, 250f), (660f, 520f), (60f, 560f) })
            TryPlace(p => SeaPieces.Bubble(p, ctx.Side(x), y, rng.Range(18f, 26f)), 10f);
        foreach (var (x, y) in new[] { (110f, 420f), (620f, 690f), (150f, 700f), (600f, 400f) })
            TryPlace(p => SeaPieces.Fish(p, ctx.Side(x), y, 112f, ctx.HeadRight ? -1f : 1f));
        return d;
    }
}
