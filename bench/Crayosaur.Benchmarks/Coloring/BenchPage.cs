using Crayosaur.Art.Pages;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Benchmarks.Coloring;

/// <summary>A real colouring page and the seed of its largest region, the worst tap a child can make.</summary>
internal sealed class BenchPage
{
    public BenchPage(int page)
    {
        Number = page;
        Line = ColoringPageArt.Generate(page);
        (Seed, RegionSize) = LargestRegion(Line);
    }

    /// <summary>The page whose largest region is the largest of the book.</summary>
    public static BenchPage WithLargestRegion()
    {
        BenchPage? best = null;
        for (int i = 0; i < ColoringPageArt.PageCount; i++)
        {
            var page = new BenchPage(i);
            if (best is null || page.RegionSize > best.RegionSize) best = page;
        }
        return best!;
    }

    public int Number { get; }
    public Texture2D Line { get; }
    public (int X, int Y) Seed { get; }
    public int RegionSize { get; }

    public static Texture2D White() => Solid(ColoringPageArt.Width, ColoringPageArt.Height, new Color32(255, 255, 255, 255));

    public static Texture2D Solid(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        return t;
    }

    /// <summary>The page as a child leaves it: every region of a few hundred pixels or more filled with a palette colour.</summary>
    public Texture2D Coloured()
    {
        var draw = White();
        CCStage.m_nTextureWidth = draw.Width;
        CCStage.m_nTextureHeight = draw.Height;
        CCStage.m_texDraw = draw;
        CCStage.m_texLine = Line;
        CCStage.m_eToolType = CCStage.eToolType.Bucket;
        var stage = new CCStage();
        var seen = new bool[draw.Width * draw.Height];
        int k = 0;
        for (int i = 0; i < seen.Length; i++)
        {
            if (seen[i] || Line.Pixels[i].A >= 217) continue;
            int size = Flood(Line, i, seen);
            if (size < 300) continue;
            Brush.SetColor(CCStage.GetColor(k % 9, 1 + k * 5 % 11));
            stage.PaintBucket(i % draw.Width, i / draw.Width);
            k++;
        }
        return draw;
    }

    private static ((int, int), int) LargestRegion(Texture2D line)
    {
        var seen = new bool[line.Width * line.Height];
        int best = 0, at = 0;
        for (int i = 0; i < seen.Length; i++)
        {
            if (seen[i] || line.Pixels[i].A >= 217) continue;
            int size = Flood(line, i, seen);
            if (size > best) (best, at) = (size, i);
        }
        return ((at % line.Width, at / line.Width), best);
    }

    // Size of the passable 4-connected region of pixel i, marking it seen.
    private static int Flood(Texture2D line, int start, bool[] seen)
    {
        int w = line.Width, h = line.Height, n = 0;
        var stack = new Stack<int>();
        stack.Push(start);
        seen[start] = true;
        while (stack.Count > 0)
        {
            int i = stack.Pop();
            n++;
            int x = i % w, y = i / w;
            if (x + 1 < w) Try(i + 1);
            if (x > 0) Try(i - 1);
            if (y + 1 < h) Try(i + w);
            if (y > 0) Try(i - w);
        }
        return n;

        void Try(int j)
        {
            if (seen[j] || line.Pixels[j].A >= 217) return;
            seen[j] = true;
            stack.Push(j);
        }
    }
}
