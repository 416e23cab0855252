/*
 * Turns a sticker number into a series of fill, line and shine calls on a StickerPen.
 * StickerArt.Generate calls Draw first and only then reads the pen's bounds and silhouette and
 * renders it, so a design has to issue all its calls before returning. The designs list their
 * parts from back to front, such as a pupil after the white of its eye, so the order of calls
 * matters. Unqualified shape names such as Circle and Leaf come from Shapes. A drawing may spill
 * slightly outside the design box, because Generate scales and centres it by its measured bounds.
 */
using SkiaSharp;
using static Crayosaur.Art.Patterns.Shapes;

namespace Crayosaur.Art.Stickers;

/// <summary>The 24 sticker drawings, each in a 100 × 100 design box (y down).</summary>
internal static class StickerDesigns
{
    /// <summary>
    /// The case numbers follow the order of StickerArt.Names, so a design that moves here must move
    /// there too. The default case takes 23 and also every number outside the list; Generate has
    /// already replaced those with 0.
    /// </summary>
    public static void Draw(int i, StickerPen p)
    {
        switch (i)
        {
            case 0: StarSticker(p); break;
            case 1: HeartSticker(p); break;
            case 2: Sun(p); break;
            case 3: Rainbow(p); break;
            case 4: Flower(p); break;
            case 5: Butterfly(p); break;
            case 6: LeafSticker(p); break;
            case 7: Footprint(p); break;
            case 8: Egg(p); break;
            case 9: Bone(p); break;
            case 10: Volcano(p); break;
            case 11: Palm(p); break;
            case 12: Shell(p); break;
            case 13: Fish(p); break;
            case 14: Crown(p); break;
            case 15: Moon(p); break;
            case 16: CloudSticker(p); break;
            case 17: Ladybug(p); break;
            case 18: Mushroom(p); break;
            case 19: Gem(p); break;
            case 20: Balloon(p); break;
            case 21: Snail(p); break;
            case 22: Strawberry(p); break;
            default: BabyDino(p); break;
        }
    }

    private static readonly SKColor Ink = StickerPen.Dark;

    /// <summary>
    /// Draws two eyes, a smile and two cheeks around (cx, cy). The factor s scales positions and
    /// sizes but not the mouth's line width, which stays 2.6. With s = 1.1 and cx = 50, as on the
    /// sun, the eyes sit at x = 40.1 and 59.9.
    /// </summary>
    private static void Face(StickerPen p, float cx, float cy, float s)
    {
        p.Fill(Circle(cx - 9 * s, cy, 3.2f * s), Ink, false);
        p.Fill(Circle(cx + 9 * s, cy, 3.2f * s), Ink, false);
        // Angles run clockwise on screen from the positive x axis, so 20° to 160° passes through
        // the bottom of the circle and gives a smile.
        p.Line(Arc(cx, cy + 5 * s, 7 * s, 20, 140), Ink, 2.6f);
        p.Fill(Ellipse(cx - 15 * s, cy + 7 * s, 4 * s, 2.6f * s), new SKColor(255, 120, 140, 170), false);
        p.Fill(Ellipse(cx + 15 * s, cy + 7 * s, 4 * s, 2.6f * s), new SKColor(255, 120, 140, 170), false);
    }

