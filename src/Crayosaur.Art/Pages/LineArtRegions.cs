namespace Crayosaur.Art.Pages;

/// <summary>
/// The regions a child can fill on a page: 4-connected runs of pixels whose line-art alpha is
/// below 0.85, the same rule the paint bucket uses.
/// </summary>
internal static class LineArtRegions
{
    /// <summary>The smallest alpha byte that stops a fill: 217 / 255 is the first value at or above 0.85.</summary>
    public const byte OutlineAlpha = 217;

    /// <summary>About a fingertip at the default zoom (25 × 25 pixels).</summary>
    public const int MinRegionArea = 600;

    /// <summary>
    /// Labels every region of a row-major alpha plane. <paramref name="labels"/> receives -1 on outline
    /// pixels and the region number elsewhere; <paramref name="areas"/> the pixel count per region.
    /// </summary>
    public static int Label(ReadOnlySpan<byte> alpha, int width, int height, int[] labels, List<int> areas)
    {
        int n = width * height;
        if (alpha.Length < n || labels.Length < n) throw new ArgumentException("planes smaller than the size", nameof(alpha));
        areas.Clear();
        for (int i = 0; i < n; i++) labels[i] = alpha[i] >= OutlineAlpha ? -1 : int.MaxValue;
        var stack = new Stack<int>();
        for (int start = 0; start < n; start++)
        {
            if (labels[start] != int.MaxValue) continue;
            int id = areas.Count, area = 0;
            labels[start] = id;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                area++;
                int x = i % width;
                if (x + 1 < width && labels[i + 1] == int.MaxValue) { labels[i + 1] = id; stack.Push(i + 1); }
                if (x > 0 && labels[i - 1] == int.MaxValue) { labels[i - 1] = id; stack.Push(i - 1); }
                if (i + width < n && labels[i + width] == int.MaxValue) { labels[i + width] = id; stack.Push(i + width); }
                if (i >= width && labels[i - width] == int.MaxValue) { labels[i - width] = id; stack.Push(i - width); }
            }
            areas.Add(area);
        }
        return areas.Count;
    }

    /// <summary>
    /// Inks over every region smaller than <paramref name="minArea"/>: a crumb between two lines is
    /// too small to tap and would only look unpainted. Returns how many pixels were inked.
    /// </summary>
    public static int FillSmallRegions(Span<byte> alpha, int width, int height, int minArea)
    {
        var labels = new int[width * height];
        var areas = new List<int>();
        Label(alpha, width, height, labels, areas);
        int filled = 0;
        for (int i = 0; i < labels.Length; i++)
        {
            int id = labels[i];
            if (id >= 0 && areas[id] < minArea)
            {
                alpha[i] = 255;
                filled++;
            }
        }
        return filled;
    }
}
