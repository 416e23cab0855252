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
    public static int FillSmallRegions(Span<byte> alpha, int width, int height, int minArea, int[]? scratch = null)
    {
        var labels = scratch ?? new int[width * height];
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

    /// <summary>
    /// Joins each crumb to a neighbouring region by wiping the stretch of line between them, instead
    /// of inking it over: a crumb is a sliver where two lines meet at a sharp angle, and inked over it
    /// would leave a black wedge. Only ink above <paramref name="keep"/> (the animal's outlines and the
    /// blots) is wiped, so those lines stay whole and nothing leaks into the animal; and a wipe that
    /// would join two regions large enough to colour is undone, so no two parts become one. Returns
    /// how many crumbs were joined.
    /// </summary>
    public static int JoinCrumbs(Span<byte> alpha, ReadOnlySpan<byte> keep, int width, int height, int minArea, int reach, int[]? scratch = null)
    {
        int joined = 0;
        var labels = scratch ?? new int[width * height];
        for (int pass = 0; pass < 3; pass++)
        {
            int now = JoinPass(alpha, keep, labels, width, height, minArea, reach);
            joined += now;
            if (now == 0) break;
        }
        return joined;
    }

    private static int JoinPass(Span<byte> alpha, ReadOnlySpan<byte> keep, int[] labels, int width, int height, int minArea, int reach)
    {
        int n = width * height;
        var areas = new List<int>();
        Label(alpha, width, height, labels, areas);
        var crumbs = new Dictionary<int, List<int>>();
        for (int i = 0; i < n; i++)
        {
            int id = labels[i];
            if (id < 0 || areas[id] >= minArea) continue;
            if (!crumbs.TryGetValue(id, out var list)) crumbs[id] = list = new List<int>();
            list.Add(i);
        }
        int joined = 0, r2 = reach * reach;
        // Wipeable pixels near the crumb, its own soft fringe along the lines included.
        var wall = new Dictionary<int, int>();
        var undo = new List<(int Index, byte Alpha)>();
        foreach (var (crumb, pixels) in crumbs)
        {
            wall.Clear();
            foreach (int i in pixels)
            {
                int x = i % width, y = i / width;
                for (int dy = -reach; dy <= reach; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= height) continue;
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= width || dx * dx + dy * dy > r2) continue;
                        int j = xx + yy * width;
                        if (alpha[j] > keep[j]) wall[j] = wall.GetValueOrDefault(j) + 1;
                    }
                }
            }
            if (wall.Count == 0) continue;
            // The big regions the crumb could join, most shared wall first.
            var shared = new Dictionary<int, int>();
            var around = new Dictionary<int, HashSet<int>>(wall.Count);
            foreach (var j in wall.Keys)
            {
                var near = around[j] = BigAround(j, labels, areas, width, height, minArea, reach);
                foreach (int big in near) shared[big] = shared.GetValueOrDefault(big) + 1;
            }
            var order = shared.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).Select(kv => kv.Key).ToList();
            // First try leaving whole every line that also borders a third region (no nick where the
            // wiped line met another); failing that, wipe right up to such lines.
            bool done = false;
            for (int attempt = 0; attempt < 2 && !done; attempt++)
            {
                bool spareOthers = attempt == 0;
                foreach (int target in order)
                {
                    undo.Clear();
                    foreach (var j in wall.Keys)
                    {
                        if (!around[j].Contains(target)) continue;
                        // Near a junction with a third region the line stays, or the wipe would join that one too.
                        if (keep[j] < OutlineAlpha && TouchesOther(j, labels, areas, target, width, minArea)) continue;
                        if (spareOthers && SeesOther(j, keep, labels, areas, target, crumb, width, height, minArea, reach)) continue;
                        undo.Add((j, alpha[j]));
                        alpha[j] = keep[j];
                    }
                    if (undo.Count > 0 && JoinsOnly(alpha, labels, areas, undo, target, width, height, minArea))
                    {
                        joined++;
                        done = true;
                        break;
                    }
                    foreach (var (j, a) in undo) alpha[j] = a;
                }
            }
        }
        return joined;
    }

    // True when a large region other than target (or the crumb) lies within reach of pixel j
    // without a kept line between them.
    private static bool SeesOther(int j, ReadOnlySpan<byte> keep, int[] labels, List<int> areas, int target, int crumb, int width, int height, int minArea, int reach)
    {
        int x = j % width, y = j / width, r2 = reach * reach;
        for (int dy = -reach; dy <= reach; dy++)
        {
            int yy = y + dy;
            if (yy < 0 || yy >= height) continue;
            for (int dx = -reach; dx <= reach; dx++)
            {
                int xx = x + dx;
                if (xx < 0 || xx >= width || dx * dx + dy * dy > r2) continue;
                int id = labels[xx + yy * width];
                if (id < 0 || id == target || id == crumb || areas[id] < minArea) continue;
                bool blocked = false;
                for (int t = 1; t < 4 && !blocked; t++)
                {
                    int sx = x + dx * t / 4, sy = y + dy * t / 4;
                    blocked = keep[sx + sy * width] >= OutlineAlpha;
                }
                if (!blocked) return true;
            }
        }
        return false;
    }

    // True when a 4-neighbour of pixel i belongs to a large region other than target.
    private static bool TouchesOther(int i, int[] labels, List<int> areas, int target, int width, int minArea)
    {
        int x = i % width;
        return Other(x + 1 < width ? i + 1 : -1) || Other(x > 0 ? i - 1 : -1) || Other(i + width < labels.Length ? i + width : -1) || Other(i >= width ? i - width : -1);

        bool Other(int j) => j >= 0 && labels[j] is int id && id >= 0 && id != target && areas[id] >= minArea;
    }

    // The regions of at least minArea within reach of pixel j.
    private static HashSet<int> BigAround(int j, int[] labels, List<int> areas, int width, int height, int minArea, int reach)
    {
        var found = new HashSet<int>();
        int x = j % width, y = j / width, r2 = reach * reach;
        for (int dy = -reach; dy <= reach; dy++)
        {
            int yy = y + dy;
            if (yy < 0 || yy >= height) continue;
            for (int dx = -reach; dx <= reach; dx++)
            {
                int xx = x + dx;
                if (xx < 0 || xx >= width || dx * dx + dy * dy > r2) continue;
                int id = labels[xx + yy * width];
                if (id >= 0 && areas[id] >= minArea) found.Add(id);
            }
        }
        return found;
    }

    // True when the pixels just wiped open onto no large region other than target.
    private static bool JoinsOnly(ReadOnlySpan<byte> alpha, int[] labels, List<int> areas, List<(int Index, byte Alpha)> wiped, int target, int width, int height, int minArea)
    {
        bool any = false;
        Span<int> next = stackalloc int[4];
        foreach (var (i, old) in wiped)
        {
            if (old < OutlineAlpha || alpha[i] >= OutlineAlpha) continue;
            any = true;
            int x = i % width;
            int k = 0;
            if (x + 1 < width) next[k++] = i + 1;
            if (x > 0) next[k++] = i - 1;
            if (i + width < labels.Length) next[k++] = i + width;
            if (i >= width) next[k++] = i - width;
            for (int t = 0; t < k; t++)
            {
                int id = labels[next[t]];
                if (id >= 0 && id != target && areas[id] >= minArea) return false;
            }
        }
        return any;
    }
}
