/*
 * Holds one painting method for each pattern, and Draw picks it by index. A method lays down a
 * background and then its motifs, later ones over earlier ones, and keeps nothing between calls.
 * To repeat cleanly, regular motifs use steps that divide 64, and scattered ones may cross an edge
 * and rely on the tile to wrap them.
 */
using SkiaSharp;
using static Crayosaur.Art.Patterns.Shapes;

namespace Crayosaur.Art.Patterns;

/// <summary>The drawings of the 24 patterns on a 64-pixel wrapping tile.</summary>
internal static class PatternDesigns
{
    /// <summary>
    /// The case numbers must keep the order of PatternArt.Names. PatternArt.Render replaces an
    /// index outside 0 to 23 with 0 before it calls this, so from there only 23 reaches the
    /// default.
    /// </summary>
    public static void Draw(int i, Tile t)
    {
        switch (i)
        {
            case 0: CandyStripes(t); break;
            case 1: PolkaDots(t); break;
            case 2: Stars(t); break;
            case 3: Hearts(t); break;
            case 4: Checks(t); break;
            case 5: Scales(t); break;
            case 6: Waves(t); break;
            case 7: Zigzags(t); break;
            case 8: Leopard(t); break;
            case 9: Flowers(t); break;
            case 10: Rainbow(t); break;
            case 11: Tartan(t); break;
            case 12: Confetti(t); break;
            case 13: Diamonds(t); break;
            case 14: Triangles(t); break;
            case 15: Bricks(t); break;
            case 16: Honeycomb(t); break;
            case 17: Leaves(t); break;
            case 18: Clouds(t); break;
            case 19: MoonAndStars(t); break;
            case 20: Footprints(t); break;
            case 21: Bubbles(t); break;
            case 22: Gingham(t); break;
            default: Sprinkles(t); break;
        }
    }

    // Diagonals x + y = k · 16 meet themselves across every edge of a 64-pixel tile.
    private static void CandyStripes(Tile t)
    {
        t.Background(Hex(0xFFF4F8));
        // Line k lies on x + y = 16k - 16, and stripes of one colour are 32 apart, so two of each
        // fit the tile. Neighbouring centre lines are about 11.3 pixels apart; half widths of 5.5
        // and 2.5 leave some 3.3 pixels of background between them.
        for (int k = 0; k < 8; k += 2)
            t.Stroke(Line(k * 16 - 8, -8, k * 16 - 8 - 80, 72), Hex(0xFF5C9A), 11f);
        for (int k = 1; k < 8; k += 2)
            t.Stroke(Line(k * 16 - 8, -8, k * 16 - 8 - 80, 72), Hex(0xFFB3CF), 5f);
    }

    /// <summary>
    /// Large and small dots alternate on a 32-pixel grid, half the tile, so the alternation carries
    /// on in the next tile.
    /// </summary>
    private static void PolkaDots(Tile t)
    {
        t.Background(Hex(0x3FA9F5));
        foreach (var (x, y) in new[] { (16f, 16f), (48f, 48f) }) t.Fill(Circle(x, y, 9), SKColors.White);
        foreach (var (x, y) in new[] { (48f, 16f), (16f, 48f) }) t.Fill(Circle(x, y, 5), Hex(0xFFE45C));
    }

    /// <summary>
    /// The stars sit on one diagonal and the dots fill the space left over, all clear of the tile
    /// edges.
    /// </summary>
    private static void Stars(Tile t)
    {
        t.Background(Hex(0x25308F));
        t.Fill(Star(18, 20, 12, 5), Hex(0xFFD93B));
        t.Fill(Star(50, 46, 9, 3.8f), Hex(0xFFF3A3));
        t.Fill(Circle(50, 14, 2.2f), SKColors.White);
        t.Fill(Circle(12, 52, 2.2f), SKColors.White);
        t.Fill(Circle(34, 36, 1.6f), SKColors.White);
    }

