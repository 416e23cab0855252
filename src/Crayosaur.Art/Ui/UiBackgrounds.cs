/*
 * Entries lists the named pictures, each tied to a draw action that runs only when the picture is
 * rendered. A scene paints from back to front: sky or grass first, then scenery from
 * SceneryShapes, then details, so moving a call changes what hides what. Lobby, Rest and Field
 * each make their own seeded Random, and their placing depends on the order and number of draws
 * from it. TrackRoom links two steps of Field: the pale lawn fills its oval, and InsideRoom keeps
 * scattered plants out of that oval.
 */
using SkiaSharp;
using static Crayosaur.Art.Ui.SceneryShapes;
using static Crayosaur.Art.Ui.UiDraw;

namespace Crayosaur.Art.Ui;

/// <summary>
/// The three full-screen backgrounds, 720 x 1280 like the canvas. Scatter positions come from a
/// fixed seed so every machine draws the same scene.
/// </summary>
internal static class UiBackgrounds
{
    /// <summary>
    /// ColoringLobby takes its size from here too. Many positions in the scenes are plain pixel
    /// numbers, so changing these resizes the canvas without moving or scaling that artwork.
    /// </summary>
    public const int W = 720, H = 1280;

    /// <summary>The lobby's sun picture (glow included) and its cloud picture.</summary>
    public const int SunSize = 300, CloudW = 140, CloudH = 104;

    /// <summary>The open lawn of the Merge Race field, kept free for the race track (top-down pixels).</summary>
    public static readonly SKRect TrackRoom = new(40, 110, 680, 640);

    public static IEnumerable<UiEntry> Entries()
    {
        yield return UiArt.Plain("bg_lobby", W, H, "title lobby: sky, rainbow, rolling hills with trees and flowers (the sun and clouds move over it)", Lobby);
        // The glow is the widest part at 64 × 2.2 = 140.8, which fits the 150 units between the
        // centre and the edge.
        yield return UiArt.Plain("lobby_sun", SunSize, SunSize, "title lobby: the smiling sun with its rays, on its own so it can sway", c => Sun(c, SunSize / 2f, SunSize / 2f, 64));
        // The cloud is lopsided, so it is moved by 3 and 8 to fit: with its ink it spans about 6
        // to 134 across and 9 to 95 down.
        yield return UiArt.Plain("lobby_cloud", CloudW, CloudH, "title lobby: one cloud, on its own so it can drift", c => Cloud(c, CloudW / 2f + 3, CloudH / 2f + 8, 1f));
        yield return UiArt.Plain("bg_mr_field", W, H, "Merge Race field: mown grass, an open lawn in the upper part for the oval track, bushes and flowers at the edges", Field);
        yield return UiArt.Plain("bg_cc_lobby", W, H, "colouring lobby: warm paper with crayon scribbles and doodles at the edges", ColoringLobby.Draw);
        yield return UiArt.Plain("bg_rest", W, H, "time to rest: a calm night, a crescent moon and stars, a green dinosaur curled up asleep on a hill", Rest);
    }