    private static SKPath Arc(float cx, float cy, float r, float fromDeg, float sweepDeg)
    {
        using var b = new SKPathBuilder();
        // The last argument starts a new contour at the arc's first point; otherwise a line would
        // lead into the arc from the path's current position.
        b.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), fromDeg, sweepDeg, true);
        return b.Detach();
    }

    private static SKPath Band(float cx, float cy, float rOuter, float rInner, float fromDeg, float sweepDeg)
    {
        using var b = new SKPathBuilder();
        b.ArcTo(new SKRect(cx - rOuter, cy - rOuter, cx + rOuter, cy + rOuter), fromDeg, sweepDeg, true);
        // Runs back along the inner circle with the opposite sweep. Passing false joins it by a
        // straight edge to the end of the outer arc, and Close adds the matching edge at the
        // start. For 180° plus 180°, the outline goes left to right over the top, then right to
        // left underneath.
        b.ArcTo(new SKRect(cx - rInner, cy - rInner, cx + rInner, cy + rInner), fromDeg + sweepDeg, -sweepDeg, false);
        b.Close();
        return b.Detach();
    }

    private static void StarSticker(StickerPen p)
    {
        // The centre sits below 50 because a five-pointed star reaches further up than down: here
        // from y = 6 to about 93.
        p.Fill(Star(50, 54, 48, 22), Hex(0xFFD23F));
        p.Shine(Ellipse(34, 40, 6, 3.5f, -30));
        Face(p, 50, 56, 1f);
    }

    private static void HeartSticker(StickerPen p)
    {
        p.Fill(Heart(50, 50, 44), Hex(0xF2315C));
        p.Shine(Ellipse(30, 34, 9, 5, -40));
    }

    private static void Sun(StickerPen p)
    {
        p.Fill(Star(50, 50, 48, 34, 12), Hex(0xFF9A1F));
        // The rays' inner radius is 34 and the disc's is 30, so a thin orange ring stays visible
        // between the notches.
        p.Fill(Circle(50, 50, 30), Hex(0xFFD93B));
        Face(p, 50, 48, 1.1f);
    }

    private static void Rainbow(StickerPen p)
    {
        uint[] colours = { 0xFF4B4B, 0xFF9A3C, 0xFFE14D, 0x6BD66B, 0x3F8CF5 };
        // Each band is 7 wide and starts where the previous one ends: 48 to 41, 41 to 34, down to
        // 20 to 13. A sixth colour would still fit, at 13 to 6, but a seventh would get a negative
        // inner radius.
        for (int k = 0; k < colours.Length; k++)
            p.Fill(Band(50, 70, 48 - k * 7, 41 - k * 7, 180, 180), Hex(colours[k]));
        foreach (float x in new[] { 14f, 86f })
        {
            // Three puffs and a rounded base are merged into one path so that no inner edges
            // remain. The clouds come after the bands to cover part of their cut ends at y = 70.
            var cloud = Circle(x - 7, 74, 8).Op(Circle(x + 1, 68, 10), SKPathOp.Union)!.Op(Circle(x + 9, 75, 7), SKPathOp.Union)!.Op(RoundRect(x - 15, 72, x + 16, 82, 5), SKPathOp.Union)!;
            p.Fill(cloud, SKColors.White);
        }
    }

    private static void Flower(StickerPen p)
    {
        p.Fill(RoundRect(46, 50, 54, 98, 4), Hex(0x43A047));
        p.Fill(Leaf(34, 78, 26, 9, -30), Hex(0x66BB6A));
        p.Fill(Leaf(66, 84, 26, 9, 30), Hex(0x66BB6A));
        // The petals reach down to y = 72 and so hide the top of the stem, which starts at y = 50.
        p.Fill(Petals(50, 36, 36, 6), Hex(0xFF6FB5));
        p.Fill(Circle(50, 36, 11), Hex(0xFFD93B));
        p.Shine(Ellipse(45, 31, 3.5f, 2.2f, -30));
    }

    private static void Butterfly(StickerPen p)
    {
        // The sign mirrors both the offset from x = 50 and the tilt, so one set of numbers serves
        // both wings. For the upper pair, -1 gives centre 26 turned 20° and 1 gives centre 74
        // turned -20°.
        foreach (float side in new[] { -1f, 1f })
        {
            p.Fill(Ellipse(50 + side * 24, 34, 24, 22, side * -20), Hex(0x9B5CFF));
            p.Fill(Ellipse(50 + side * 20, 70, 17, 16, side * 20), Hex(0x4DB6FF));
            p.Fill(Circle(50 + side * 26, 32, 8), Hex(0xFFE14D));
            p.Fill(Circle(50 + side * 20, 72, 5), Hex(0xFFFFFF));
        }
        // Comes after the wings so that the body covers their inner ends.
        p.Fill(RoundRect(44, 20, 56, 86, 6), Hex(0x5D4037));
        p.Line(Polyline(new SKPoint(48, 22), new SKPoint(40, 6)), Ink, 2.6f);
        p.Line(Polyline(new SKPoint(52, 22), new SKPoint(60, 6)), Ink, 2.6f);
        p.Fill(Circle(40, 6, 3), Ink, false);
        p.Fill(Circle(60, 6, 3), Ink, false);
    }

    private static void LeafSticker(StickerPen p)
    {
        p.Fill(Leaf(50, 50, 96, 30, -45), Hex(0x5CC15C));
        // The midrib follows x + y = 100, the long axis of a leaf centred on (50, 50) and turned
        // by -45°. A change to that angle needs new vein points as well.
        p.Line(Polyline(new SKPoint(18, 82), new SKPoint(78, 22)), Hex(0x2E7D32), 3f);
        foreach (float t in new[] { 0.35f, 0.55f, 0.75f })
        {
            // Walks along the midrib by the fraction t; 0.35 gives (39, 61), where a pair of side
            // veins branches off.
            float x = 18 + 60 * t, y = 82 - 60 * t;
            p.Line(Polyline(new SKPoint(x, y), new SKPoint(x - 14, y - 6)), Hex(0x2E7D32), 2.4f);
            p.Line(Polyline(new SKPoint(x, y), new SKPoint(x + 6, y + 14)), Hex(0x2E7D32), 2.4f);
        }
    }

    private static void Footprint(StickerPen p)
    {
        // The pad and three toes become one path, so the overlaps leave no edges inside the foot.
        var foot = Ellipse(50, 66, 24, 26)
            .Op(Ellipse(26, 34, 10, 22, -28), SKPathOp.Union)!
            .Op(Ellipse(50, 24, 10, 24), SKPathOp.Union)!
            .Op(Ellipse(74, 34, 10, 22, 28), SKPathOp.Union)!;
        p.Fill(foot, Hex(0x8D5A2B));
        p.Shine(Ellipse(40, 60, 6, 4, -30));
    }

    private static void Egg(StickerPen p)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(50, 4);
        // The side curves mirror each other about x = 50 (80 and 20, 90 and 10, 84 and 16); change
        // them in pairs to keep the egg symmetrical.
        b.CubicTo(80, 4, 90, 60, 84, 76);
        b.CubicTo(78, 94, 22, 94, 16, 76);
        b.CubicTo(10, 60, 20, 4, 50, 4);
        b.Close();
        p.Fill(b.Detach(), Hex(0xFFF3D6));
        foreach (var (x, y, r) in new[] { (36f, 30f, 7f), (62f, 44f, 9f), (40f, 66f, 8f), (66f, 74f, 5f) })
            p.Fill(Circle(x, y, r), Hex(0x8BD45B));
        p.Line(Polyline(new SKPoint(24, 52), new SKPoint(34, 46), new SKPoint(42, 54), new SKPoint(52, 46), new SKPoint(60, 54), new SKPoint(70, 46), new SKPoint(78, 52)), Ink, 2.6f);
    }

    private static void Bone(StickerPen p)
    {
        var bone = RoundRect(22, 40, 78, 60, 8)
            .Op(Circle(20, 38, 13), SKPathOp.Union)!.Op(Circle(20, 62, 13), SKPathOp.Union)!
            .Op(Circle(80, 38, 13), SKPathOp.Union)!.Op(Circle(80, 62, 13), SKPathOp.Union)!;
        // The bone is assembled level and turned only once complete, so the shaft and its four
        // knobs tilt together. The shine below is given the same -30°.
        bone.Transform(SKMatrix.CreateRotationDegrees(-30, 50, 50));
        p.Fill(bone, Hex(0xF8E0B0));
        p.Shine(Ellipse(40, 52, 10, 2.5f, -30));
    }

    private static void Volcano(StickerPen p)
    {
        p.Fill(Circle(46, 16, 11).Op(Circle(58, 10, 10), SKPathOp.Union)!.Op(Circle(66, 20, 9), SKPathOp.Union)!, Hex(0xCFD8DC));
        p.Fill(Polygon(new SKPoint(6, 94), new SKPoint(36, 34), new SKPoint(64, 34), new SKPoint(94, 94)), Hex(0x8D6E63));
        using var b = new SKPathBuilder();
        // The lava starts on the same two rim points as the cone's top edge, (36, 34) and (64,
        // 34), so the two shapes must move together. The three curves form the drips.
        b.MoveTo(36, 34);
        b.LineTo(64, 34);
        b.LineTo(62, 50);
        b.CubicTo(60, 60, 56, 62, 54, 52);
        b.CubicTo(52, 66, 44, 66, 44, 50);
        b.CubicTo(42, 56, 38, 56, 38, 46);
        b.Close();
        p.Fill(b.Detach(), Hex(0xFF5722));
    }

    private static void Palm(StickerPen p)
    {
        using var trunk = new SKPathBuilder();
        trunk.MoveTo(44, 96);
        trunk.CubicTo(46, 70, 52, 50, 58, 34);
        trunk.LineTo(66, 36);
        trunk.CubicTo(62, 54, 58, 74, 58, 96);
        trunk.Close();
        p.Fill(trunk.Detach(), Hex(0xB07A4A));
        foreach (float deg in new[] { -170f, -130f, -50f, -10f, 30f, 150f })
        {
            float a = deg * MathF.PI / 180f;
            // Each frond is centred on an ellipse around (62, 32) and points along its own angle.
            // Half its length, 23, is close to the offset of 22 by 16, so the inner tips gather
            // near the top of the trunk: at -10° the centre is about (83.7, 29.2) and the tip
            // about (61, 33).
            p.Fill(Leaf(62 + MathF.Cos(a) * 22, 32 + MathF.Sin(a) * 16, 46, 11, deg), Hex(0x43A047));
        }
        p.Fill(Circle(56, 38, 6), Hex(0x6D4C41));
        p.Fill(Circle(67, 40, 6), Hex(0x6D4C41));
    }

    private static void Shell(StickerPen p)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(40, 90);
        b.CubicTo(6, 70, 8, 24, 50, 10);
        b.CubicTo(92, 24, 94, 70, 60, 90);
        b.Close();
        p.Fill(b.Detach(), Hex(0xFFB199));
        // The ribs fan out from (50, 88) and get shorter towards the sides: the top is y = 18 in
        // the middle and y = 30 at x = 26 and 74. The base added afterwards covers the point where
        // they meet.
        foreach (float x in new[] { 26f, 38f, 50f, 62f, 74f })
            p.Line(Polyline(new SKPoint(50, 88), new SKPoint(x, 18 + MathF.Abs(x - 50) * 0.5f)), Hex(0xE0735A), 2.6f);
        p.Fill(RoundRect(36, 84, 64, 96, 5), Hex(0xFF8A65));
    }

    private static void Fish(StickerPen p)
    {
        p.Fill(Polygon(new SKPoint(26, 50), new SKPoint(4, 28), new SKPoint(10, 50), new SKPoint(4, 72)), Hex(0xFF7043));
        // The body starts at x = 14, so it overlaps the front of the tail, which ends at x = 26,
        // and leaves no gap.
        p.Fill(Ellipse(54, 50, 40, 28), Hex(0xFFA726));
        p.Fill(Polygon(new SKPoint(44, 24), new SKPoint(60, 10), new SKPoint(66, 26)), Hex(0xFF7043));
        p.Line(Arc(40, 50, 16, -60, 120), Hex(0xE65100), 2.6f);
        p.Fill(Circle(74, 44, 7), SKColors.White);
        p.Fill(Circle(76, 44, 3.5f), Ink, false);
        p.Shine(Ellipse(56, 36, 8, 3, -10));
    }

    private static void Crown(StickerPen p)
    {
        p.Fill(Polygon(new SKPoint(8, 80), new SKPoint(8, 26), new SKPoint(30, 48), new SKPoint(50, 16), new SKPoint(70, 48), new SKPoint(92, 26), new SKPoint(92, 80)), Hex(0xFFC629));
        p.Fill(RoundRect(6, 74, 94, 90, 4), Hex(0xFFB300));
        p.Fill(Circle(50, 58, 8), Hex(0xE53935));
        p.Fill(Circle(26, 62, 6), Hex(0x42A5F5));
        p.Fill(Circle(74, 62, 6), Hex(0x66BB6A));
        // The balls sit on the three tips of the polygon, 2 units above each, and have to follow
        // if a tip moves.
        foreach (var (x, y) in new[] { (8f, 24f), (50f, 14f), (92f, 24f) }) p.Fill(Circle(x, y, 5), Hex(0xFFF59D));
    }

    private static void Moon(StickerPen p)
    {
        // Cutting a smaller disc out of the upper right leaves a crescent. The eye at (26, 46) is
        // about 47 from the centre of the cut, whose radius is 38, so it lands on the part that
        // remains.
        var moon = Circle(50, 50, 44).Op(Circle(72, 36, 38), SKPathOp.Difference)!;
        p.Fill(moon, Hex(0xFFE680));
        p.Fill(Circle(26, 46, 3), Ink, false);
        p.Line(Arc(30, 58, 7, 40, 110), Ink, 2.6f);
        p.Fill(Star(80, 76, 11, 5), Hex(0xFFF3A3));
    }

    private static void CloudSticker(StickerPen p)
    {
        // The wide rounded base fills the gaps below the three puffs and gives the cloud a flat
        // underside.
        var cloud = Circle(28, 56, 20).Op(Circle(50, 40, 26), SKPathOp.Union)!.Op(Circle(74, 54, 20), SKPathOp.Union)!.Op(RoundRect(10, 54, 92, 78, 12), SKPathOp.Union)!;
        p.Fill(cloud, Hex(0xBDE7FF));
        Face(p, 50, 56, 1f);
    }

    private static void Ladybug(StickerPen p)
    {
        p.Fill(Circle(50, 22, 15), Ink);
        // The body follows the head and covers its lower half. The eyes are left until the end
        // because they reach y = 21, just past the body's upper edge.
        p.Fill(Circle(50, 58, 38), Hex(0xE53935));
        p.Line(Polyline(new SKPoint(50, 22), new SKPoint(50, 96)), Ink, 3f);
        foreach (var (x, y, r) in new[] { (32f, 46f, 7f), (68f, 46f, 7f), (30f, 70f, 6f), (70f, 70f, 6f), (50f, 84f, 5f) })
            p.Fill(Circle(x, y, r), Ink, false);
        p.Fill(Circle(44, 18, 3), SKColors.White, false);
        p.Fill(Circle(56, 18, 3), SKColors.White, false);
    }

    private static void Mushroom(StickerPen p)
    {
        p.Fill(RoundRect(36, 44, 64, 94, 10), Hex(0xFFF3D6));
        using var b = new SKPathBuilder();
        b.MoveTo(4, 54);
        b.CubicTo(4, 10, 96, 10, 96, 54);
        b.CubicTo(70, 62, 30, 62, 4, 54);
        b.Close();
        // The cap comes after the stalk, whose top at y = 44 is hidden behind the cap's lower
        // edge.
        p.Fill(b.Detach(), Hex(0xE53935));
        foreach (var (x, y, r) in new[] { (30f, 34f, 7f), (56f, 26f, 6f), (76f, 42f, 6f), (48f, 46f, 4f) })
            p.Fill(Circle(x, y, r), SKColors.White);
    }

    private static void Gem(StickerPen p)
    {
        p.Fill(Polygon(new SKPoint(22, 14), new SKPoint(78, 14), new SKPoint(96, 38), new SKPoint(50, 94), new SKPoint(4, 38)), Hex(0x40C4FF));
        // The facet lines reuse the corners of the outline, so moving a corner means changing them
        // too.
        p.Line(Polyline(new SKPoint(4, 38), new SKPoint(96, 38)), Hex(0x0288D1), 2.6f);
        p.Line(Polyline(new SKPoint(22, 14), new SKPoint(34, 38), new SKPoint(50, 94), new SKPoint(66, 38), new SKPoint(78, 14)), Hex(0x0288D1), 2.6f);
        p.Line(Polyline(new SKPoint(34, 38), new SKPoint(50, 14), new SKPoint(66, 38)), Hex(0x0288D1), 2.6f);
        p.Shine(Polygon(new SKPoint(26, 20), new SKPoint(36, 20), new SKPoint(30, 32)));
    }

    private static void Balloon(StickerPen p)
    {
        // The string goes first so that the balloon and its knot cover the upper end at (50, 74).
        p.Line(Polyline(new SKPoint(50, 74), new SKPoint(44, 84), new SKPoint(54, 92), new SKPoint(48, 99)), Ink, 2.4f);
        p.Fill(Ellipse(50, 40, 32, 38), Hex(0xFF5252));
        p.Fill(Polygon(new SKPoint(44, 82), new SKPoint(50, 74), new SKPoint(56, 82)), Hex(0xFF5252));
        p.Shine(Ellipse(38, 26, 7, 11, 20));
    }

    private static void Snail(StickerPen p)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(6, 86);
        b.LineTo(84, 86);
        b.CubicTo(92, 86, 96, 70, 90, 56);
        b.LineTo(84, 60);
        b.CubicTo(84, 72, 74, 76, 66, 76);
        b.LineTo(10, 76);
        b.Close();
        p.Fill(b.Detach(), Hex(0xA5D6A7));
        p.Line(Polyline(new SKPoint(88, 58), new SKPoint(90, 40)), Ink, 2.6f);
        p.Line(Polyline(new SKPoint(82, 60), new SKPoint(78, 44)), Ink, 2.6f);
        p.Fill(Circle(90, 40, 3.5f), Ink, false);
        p.Fill(Circle(78, 44, 3.5f), Ink, false);
        p.Fill(Circle(42, 50, 32), Hex(0xFFB74D));
        using var spiral = new SKPathBuilder();
        spiral.MoveTo(42, 50);
        for (int k = 1; k <= 40; k++)
        {
            // Angle and radius both grow in proportion to k, which keeps the turns evenly spaced,
            // about 10 units apart. The last step gives a radius of 27.2 after some 2.7 turns,
            // inside the shell's radius of 32.
            float a = k * 0.42f, r = k * 0.68f;
            spiral.LineTo(42 + MathF.Cos(a) * r, 50 + MathF.Sin(a) * r);
        }
        p.Line(spiral.Detach(), Hex(0xE65100), 3f);
    }

    private static void Strawberry(StickerPen p)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(50, 96);
        b.CubicTo(14, 76, 6, 36, 22, 26);
        b.CubicTo(34, 18, 66, 18, 78, 26);
        b.CubicTo(94, 36, 86, 76, 50, 96);
        b.Close();
        p.Fill(b.Detach(), Hex(0xF4433F));
        foreach (var (x, y) in new[] { (30f, 40f), (50f, 36f), (70f, 40f), (38f, 56f), (62f, 56f), (50f, 72f), (28f, 62f), (72f, 62f) })
            p.Fill(Ellipse(x, y, 2.2f, 3.2f), Hex(0xFFF59D), false);
        // The six-pointed leaf crown follows the fruit and seeds so that it lies over their top,
        // and the stalk is then set on it.
        p.Fill(Star(50, 22, 22, 9, 6), Hex(0x43A047));
        p.Fill(RoundRect(47, 2, 53, 16, 3), Hex(0x2E7D32));
    }

    private static void BabyDino(StickerPen p)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(10, 90);
        b.CubicTo(4, 70, 20, 56, 36, 60);
        b.CubicTo(36, 40, 44, 20, 64, 14);
        b.CubicTo(86, 8, 100, 22, 94, 38);
        b.CubicTo(90, 48, 78, 50, 66, 48);
        b.CubicTo(70, 62, 72, 80, 64, 90);
        b.Close();
        p.Fill(b.Detach(), Hex(0x7ED957));
        // Each back spike is one small triangle placed relative to (x, y), so a spike moves by
        // changing its pair alone.
        foreach (var (x, y) in new[] { (42f, 36f), (50f, 22f), (62f, 12f) })
            p.Fill(Polygon(new SKPoint(x - 6, y + 4), new SKPoint(x - 4, y - 9), new SKPoint(x + 6, y - 2)), Hex(0xFFB627));
        p.Fill(Circle(72, 28, 7), SKColors.White);
        p.Fill(Circle(74, 28, 3.5f), Ink, false);
        p.Line(Arc(84, 36, 7, 30, 100), Ink, 2.4f);
        p.Fill(Ellipse(48, 72, 10, 8), Hex(0xC5F29F), false);
        // The shell rim covers the body's flat lower edge at y = 90, so it has to come after the
        // body; the zigzag then marks the broken edge, with peaks at y = 78.
        p.Fill(RoundRect(2, 86, 98, 98, 5), Hex(0xFFF3D6));
        p.Line(Polyline(new SKPoint(4, 86), new SKPoint(16, 78), new SKPoint(28, 88), new SKPoint(40, 78), new SKPoint(52, 88), new SKPoint(64, 78), new SKPoint(76, 88), new SKPoint(88, 78), new SKPoint(98, 86)), Ink, 2.6f);
    }
}