    /// <summary>
    /// Large hearts take one diagonal and small ones the other, 32 pixels apart, so the two sizes
    /// alternate across the tile edges as well.
    /// </summary>
    private static void Hearts(Tile t)
    {
        t.Background(Hex(0xFFD6E4));
        t.Fill(Heart(18, 19, 11), Hex(0xF2315C));
        t.Fill(Heart(50, 51, 11), Hex(0xF2315C));
        t.Fill(Heart(50, 19, 6), Hex(0xFF8FB1));
        t.Fill(Heart(18, 51, 6), Hex(0xFF8FB1));
    }

    private static void Checks(Tile t)
    {
        t.Background(Hex(0xFFE14D));
        // Four squares a side is an even number, so the colours still alternate over the edge:
        // column 3 of row 0 is yellow and the next tile starts with orange.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                if ((x + y) % 2 == 0) t.Fill(Rect(x * 16, y * 16, x * 16 + 16, y * 16 + 16), Hex(0xFF8A1F));
    }

    // Overlapping rows of half-discs, each row shifted by half a scale.
    private static void Scales(Tile t)
    {
        t.Background(Hex(0x2E9E4F));
        // Rows go from top to bottom, each over the one before. Row 4 has the place of row 0 one
        // tile further down and is drawn after row 3, so it overlaps that row in the same way.
        for (int row = 0; row < 5; row++)
        {
            float y = row * 16;
            for (int col = 0; col < 3; col++)
            {
                float x = col * 32 + (row % 2 == 0 ? 0 : 16);
                t.Fill(Circle(x, y, 15), Hex(0x7ED957));
                t.Fill(Circle(x, y + 3, 10), Hex(0xB8F28C));
                // Radius 15 plus half the 2-pixel stroke makes 16, so neighbours 32 apart just
                // touch.
                t.Stroke(Circle(x, y, 15), Hex(0x1F7A3A), 2f);
            }
        }
    }