    /// <summary>Night over a quiet hill, and a dinosaur asleep on it, curled round its own tail.</summary>
    private static void Rest(SKCanvas c)
    {
        using (var sky = FillPaint(SKColors.White))
        {
            // The shader supplies the colours in place of the paint's white. The middle colour
            // falls at y = 540 (0.6 × 900), and Clamp carries the last one on below 900.
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 900),
                new[] { new SKColor(0x1B, 0x1F, 0x4B), new SKColor(0x34, 0x3A, 0x7A), new SKColor(0x6A, 0x5C, 0x9E) },
                new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, H, sky);
        }
        var rng = new Random(23);
        using (var star = FillPaint(new SKColor(0xFF, 0xF6, 0xD0)))
        {
            for (int i = 0; i < 60; i++)
            {
                // Stars stop at 720, above the far hill's highest possible crest at 830 (860 -
                // 30).
                float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * 720;
                float r = 1.5f + (float)rng.NextDouble() * 2.5f;
                c.DrawCircle(x, y, r, star);
            }
        }
        for (int i = 0; i < 6; i++)
        {
            // One bright star for each of six columns 115 apart, moved by up to 40, so they spread
            // across the sky instead of bunching up.
            using var twinkle = Star(80 + i * 115 + (float)rng.NextDouble() * 40, 120 + (float)rng.NextDouble() * 480, 16, 7, 5, 2f);
            using var fill = FillPaint(new SKColor(0xFF, 0xE0, 0x82));
            c.DrawPath(twinkle, fill);
        }

        // A crescent moon: a disc with a second, sky-coloured disc taken out of it.
        using (var glow = FillPaint(SKColors.White))
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(560, 200), 170,
                new[] { new SKColor(0xFF, 0xF4, 0xC0, 90), new SKColor(0xFF, 0xF4, 0xC0, 0) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(560, 200, 170, glow);
        }
        // The second disc is cut out of the path, not painted over it, so the glow and sky show
        // through. Its centre lies 50 right and 30 up from the moon's, which leaves the crescent
        // thickest at the lower left, about 68 units.
        using (var moon = Circle(560, 200, 90))
        using (var bite = Circle(610, 170, 80))
        using (var crescent = moon.Op(bite, SKPathOp.Difference))
            Shape(c, crescent, new SKColor(0xFF, 0xE6, 0x8A), outline: 4f, shadow: false);

        Hill(c, 860, 30, 1.1f, 0.8f, new SKColor(0x3E, 0x5F, 0x5A), W, H);
        Hill(c, 960, 24, 0.8f, 2.2f, new SKColor(0x2F, 0x4D, 0x4A), W, H);

        // The near hill's crest is at about y = 936 under x = 380, so a body centred at 930 sits
        // half against the sky and half against the hill.
        SleepingDinosaur(c, 380, 930);
    }

    private static void SleepingDinosaur(SKCanvas c, float x, float y)
    {
        // The parts are layered in order: tail, spikes, body, belly, head, face. The body covers
        // whatever it overlaps, so the tail shows only where it leaves the body's oval.
        var green = new SKColor(0x7B, 0xC9, 0x6F);
        // The tail, curled round the front of the body.
        using (var tail = new SKPath())
        {
            tail.MoveTo(x + 150, y - 10);
            tail.CubicTo(x + 260, y + 20, x + 200, y + 110, x + 60, y + 105);
            tail.CubicTo(x - 20, y + 100, x - 80, y + 95, x - 110, y + 80);
            tail.CubicTo(x - 60, y + 70, x + 20, y + 80, x + 80, y + 70);
            tail.CubicTo(x + 150, y + 60, x + 160, y + 30, x + 120, y + 10);
            tail.Close();
            Shape(c, tail, UiPalette.Darken(green, 0.08f), outline: 5f);
        }
        // Spikes along the back.
        for (int k = 0; k < 5; k++)
        {
            // The spikes follow the arch of the back: the middle one is highest at y - 88, its
            // neighbours sit 12 lower and the end ones 24 lower. Their bases fall inside the
            // body's oval, which is painted next and hides them.
            float sx = x - 100 + k * 52, sy = y - 88 + MathF.Abs(k - 2) * 12;
            using var spike = SoftPolygon(6, sx - 22, sy + 18, sx, sy - 26, sx + 22, sy + 18);
            Shape(c, spike, new SKColor(0xFF, 0xA7, 0x4D), outline: 4f, shadow: false);
        }
        using (var body = new SKPath())
        {
            body.AddOval(new SKRect(x - 170, y - 90, x + 170, y + 90));
            Shape(c, body, green, outline: 5f);
        }
        using (var belly = new SKPath())
        {
            belly.AddOval(new SKRect(x - 120, y + 5, x + 110, y + 80));
            Body(c, belly, new SKColor(0xD8, 0xF0, 0xB0), shade: false);
        }
        // The head, resting on the tail, eyes shut.
        float hx = x - 170, hy = y + 30;
        // The head is centred near the body's left end, and the face is measured from (hx, hy), so
        // changing those two values moves head and face together.
        using (var head = new SKPath())
        {
            head.AddOval(new SKRect(hx - 85, hy - 65, hx + 75, hy + 60));
            Shape(c, head, green, outline: 5f);
        }
        using (var lid = new SKPath())
        {
            lid.MoveTo(hx - 40, hy - 12);
            // The control point lies below both ends, so the line sags 9 units in the middle and
            // reads as a closed lid.
            lid.QuadTo(hx - 22, hy + 6, hx - 4, hy - 12);
            using var ink = StrokePaint(UiPalette.Ink, 6f);
            c.DrawPath(lid, ink);
        }
        using (var smile = new SKPath())
        {
            smile.MoveTo(hx - 60, hy + 28);
            smile.QuadTo(hx - 40, hy + 40, hx - 18, hy + 30);
            using var ink = StrokePaint(UiPalette.Ink, 5f);
            c.DrawPath(smile, ink);
        }
        using (var cheek = FillPaint(UiPalette.Pink.WithAlpha(150)))
            c.DrawCircle(hx + 20, hy + 14, 14, cheek);
        using (var nostril = FillPaint(UiPalette.Ink))
            c.DrawCircle(hx - 70, hy - 2, 4, nostril);
    }

    private static void Lobby(SKCanvas c)
    {
        using (var sky = FillPaint(SKColors.White))
        {
            // The sky is palest at y = 860, just below the lowest crest of the far hill (820 +
            // 36), so the fade ends at the horizon.
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 860),
                new[] { new SKColor(0x6E, 0xCB, 0xFF), new SKColor(0xB4, 0xE6, 0xFF), new SKColor(0xE4, 0xF7, 0xFF) },
                new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, H, sky);
        }
        // The sun and the clouds are pictures of their own that the lobby moves over the sky.
        Rainbow(c, 150, 880, 250);
        // This hill must follow the rainbow: the arch ends at y = 880, and the crest stays between
        // 784 and 856, so the hill hides its foot.
        Hill(c, 820, 36, 1.3f, 0.6f, new SKColor(0xA6, 0xE0, 0x7E), W, H);
        LollipopTree(c, 590, 808, 1.0f, new SKColor(0x4F, 0xB8, 0x4A));
        LollipopTree(c, 660, 826, 0.75f, new SKColor(0x7A, 0xCC, 0x4E));
        // Each nearer hill goes over the trees and bushes already standing on the one behind it.
        Hill(c, 930, 44, 0.9f, 2.4f, new SKColor(0x7F, 0xCF, 0x58), W, H);
        LollipopTree(c, 96, 900, 0.9f, new SKColor(0xFF, 0x9E, 0xC4));
        Bush(c, 250, 950, 0.9f, new SKColor(0x5C, 0xB8, 0x45));
        Hill(c, 1060, 30, 1.6f, 4.1f, new SKColor(0x5F, 0xBE, 0x45), W, H);
        var rng = new Random(11);
        var flowerColours = new[] { SKColors.White, UiPalette.Pink, UiPalette.Yellow, UiPalette.Lighten(UiPalette.Purple, 0.3f) };
        for (int i = 0; i < 26; i++)
        {
            float x = 20 + (float)rng.NextDouble() * (W - 40);
            // Starts at 1090, the lowest the front hill's crest can dip (1060 + 30), so the plants
            // are rooted on that hill.
            float y = 1090 + (float)rng.NextDouble() * 170;
            // Every third plant is a tuft, 9 of the 26. A flower takes one more random number than
            // a tuft, so changing this choice also moves the plants after it and the sparkles.
            if (i % 3 == 0) GrassTuft(c, x, y, 1.2f, new SKColor(0x3E, 0x9A, 0x3A));
            else Flower(c, x, y, 0.9f + (float)rng.NextDouble() * 0.4f, flowerColours[i % flowerColours.Length]);
        }
        // Continues with the same Random, and the area ends at 700 to keep the sparkles in the sky
        // above the hills.
        Sparkles(c, rng, 10, new SKRect(20, 20, W - 20, 700));
    }

    private static void Sun(SKCanvas c, float x, float y, float r)
    {
        using var glow = FillPaint(SKColors.White);
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 2.2f,
            new[] { new SKColor(0xFF, 0xF4, 0xB0, 160), new SKColor(0xFF, 0xF4, 0xB0, 0) }, null, SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r * 2.2f, glow);
        for (int k = 0; k < 12; k++)
        {
            c.Save();
            // Each ray is drawn pointing straight up, 12 units clear of the disc, with the canvas
            // turned around the sun's centre. Without Restore the turns would add up: 0, 30, 90,
            // 180 instead of 0, 30, 60, 90.
            c.RotateDegrees(k * 30, x, y);
            using var ray = RoundRect(x - 8, y - r - 40, x + 8, y - r - 12, 8);
            using var ink = StrokePaint(SoftInk, 4f);
            c.DrawPath(ray, ink);
            using var fill = FillPaint(UiPalette.Yellow);
            c.DrawPath(ray, fill);
            c.Restore();
        }
        using var disc = Circle(x, y, r);
        using var discInk = StrokePaint(SoftInk, 6f);
        c.DrawPath(disc, discInk);
        Body(c, disc, new SKColor(0xFF, 0xD8, 0x3B));
        // A sleepy smile: the sun is a friend, not a light source.
        using var face = StrokePaint(UiPalette.Ink.WithAlpha(200), 5f);
        // Angles run clockwise from the right. From 200 the arc passes over the top, which arches
        // the eyes; from 20 it passes through the bottom, which makes the smile. These offsets are
        // fixed and do not grow with r.
        c.DrawArc(new SKRect(x - 26, y - 16, x - 8, y + 0), 200, 140, false, face);
        c.DrawArc(new SKRect(x + 8, y - 16, x + 26, y + 0), 200, 140, false, face);
        c.DrawArc(new SKRect(x - 20, y, x + 20, y + 28), 20, 140, false, face);
        using var cheek = FillPaint(UiPalette.Pink.WithAlpha(140));
        c.DrawCircle(x - 34, y + 12, 8, cheek);
        c.DrawCircle(x + 34, y + 12, 8, cheek);
    }

    private static void Rainbow(SKCanvas c, float cx, float baseY, float r)
    {
        var bands = new[] { UiPalette.Red, UiPalette.Orange, UiPalette.Yellow, UiPalette.Green, UiPalette.Blue, UiPalette.Purple };
        for (int i = 0; i < bands.Length; i++)
        {
            // The radius shrinks by 16, the same as the band width, so the six bands from 250 down
            // to 170 meet with no gap. An overlap would show, as the colours are partly
            // see-through.
            float rr = r - i * 16;
            using var band = StrokePaint(bands[i].WithAlpha(150), 16f);
            band.StrokeCap = SKStrokeCap.Butt;
            // Starting at the left and sweeping 180 degrees clockwise draws the upper half of the
            // circle, with both ends on baseY.
            c.DrawArc(new SKRect(cx - rr, baseY - rr, cx + rr, baseY + rr), 180, 180, false, band);
        }
    }

    internal static void Sparkles(SKCanvas c, Random rng, int count, SKRect area)
    {
        using var paint = FillPaint(SKColors.White.WithAlpha(200));
        for (int i = 0; i < count; i++)
        {
            // Only the centre is kept inside the area, so the tips of a star near the edge can
            // reach past it. Each star takes three numbers from the caller's Random.
            float x = area.Left + (float)rng.NextDouble() * area.Width;
            float y = area.Top + (float)rng.NextDouble() * area.Height;
            float s = 6 + (float)rng.NextDouble() * 8;
            using var star = Star(x, y, s, s * 0.35f, 4);
            c.DrawPath(star, paint);
        }
    }

    private static void Field(SKCanvas c)
    {
        var grass = new SKColor(0x7C, 0xCB, 0x4E);
        using (var fill = FillPaint(grass)) c.DrawRect(0, 0, W, H, fill);
        // Mowing stripes: wide, very soft bands that give the lawn depth without fighting the racers.
        using (var stripe = FillPaint(UiPalette.Lighten(grass, 0.1f)))
        {
            for (int y = 0; y < H; y += 120) c.DrawRect(0, y, W, 60, stripe);
        }
        using (var lawn = FillPaint(UiPalette.Lighten(grass, 0.18f).WithAlpha(120)))
        {
            // The blur softens the oval's rim so the pale lawn melts into the mown stripes.
            lawn.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24);
            c.DrawOval(TrackRoom, lawn);
        }
        var rng = new Random(23);
        var dark = UiPalette.Darken(grass, 0.25f);
        for (int i = 0; i < 160; i++)
        {
            float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * H;
            // A rejected spot is dropped, not tried again, so fewer than 160 tufts appear. The
            // skip comes before the size is drawn, so altering the margin or the room also shifts
            // later tufts and flowers.
            if (InsideRoom(x, y, 20)) continue;
            GrassTuft(c, x, y, 0.8f + (float)rng.NextDouble() * 0.5f, dark);
        }
        var petals = new[] { SKColors.White, UiPalette.Yellow, UiPalette.Pink };
        for (int i = 0; i < 40; i++)
        {
            float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * H;
            // Flowers keep 40 units away where tufts keep 20.
            if (InsideRoom(x, y, 40)) continue;
            Flower(c, x, y, 0.7f + (float)rng.NextDouble() * 0.3f, petals[i % petals.Length]);
        }
        // Bushes and rocks have fixed places, take no random numbers, and cover any plants that
        // landed beneath them.
        Bush(c, 40, 80, 1.1f, new SKColor(0x4F, 0xA8, 0x3D));
        Bush(c, 690, 70, 1.0f, new SKColor(0x58, 0xB0, 0x42));
        Bush(c, 30, 690, 0.9f, new SKColor(0x4F, 0xA8, 0x3D));
        Bush(c, 700, 700, 0.9f, new SKColor(0x58, 0xB0, 0x42));
        Rock(c, 660, 600, 0.9f);
        Rock(c, 70, 420, 0.7f);
        Rock(c, 640, 300, 0.6f);
    }

    private static bool InsideRoom(float x, float y, float margin)
    {
        // Tests against the oval inside TrackRoom, widened by margin, not against the rectangle.
        // With margin 40 the half-widths are 360 and 305 around (360, 375): (100, 375) gives 0.52
        // and is inside, while (60, 130), near a corner, gives about 1.34 and may be planted.
        float cx = TrackRoom.MidX, cy = TrackRoom.MidY;
        float rx = TrackRoom.Width / 2 + margin, ry = TrackRoom.Height / 2 + margin;
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy < 1f;
    }
}
