using System.Numerics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// Paints strokes into the draw texture. A stroke keeps, per pixel, the most coverage any of its
/// pieces gave it, so overlapping pieces do not build up darker spots: each pixel ends as the
/// old colour mixed with the stroke's colour by that coverage. The crayon's coverage is broken by
/// a fixed paper grain, strongest at the edge; the eraser's edge is clean. With clipping on, a
/// stroke paints only the region (by the fill's outline rule) of the first pixel it reached that
/// is not outline.
/// </summary>
internal sealed class CCCrayonBrush
{
    private const int GRAIN = 128;
    private static readonly float[] s_aGrain = MakeGrain();

    private byte[] m_aCov = [];
    private byte[] m_aRegion = [];
    private int[] m_aStack = new int[4096];
    private int m_nW, m_nH;
    private Color m_Color;
    private float m_fRadius;
    private bool m_bGrainy, m_bClip, m_bRegionKnown, m_bActive;
    // The box the stroke's coverage reaches, to clear it when the stroke ends.
    private int m_nMinX, m_nMinY, m_nMaxX, m_nMaxY;

    /// <summary>Pixels the last stroke painted (tests and measurements).</summary>
    public int nPainted { get; private set; }

    public bool Begin(CCStage stage, Color c, float radius, bool bGrainy, bool bClip)
    {
        End(stage);
        var draw = CCStage.m_texDraw;
        int w = CCStage.m_nTextureWidth, h = CCStage.m_nTextureHeight;
        if (draw == null || draw.Width != w || draw.Height != h || !float.IsFinite(radius) || radius <= 0f) return false;
        if (m_aCov.Length < w * h) m_aCov = new byte[w * h];
        (m_nW, m_nH, m_Color, m_fRadius, m_bGrainy, m_bClip) = (w, h, c, radius, bGrainy, bClip);
        m_bRegionKnown = false;
        m_bActive = true;
        nPainted = 0;
        m_nMinX = m_nMinY = int.MaxValue;
        m_nMaxX = m_nMaxY = -1;
        return true;
    }

    public void End(CCStage stage)
    {
        if (!m_bActive) return;
        m_bActive = false;
        for (int y = m_nMinY; y <= m_nMaxY; y++) m_aCov.AsSpan(y * m_nW + m_nMinX, m_nMaxX - m_nMinX + 1).Clear();
        m_nMinX = m_nMinY = int.MaxValue;
        m_nMaxX = m_nMaxY = -1;
    }

    /// <summary>Forgets the coverage so far but keeps the stroke and its region (measurements repeat one piece).</summary>
    internal void RestartCoverage()
    {
        for (int y = m_nMinY; y <= m_nMaxY; y++) m_aCov.AsSpan(y * m_nW + m_nMinX, m_nMaxX - m_nMinX + 1).Clear();
        m_nMinX = m_nMinY = int.MaxValue;
        m_nMaxX = m_nMaxY = -1;
    }

    /// <summary>One round dab at <paramref name="p"/>.</summary>
    public void Dab(CCStage stage, Vector2 p)
    {
        Piece(stage, p, p);
        CCStage.m_texDraw?.Apply();
    }