    private static void Waves(Tile t)
    {
        t.Background(Hex(0xBDEBFF));
        foreach (var (y, c) in new[] { (12f, 0x1E88E5u), (44f, 0x00B3C7u) })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(-8, y);
            // Each curve is one full wave of 32 pixels and leaves in the direction in which the
            // last one arrived, so the joins are smooth. Three of them run from -8 to 88, which
            // puts both line ends outside the tile.
            for (int k = 0; k < 3; k++) b.CubicTo(-8 + k * 32 + 8, y - 12, -8 + k * 32 + 24, y + 12, -8 + k * 32 + 32, y);
            using var wave = b.Detach();
            t.Stroke(wave, Hex(c), 7f);
        }
    }

    private static void Zigzags(Tile t)
    {
        t.Background(Hex(0xEBDDFF));
        foreach (var (y, c) in new[] { (16f, 0x8E44DDu), (48f, 0xFF6FB5u) })
        {
            var pts = new List<SKPoint>();
            // The points run from x = -16 to 80, past both edges. For k = -1 the remainder is -1,
            // not 0, so it counts as odd and gets +8 as it should.
            for (int k = -1; k <= 5; k++) pts.Add(new SKPoint(k * 16, y + (k % 2 == 0 ? -8 : 8)));
            using var zig = Polyline(pts.ToArray());
            t.Stroke(zig, Hex(c), 7f);
        }
    }

    /// <summary>
    /// Each spot is a dark ellipse with a lighter core at the same angle: r = 9 gives half axes of
    /// 9 and 6.75 outside and 4.5 and 3.15 inside.
    /// </summary>
    private static void Leopard(Tile t)
    {
        t.Background(Hex(0xF7C873));
        foreach (var (x, y, r, a) in new[] { (14f, 14f, 9f, 20f), (46f, 24f, 8f, -30f), (26f, 46f, 10f, 60f), (56f, 54f, 6f, 0f) })
        {
            t.Fill(Ellipse(x, y, r, r * 0.75f, a), Hex(0x6B3E1F));
            t.Fill(Ellipse(x, y, r * 0.5f, r * 0.35f, a), Hex(0xD98E3A));
        }
    }

    /// <summary>
    /// Flowers stand on one diagonal and leaves on the other. Each centre is filled after its
    /// petals so that it covers the place where they meet.
    /// </summary>
    private static void Flowers(Tile t)
    {
        t.Background(Hex(0xC9F5E4));
        t.Fill(Petals(18, 18, 15, 5), Hex(0xFF6F91));
        t.Fill(Circle(18, 18, 5), Hex(0xFFD93B));
        t.Fill(Petals(50, 50, 13, 5, -54), Hex(0x9B7BFF));
        t.Fill(Circle(50, 50, 4.5f), Hex(0xFFF3A3));
        t.Fill(Leaf(50, 16, 14, 5, -30), Hex(0x4CC26B));
        t.Fill(Leaf(16, 50, 14, 5, 30), Hex(0x4CC26B));
    }

    private static void Rainbow(Tile t)
    {
        // Pink after violet leads back into red, so the bands loop round the tile edge as softly as inside.
        uint[] bands = { 0xFF4B4B, 0xFF9A3C, 0xFFE14D, 0x6BD66B, 0x3FC1C9, 0x3F8CF5, 0x9B6BFF, 0xFF6FB5 };
        // Eight bands of 8 pixels fill the 64 exactly; another number of colours needs another
        // band height.
        for (int k = 0; k < bands.Length; k++) t.Fill(Rect(0, k * 8, 64, k * 8 + 8), Hex(bands[k]));
    }

    /// <summary>
    /// The colours are translucent, so bands crossing each other deepen as in woven cloth: alpha
    /// 120 covers about 47 % once and 72 % twice. The thin lines run along the middle of the dark
    /// bands, 15 to 17 within 8 to 24.
    /// </summary>
    private static void Tartan(Tile t)
    {
        t.Background(Hex(0xD93B3B));
        var dark = new SKColor(20, 60, 40, 120);
        t.Fill(Rect(0, 8, 64, 24), dark);
        t.Fill(Rect(8, 0, 24, 64), dark);
        var light = new SKColor(255, 230, 120, 150);
        t.Fill(Rect(0, 42, 64, 46), light);
        t.Fill(Rect(42, 0, 46, 64), light);
        var thin = new SKColor(255, 255, 255, 110);
        t.Fill(Rect(0, 15, 64, 17), thin);
        t.Fill(Rect(15, 0, 17, 64), thin);
    }

    private static void Confetti(Tile t)
    {
        t.Background(Hex(0xFFFDF2));
        var bits = new (float X, float Y, uint C)[] { (8, 10, 0xFF4B4B), (30, 6, 0x3F8CF5), (52, 14, 0x6BD66B), (18, 30, 0xFFB627), (42, 34, 0xE95CFF), (60, 44, 0xFF4B4B), (10, 52, 0x3FC1C9), (34, 56, 0x7A5CFF), (50, 60, 0xFF9A3C) };
        for (int k = 0; k < bits.Length; k++)
        {
            var (x, y, c) = bits[k];
            // The position in the list picks the shape: circle, star and bar in turn, three of
            // each. The bar at x = 60 reaches to 65 and so continues at the left edge of the tile.
            if (k % 3 == 0) t.Fill(Circle(x, y, 4.5f), Hex(c));
            else if (k % 3 == 1) t.Fill(Star(x, y, 6, 2.6f), Hex(c));
            else t.Fill(RoundRect(x - 5, y - 2.5f, x + 5, y + 2.5f, 2f), Hex(c));
        }
    }

    private static void Diamonds(Tile t)
    {
        t.Background(Hex(0x2DB6A3));
        // The diamond at (0, 0) is given once and shows in all four corners through the wrap. Half
        // diagonals of 22 and 9 add up to 31, which leaves 1 pixel between a large and a small
        // diamond 32 apart.
        foreach (var (x, y) in new[] { (0f, 0f), (32f, 32f) })
            t.Fill(Polygon(new SKPoint(x, y - 22), new SKPoint(x + 22, y), new SKPoint(x, y + 22), new SKPoint(x - 22, y)), Hex(0x9BE8D8));
        foreach (var (x, y) in new[] { (32f, 0f), (0f, 32f) })
            t.Fill(Polygon(new SKPoint(x, y - 9), new SKPoint(x + 9, y), new SKPoint(x, y + 9), new SKPoint(x - 9, y)), Hex(0xFFE14D));
    }

    private static void Triangles(Tile t)
    {
        t.Background(Hex(0xFFF0C2));
        uint[] c = { 0xFF7A59, 0x4DB6FF, 0xFFC93C, 0x8BD45B };
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 2; col++)
            {
                float x = col * 32 + 16, y = row * 32 + 16;
                // The index row * 2 + col gives each of the four cells its own colour.
                t.Fill(Polygon(new SKPoint(x, y - 11), new SKPoint(x + 12, y + 9), new SKPoint(x - 12, y + 9)), Hex(c[row * 2 + col]));
            }
    }

    private static void Bricks(Tile t)
    {
        t.Background(Hex(0xF2E6D8));
        for (int row = 0; row < 4; row++)
            for (int col = -1; col < 2; col++)
            {
                // Odd rows shift by half a brick. There col = -1 starts at -16 and shows its right
                // half at the left edge, while col = 1 starts at 48 and shows its left half at the
                // right edge. The inset of 1.5 on each side makes 3 pixels of mortar.
                float x = col * 32 + (row % 2 == 0 ? 0 : 16), y = row * 16;
                t.Fill(RoundRect(x + 1.5f, y + 1.5f, x + 30.5f, y + 14.5f, 2f), row % 2 == 0 ? Hex(0xE0573F) : Hex(0xC9452F));
            }
    }

    // Rows of hexagons 32 pixels apart; the second row sits half a cell over.
    private static void Honeycomb(Tile t)
    {
        t.Background(Hex(0xF2A900));
        for (int row = 0; row < 3; row++)
            for (int col = -1; col < 3; col++)
            {
                // Row 2 takes the place of row 0 one tile further down, so the half-cell shift
                // closes after two rows.
                float cx = col * 32 + (row % 2 == 0 ? 16 : 0), cy = row * 32;
                var pts = new SKPoint[6];
                for (int k = 0; k < 6; k++)
                {
                    float a = (k * 60f - 90f) * MathF.PI / 180f;
                    // Starting at -90 degrees puts a corner on top. The cells are about 25 wide
                    // and 38 high, taller than the 32-pixel row step, so the points of one row
                    // reach between the cells of the next.
                    pts[k] = new SKPoint(cx + 14.5f * MathF.Cos(a), cy + 19f * MathF.Sin(a));
                }
                t.Fill(Polygon(pts), Hex(0xFFD54F));
            }
    }

    private static void Leaves(Tile t)
    {
        t.Background(Hex(0xEFFAD8));
        foreach (var (x, y, a, c) in new[] { (16f, 16f, -35f, 0x43A047u), (48f, 24f, 30f, 0x7CB342u), (28f, 50f, 70f, 0x2E7D32u), (58f, 56f, -60f, 0x9CCC65u) })
        {
            t.Fill(Leaf(x, y, 24, 8, a), Hex(c));
            float r = a * MathF.PI / 180f;
            // The vein uses the leaf's own angle and is 22 pixels long, 2 less than the leaf.
            t.Stroke(Line(x - MathF.Cos(r) * 11, y - MathF.Sin(r) * 11, x + MathF.Cos(r) * 11, y + MathF.Sin(r) * 11), new SKColor(255, 255, 255, 140), 1.5f);
        }
    }

    private static void Clouds(Tile t)
    {
        t.Background(Hex(0x8FD3FF));
        foreach (var (x, y) in new[] { (20f, 20f), (50f, 50f) })
        {
            // The puffs and the flat base become one path before the fill. The second cloud
            // reaches x = 66, 2 pixels over the edge.
            var cloud = Circle(x - 8, y + 2, 7).Op(Circle(x, y - 3, 9), SKPathOp.Union)!.Op(Circle(x + 9, y + 2, 7), SKPathOp.Union)!.Op(RoundRect(x - 15, y + 1, x + 16, y + 9, 4), SKPathOp.Union)!;
            t.Fill(cloud, SKColors.White);
        }
    }

    private static void MoonAndStars(Tile t)
    {
        t.Background(Hex(0x3B2A7A));
        // The cut-out circle lies about 7.2 pixels up and to the right. As 7.2 + 9 is more than
        // 11, it breaks through the disc's rim and leaves a crescent instead of a hole.
        var moon = Circle(20, 22, 11).Op(Circle(26, 18, 9), SKPathOp.Difference)!;
        t.Fill(moon, Hex(0xFFE680));
        t.Fill(Star(48, 46, 8, 3.4f), Hex(0xFFF3A3));
        t.Fill(Star(50, 14, 4, 1.8f), SKColors.White);
        t.Fill(Star(16, 52, 4, 1.8f), SKColors.White);
    }

    // Three-toed tracks walking up the tile.
    private static void Footprints(Tile t)
    {
        t.Background(Hex(0xE8D5B5));
        foreach (var (x, y, a) in new[] { (20f, 44f, -10f), (44f, 14f, 10f) })
        {
            var m = SKMatrix.CreateRotationDegrees(a, x, y);
            var foot = Ellipse(x, y + 4, 7, 8);
            foot = foot.Op(Ellipse(x - 7, y - 8, 3, 7, -25), SKPathOp.Union)!.Op(Ellipse(x, y - 10, 3, 8), SKPathOp.Union)!.Op(Ellipse(x + 7, y - 8, 3, 7, 25), SKPathOp.Union)!;
            // Turns pad and toes together about (x, y), after they are joined, so the toes keep
            // their places on the pad. The opposite angles make the two prints look like left and
            // right.
            foot.Transform(m);
            t.Fill(foot, Hex(0x8D5A2B));
        }
    }

    private static void Bubbles(Tile t)
    {
        t.Background(Hex(0x4FC3F7));
        foreach (var (x, y, r) in new[] { (18f, 18f, 11f), (46f, 44f, 13f), (50f, 12f, 6f), (14f, 50f, 7f) })
        {
            t.Fill(Circle(x, y, r), new SKColor(255, 255, 255, 70));
            t.Stroke(Circle(x, y, r), SKColors.White, 2.5f);
            // The glint is placed and sized by r, so it sits at the upper left of large and small
            // bubbles alike.
            t.Fill(Circle(x - r * 0.35f, y - r * 0.35f, r * 0.22f), SKColors.White);
        }
    }

    private static void Gingham(Tile t)
    {
        t.Background(SKColors.White);
        // Half-transparent blue gives three tones: white, one band, and a deeper blue where two
        // bands cross. Bands and gaps are 8 pixels each, so four pairs fill the tile.
        var mid = new SKColor(66, 133, 244, 120);
        for (int k = 0; k < 4; k++)
        {
            t.Fill(Rect(k * 16, 0, k * 16 + 8, 64), mid);
            t.Fill(Rect(0, k * 16, 64, k * 16 + 8), mid);
        }
    }

    private static void Sprinkles(Tile t)
    {
        t.Background(Hex(0xFFC2E0));
        var bits = new (float X, float Y, float A, uint C)[] { (10, 10, 30, 0xFFFFFF), (32, 14, -40, 0x4DB6FF), (54, 8, 70, 0xFFE14D), (20, 32, -10, 0x6BD66B), (46, 34, 50, 0xFF5C5C), (8, 54, 80, 0x9B7BFF), (32, 50, 20, 0xFFFFFF), (56, 56, -60, 0x4DB6FF) };
        foreach (var (x, y, a, c) in bits)
        {
            float r = a * MathF.PI / 180f;
            // Each sprinkle is a line of 10 pixels centred on (x, y), with A in degrees.
            t.Stroke(Line(x - MathF.Cos(r) * 5, y - MathF.Sin(r) * 5, x + MathF.Cos(r) * 5, y + MathF.Sin(r) * 5), Hex(c), 3.5f);
        }
    }
}
