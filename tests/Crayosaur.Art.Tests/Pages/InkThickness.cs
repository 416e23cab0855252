using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Pages;

/// <summary>
/// How thick the ink of a line-art texture is: for every inked pixel (alpha at least one half) the
/// Euclidean distance to the nearest pixel that is not inked, by the two-pass lower-envelope
/// transform. A line of pen width w has nothing deeper than about w / 2; a black wedge or a
/// filled-in crumb shows up as a deeper pixel.
/// </summary>
internal static class InkThickness
{
    /// <summary>
    /// Squared distances, in the texture's order; 0 on pixels that are not ink. Beyond the canvas
    /// counts as not ink, so a line cut by the edge is as thin as it looks.
    /// </summary>
    public static float[] SquaredDepth(Texture2D art)
    {
        int w = art.Width + 2, h = art.Height + 2;
        var px = art.Pixels;
        const float Far = 1e12f;
        var grid = new float[w * h];
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
                grid[x + 1 + (y + 1) * w] = px[x + y * art.Width].A >= 128 ? Far : 0f;
        var f = new float[Math.Max(w, h)];
        var d = new float[f.Length];
        var v = new int[f.Length];
        var z = new float[f.Length + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = grid[x + y * w];
            Pass(f, d, v, z, h);
            for (int y = 0; y < h; y++) grid[x + y * w] = d[y];
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) f[x] = grid[x + y * w];
            Pass(f, d, v, z, w);
            for (int x = 0; x < w; x++) grid[x + y * w] = d[x];
        }
        var depth = new float[px.Length];
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
                depth[x + y * art.Width] = grid[x + 1 + (y + 1) * w];
        return depth;
    }

    /// <summary>The deepest ink pixel away from <paramref name="ignore"/> (grown by <paramref name="margin"/>), and where it is.</summary>
    public static (float Depth, int X, int Y) Deepest(Texture2D art, bool[] ignore, int margin)
    {
        int w = art.Width, h = art.Height;
        var depth = SquaredDepth(art);
        var near = Grow(ignore, w, h, margin);
        float best = 0f;
        int at = 0;
        for (int i = 0; i < depth.Length; i++)
        {
            if (near[i] || depth[i] <= best) continue;
            best = depth[i];
            at = i;
        }
        return (MathF.Sqrt(best), at % w, at / w);
    }

    private static bool[] Grow(bool[] set, int w, int h, int r)
    {
        var rows = new bool[set.Length];
        for (int y = 0; y < h; y++)
        {
            int last = int.MinValue / 2;
            for (int x = 0; x < w; x++) { if (set[x + y * w]) last = x; rows[x + y * w] = x - last <= r; }
            last = int.MaxValue / 2;
            for (int x = w - 1; x >= 0; x--) { if (set[x + y * w]) last = x; rows[x + y * w] |= last - x <= r; }
        }
        var grown = new bool[set.Length];
        for (int x = 0; x < w; x++)
        {
            int last = int.MinValue / 2;
            for (int y = 0; y < h; y++) { if (rows[x + y * w]) last = y; grown[x + y * w] = y - last <= r; }
            last = int.MaxValue / 2;
            for (int y = h - 1; y >= 0; y--) { if (rows[x + y * w]) last = y; grown[x + y * w] |= last - y <= r; }
        }
        return grown;
    }

    // One dimension of the squared distance transform (Felzenszwalb and Huttenlocher).
    private static void Pass(float[] f, float[] d, int[] v, float[] z, int n)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s;
            while (true)
            {
                int p = v[k];
                s = ((f[q] + q * (float)q) - (f[p] + p * (float)p)) / (2f * q - 2f * p);
                if (s > z[k]) break;
                k--;
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }
}