    /// <summary>The curve from <paramref name="a"/> to <paramref name="b"/> bent towards <paramref name="c"/>, in short straight pieces.</summary>
    public void Curve(CCStage stage, Vector2 a, Vector2 c, Vector2 b)
    {
        if (!m_bActive) return;
        float len = Vector2.Distance(a, c) + Vector2.Distance(c, b);
        // Pieces short enough that the curve looks round, and never so many that a wild jump costs a frame.
        int n = Math.Clamp((int)MathF.Ceiling(len / Math.Max(3f, m_fRadius * 0.5f)), 1, 64);
        var prev = a;
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1f - t;
            var q = u * u * a + 2f * u * t * c + t * t * b;
            Piece(stage, prev, q);
            prev = q;
        }
        CCStage.m_texDraw?.Apply();
    }

    /// <summary>A straight piece with round ends, from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private void Piece(CCStage stage, Vector2 a, Vector2 b)
    {
        if (!m_bActive || CCStage.m_texDraw is not { } draw || draw.Width != m_nW || draw.Height != m_nH) return;
        if (m_bClip && !m_bRegionKnown && !FindRegion(a, b)) return;
        float r = m_fRadius;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - r)), x1 = Math.Min(m_nW - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r)), y1 = Math.Min(m_nH - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r));
        if (x0 > x1 || y0 > y1) return;
        stage.RecordEdit(new CCCanvasEdit(eCanvasEdit.Stroke, x0, y0, x1, y1, default));

        var px = draw.Pixels;
        var ab = b - a;
        float abLen2 = ab.LengthSquared();
        float edge = Math.Max(1.5f, r * 0.35f);
        float cr = m_Color.R * 255f, cg = m_Color.G * 255f, cb = m_Color.B * 255f, ca = m_Color.A * 255f;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * m_nW;
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                int i = row + x;
                if (m_bClip && m_aRegion[i] == 0) continue;
                var p = new Vector2(x + 0.5f, py);
                var ap = p - a;
                float t = abLen2 > 0f ? Math.Clamp(Vector2.Dot(ap, ab) / abLen2, 0f, 1f) : 0f;
                float d = Vector2.Distance(p, a + ab * t);
                if (d >= r) continue;
                float k = Math.Min(1f, (r - d) / edge);
                float cov;
                if (m_bGrainy)
                {
                    // Wax catches the paper's tooth: where the grain is high the crayon needs more pressure (nearer the middle).
                    float g = s_aGrain[(x & (GRAIN - 1)) + (y & (GRAIN - 1)) * GRAIN];
                    float lo = g * 0.8f;
                    cov = Math.Clamp((k - lo) / 0.3f, 0f, 1f);
                    cov = cov * cov * (3f - 2f * cov);
                }
                else cov = k * k * (3f - 2f * k);
                int c8 = (int)(cov * 255f + 0.5f);
                int old = m_aCov[i];
                if (c8 <= old) continue;
                float f = (c8 - old) / (255f - old);
                var o = px[i];
                px[i] = new Color32(
                    (byte)(o.R + (cr - o.R) * f + 0.5f), (byte)(o.G + (cg - o.G) * f + 0.5f),
                    (byte)(o.B + (cb - o.B) * f + 0.5f), (byte)(o.A + (ca - o.A) * f + 0.5f));
                if (old == 0) nPainted++;
                m_aCov[i] = (byte)c8;
            }
        }
        if (x0 < m_nMinX) m_nMinX = x0;
        if (x1 > m_nMaxX) m_nMaxX = x1;
        if (y0 < m_nMinY) m_nMinY = y0;
        if (y1 > m_nMaxY) m_nMaxY = y1;
    }

    /// <summary>
    /// The stroke's region, once it reaches a pixel that is on the canvas and not outline: every
    /// pixel reachable from there without crossing an outline, as the fill spreads.
    /// </summary>
    private bool FindRegion(Vector2 a, Vector2 b)
    {
        var line = CCStage.m_texLine;
        bool bLine = line != null && line.Width == m_nW && line.Height == m_nH;
        ReadOnlySpan<Color32> lp = bLine ? line!.Pixels : default;
        byte limit = CCBucketFill.s_nOutlineAlpha;
        // The piece's pixels from a to b, the first passable one found.
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b)));
        int seed = -1;
        for (int s = 0; s <= steps && seed < 0; s++)
        {
            var p = Vector2.Lerp(a, b, s / (float)steps);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || p.X < 0 || p.Y < 0 || p.X >= m_nW || p.Y >= m_nH) continue;
            int i = (int)p.X + (int)p.Y * m_nW;
            if (!bLine || lp[i].A < limit) seed = i;
        }
        if (seed < 0) return false;
        int n = m_nW * m_nH;
        if (m_aRegion.Length < n) m_aRegion = new byte[n];
        var reg = m_aRegion.AsSpan(0, n);
        if (!bLine)
        {
            reg.Fill(1);
            m_bRegionKnown = true;
            return true;
        }
        reg.Clear();
        // Scanline fill: each popped pixel paints its whole run, the rows above and below are scanned for new runs.
        int top = 0;
        Push(ref top, seed);
        while (top > 0)
        {
            int i = m_aStack[--top];
            if (reg[i] != 0) continue;
            int y = i / m_nW, row = y * m_nW;
            int xl = i - row, xr = xl;
            while (xl > 0 && reg[row + xl - 1] == 0 && lp[row + xl - 1].A < limit) xl--;
            while (xr < m_nW - 1 && reg[row + xr + 1] == 0 && lp[row + xr + 1].A < limit) xr++;
            reg.Slice(row + xl, xr - xl + 1).Fill(1);
            if (y > 0) ScanRow(ref top, reg, lp, row - m_nW, xl, xr, limit);
            if (y < m_nH - 1) ScanRow(ref top, reg, lp, row + m_nW, xl, xr, limit);
        }
        m_bRegionKnown = true;
        return true;
    }

    private void ScanRow(ref int top, Span<byte> reg, ReadOnlySpan<Color32> lp, int row, int xl, int xr, byte limit)
    {
        bool bIn = false;
        for (int x = xl; x <= xr; x++)
        {
            bool bOpen = reg[row + x] == 0 && lp[row + x].A < limit;
            if (bOpen && !bIn) Push(ref top, row + x);
            bIn = bOpen;
        }
    }

    private void Push(ref int top, int i)
    {
        if (top == m_aStack.Length) Array.Resize(ref m_aStack, m_aStack.Length * 2);
        m_aStack[top++] = i;
    }

    /// <summary>A tiling paper grain, 0 to 1: fine speckle over a softer, larger tooth.</summary>
    private static float[] MakeGrain()
    {
        var a = new float[GRAIN * GRAIN];
        for (int y = 0; y < GRAIN; y++)
            for (int x = 0; x < GRAIN; x++)
            {
                float fine = Hash(x, y);
                float coarse = (Hash(x >> 2, y >> 2) + Hash((x + 2) >> 2, (y + 1) >> 2)) * 0.5f;
                a[x + y * GRAIN] = Math.Clamp(fine * 0.55f + coarse * 0.45f, 0f, 1f);
            }
        return a;
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x & (GRAIN - 1)) * 374761393u + (uint)(y & (GRAIN - 1)) * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
