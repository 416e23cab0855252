using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Tests.Coloring;

/// <summary>Small synthetic line arts and draw textures for the fill tests; all deterministic.</summary>
internal static class FillFixtures
{
    public static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>The smallest outline alpha and the largest passable one (0.85 lies between them).</summary>
    public const byte FirstOutline = 217, LastPassable = 216;

    public static Texture2D Solid(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>Line art whose alpha is given per pixel (black ink, as the pages have it).</summary>
    public static Texture2D Line(int w, int h, Func<int, int, byte> alpha)
    {
        var t = new Texture2D(w, h);
        var px = t.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[x + y * w] = new Color32(0, 0, 0, alpha(x, y));
        t.Apply();
        return t;
    }

    public static Texture2D Open(int w, int h) => Line(w, h, (_, _) => 0);

    /// <summary>An open canvas with full ink on the given pixels only.</summary>
    public static Texture2D Walled(int w, int h, params (int X, int Y)[] ink) =>
        Line(w, h, (x, y) => ink.Contains((x, y)) ? (byte)255 : (byte)0);

    /// <summary>
    /// A soft ring: full ink on the circle, fading out over a few pixels on both sides, so every
    /// alpha from 0 to 255 occurs, the threshold values 216 and 217 among them.
    /// </summary>
    public static Texture2D Ring(int w, int h, float cx, float cy, float r, float halfWidth = 1.5f, float soft = 3f) =>
        Line(w, h, (x, y) =>
        {
            float d = MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);
            float a = d <= halfWidth ? 1f : MathF.Max(0f, 1f - (d - halfWidth) / soft);
            return (byte)MathF.Round(a * 255f);
        });

    /// <summary>Rectangle outline of the given thickness; ink alpha 255, inside and outside clear.</summary>
    public static Texture2D Box(int w, int h, int x0, int y0, int x1, int y1, int thickness) =>
        Line(w, h, (x, y) =>
        {
            bool inOuter = x >= x0 && x <= x1 && y >= y0 && y <= y1;
            bool inInner = x >= x0 + thickness && x <= x1 - thickness && y >= y0 + thickness && y <= y1 - thickness;
            return inOuter && !inInner ? (byte)255 : (byte)0;
        });

    /// <summary>Random ink from a few telling values (clear, faint, both sides of the threshold, full).</summary>
    public static Texture2D Maze(int w, int h, int seed, double density)
    {
        var rnd = new Random(seed);
        byte[] ink = [0, 100, LastPassable, FirstOutline, 255];
        return Line(w, h, (_, _) => rnd.NextDouble() < density ? ink[rnd.Next(2, 5)] : ink[rnd.Next(0, 3)]);
    }

    /// <summary>A draw texture of random colours from <paramref name="palette"/>.</summary>
    public static Texture2D Speckled(int w, int h, int seed, params Color32[] palette)
    {
        var rnd = new Random(seed);
        var t = new Texture2D(w, h);
        var px = t.Pixels;
        for (int i = 0; i < px.Length; i++) px[i] = palette[rnd.Next(palette.Length)];
        t.Apply();
        return t;
    }

    /// <summary>Paints a filled disc of <paramref name="c"/> into a texture.</summary>
    public static Texture2D WithDisc(Texture2D t, float cx, float cy, float r, Color32 c)
    {
        var px = t.Pixels;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) px[x + y * t.Width] = c;
        t.Apply();
        return t;
    }

    /// <summary>A pattern whose every pixel is distinct, so a misplaced tile shows; some are see-through.</summary>
    public static Texture2D Pattern(int w, int h, int salt = 0)
    {
        var t = new Texture2D(w, h, $"pattern{w}x{h}");
        var px = t.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[x + y * w] = new Color32((byte)(x * 7 + salt), (byte)(y * 13 + salt), (byte)(x + y), (byte)((x + y) % 5 == 0 ? 0 : 255));
        // One pixel of the marker colour itself: the fill must treat it as any other pattern pixel.
        px[0] = new Color32(255, 0, 255, 0);
        t.Apply();
        return t;
    }

    private static readonly Dictionary<int, Texture2D> s_RealPages = [];

    /// <summary>A page of the book as the art library draws it (cached: drawing one takes a moment).</summary>
    public static Texture2D RealPage(int page)
    {
        lock (s_RealPages)
        {
            if (!s_RealPages.TryGetValue(page, out var t)) s_RealPages[page] = t = Crayosaur.Art.Pages.ColoringPageArt.Generate(page);
            return Copy(t);
        }
    }

    public static Texture2D Copy(Texture2D t)
    {
        var c = new Texture2D(t.Width, t.Height, t.Name);
        c.SetPixels32(t.Pixels);
        return c;
    }

    /// <summary>A pixel of the largest passable region of a line art, and the region's size.</summary>
    public static (int X, int Y, int Size) LargestRegion(Texture2D line)
    {
        int w = line.Width, h = line.Height;
        var seen = new bool[w * h];
        var stack = new Stack<int>();
        int best = 0, at = 0;
        for (int i = 0; i < seen.Length; i++)
        {
            if (seen[i] || line.Pixels[i].A >= FirstOutline) continue;
            int size = 0;
            stack.Push(i);
            seen[i] = true;
            while (stack.Count > 0)
            {
                int j = stack.Pop();
                size++;
                int x = j % w, y = j / w;
                if (x + 1 < w) Visit(j + 1);
                if (x > 0) Visit(j - 1);
                if (y + 1 < h) Visit(j + w);
                if (y > 0) Visit(j - w);
            }
            if (size > best) (best, at) = (size, i);
        }
        return (at % w, at / w, best);

        void Visit(int j)
        {
            if (seen[j] || line.Pixels[j].A >= FirstOutline) return;
            seen[j] = true;
            stack.Push(j);
        }
    }

    /// <summary>
    /// A colouring page at full size: a frame, ground line, sun, two clouds and a big animal-like
    /// blob with inner detail, all with soft anti-aliased edges. The sky is its largest region.
    /// </summary>
    public static Texture2D Page(int w = 720, int h = 864)
    {
        var a = new float[w * h];
        void Stroke(Func<int, int, float> dist, float halfWidth)
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float d = dist(x, y);
                    float v = d <= halfWidth ? 1f : MathF.Max(0f, 1f - (d - halfWidth) / 1.5f);
                    if (v > a[x + y * w]) a[x + y * w] = v;
                }
        }
        float Circle(int x, int y, float cx, float cy, float r) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);
        Stroke((x, y) => Math.Min(Math.Min(x - 4f, w - 5f - x), Math.Min(y - 4f, h - 5f - y)) < 0 ? 0 : Math.Min(Math.Min(x - 4f, w - 5f - x), Math.Min(y - 4f, h - 5f - y)), 2f);
        Stroke((x, y) => x < 6 || x > w - 7 ? 99f : MathF.Abs(y - (180f + 20f * MathF.Sin(x / 60f))), 2f);
        Stroke((x, y) => Circle(x, y, 600, 740, 60), 2f);
        Stroke((x, y) => MathF.Min(Circle(x, y, 150, 720, 40), Circle(x, y, 200, 735, 45)), 2f);
        Stroke((x, y) => Circle(x, y, 360, 380, 150), 3f);
        Stroke((x, y) => Circle(x, y, 420, 430, 18), 2f);
        Stroke((x, y) => y > 380 || x < 250 || x > 470 ? 99f : MathF.Abs(x - 360f), 2f);
        return Line(w, h, (x, y) => (byte)MathF.Round(a[x + y * w] * 255f));
    }
}
