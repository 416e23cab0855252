using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game;

/// <summary>
/// The pixel work of the paint bucket on the 8-bit textures themselves. Its result is, pixel
/// for pixel, that of the plain fill on float colours (a first-in first-out queue of pixels,
/// each painted pixel queueing its four passable neighbours), only much faster:
/// <list type="bullet">
/// <item>The plain fill paints the 4-connected region of pixels that differ from the fill
/// colour, grown from the tapped pixel through passable pixels; a pixel already equal to the
/// fill colour is reached but neither painted nor spread from. That set is found here by
/// scanline spans, marked in a byte mask, and written once at the end.</item>
/// <item>"Equal" means a sum of squared float differences below 1e-10. A stored byte b reads
/// as b/255f, and neighbouring bytes are 1/255 apart, far more than the 1e-5 the test
/// tolerates per channel, so at most one 8-bit pixel value can equal a given float colour.
/// <see cref="EqualKey"/> finds it with the same float operations, and the fill compares
/// whole pixels against it.</item>
/// <item>The plain fill gives up when its queue outgrows the canvas. Its queue can only hold
/// what painted pixels pushed and have not been taken out yet, at most the sum over painted
/// pixels of (passable neighbours - 1); when that sum stays within the canvas the fill cannot
/// overflow. Only when it does not (regions above about a third of a page, or tiny canvases)
/// is the plain fill's queue replayed, in its own order, to get the exact answer.</item>
/// </list>
/// Buffers are kept between fills, so a fill allocates nothing.
/// </summary>
internal sealed class CCBucketFill
{
    /// <summary>The first line-art alpha byte that counts as outline (alpha/255f of 0.85 or more).</summary>
    internal static readonly byte s_nOutlineAlpha = FirstOutlineAlpha();

    private byte[] m_aMark = [];
    private int[] m_aEntry = [];
    private int m_nMinX, m_nMaxX, m_nMinY, m_nMaxY;
    private int m_nWidth, m_nHeight;

    /// <summary>Pixels painted by the last <see cref="Run"/>.</summary>
    public int nPainted { get; private set; }

    /// <summary>When the plain fill would have given up: the queue size it reports; else 0.</summary>
    public long nOverflowSize { get; private set; }

    /// <summary>Whether the last run had to replay the plain fill's queue to rule out an overflow.</summary>
    public bool bReplayedQueue { get; private set; }

    /// <summary>
    /// The one 8-bit pixel (packed as in memory) that the plain fill would find equal to
    /// <paramref name="c"/>, or a value no pixel can have when there is none.
    /// </summary>
    public static ulong EqualKey(Color c)
    {
        int r = EqualByte(c.R), g = EqualByte(c.G), b = EqualByte(c.B), a = EqualByte(c.A);
        if (r < 0 || g < 0 || b < 0 || a < 0) return ulong.MaxValue;
        // The whole four-channel test, in the order and precision of Color.Approximately.
        float dr = r / 255f - c.R, dg = g / 255f - c.G, db = b / 255f - c.B, da = a / 255f - c.A;
        if (!(dr * dr + dg * dg + db * db + da * da < Color.EqualityEpsilon)) return ulong.MaxValue;
        return Pack(new Color32((byte)r, (byte)g, (byte)b, (byte)a));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Pack(Color32 c) => Unsafe.As<Color32, uint>(ref c);

    /// <summary>
    /// Finds the painted set from (<paramref name="sx"/>, <paramref name="sy"/>) and decides
    /// whether the plain fill would overflow. Nothing is written to the textures; follow with
    /// <see cref="WriteColor"/>, <see cref="WritePattern"/> or <see cref="Discard"/>. An empty
    /// <paramref name="line"/> means no line art: no pixel is passable and only the tapped one
    /// can change.
    /// </summary>
    public void Run(ReadOnlySpan<Color32> draw, ReadOnlySpan<Color32> line, int w, int h, int sx, int sy,
        Color fill, Queue<CCStage.Point> queue)
    {
        int n = w * h;
        if (m_aMark.Length < n) m_aMark = new byte[n];
        m_nWidth = w;
        m_nHeight = h;
        nPainted = 0;
        nOverflowSize = 0;
        bReplayedQueue = false;
        m_nMinX = int.MaxValue;
        m_nMaxX = -1;
        m_nMinY = int.MaxValue;
        m_nMaxY = -1;

        var pix = MemoryMarshal.Cast<Color32, uint>(draw);
        ulong eq = EqualKey(fill);
        int seed = sx + sy * w;
        if (pix[seed] == eq) return; // the plain fill skips it and stops there

        var mark = m_aMark.AsSpan(0, n);
        mark[seed] = 1;
        nPainted = 1;
        Include(sx, sx, sy);
        if (line.IsEmpty) return;

        queue.Clear();
        var g = new Grid(line, pix, mark, eq, queue);

        // The tapped pixel is painted even on an outline; the spread starts from its passable neighbours.
        int seedDeg = 0;
        if (sx + 1 < w) seedDeg += g.Offer(sx + 1, sy, seed + 1);
        if (sx > 0) seedDeg += g.Offer(sx - 1, sy, seed - 1);
        if (sy + 1 < h) seedDeg += g.Offer(sx, sy + 1, seed + w);
        if (sy > 0) seedDeg += g.Offer(sx, sy - 1, seed - w);
        long bound = Math.Max(seedDeg - 1, 0);

        while (queue.TryDequeue(out var p))
        {
            int row = p.y * w;
            if (!g.Open(row + p.x)) continue;
            int xl = p.x, xr = p.x;
            while (xl > 0 && g.Open(row + xl - 1)) xl--;
            while (xr < w - 1 && g.Open(row + xr + 1)) xr++;
            int len = xr - xl + 1;
            mark.Slice(row + xl, len).Fill(1);
            nPainted += len;
            Include(xl, xr, p.y);

            // Passable neighbours of the span's pixels: each other along the row, the two ends'
            // outer neighbours, and whatever is passable in the rows above and below.
            long deg = 2L * (len - 1);
            if (xl > 0 && g.Passable(row + xl - 1)) deg++;
            if (xr < w - 1 && g.Passable(row + xr + 1)) deg++;
            if (p.y + 1 < h) deg += g.ScanRow(row + w, xl, xr, p.y + 1);
            if (p.y > 0) deg += g.ScanRow(row - w, xl, xr, p.y - 1);
            bound += len == 1 && deg == 0 ? 0 : deg - len;
        }

        if (bound > n) ReplayQueue(ref g, seed, bound);
    }

    /// <summary>
    /// Replays the plain fill's queue over the painted set to find whether, and with what size,
    /// it outgrows the canvas. Its queue receives, in order, the passable neighbours of each
    /// painted pixel as that pixel is painted, and pixels are painted in the order of their
    /// first entry. So the fill's queue size right after it takes out entry k is the number of
    /// entries pushed before k, minus k; it grows only at painted pixels, so checking just after
    /// each painted pixel is enough. Stops as soon as the pixels left could not push it over.
    /// </summary>
    private void ReplayQueue(ref Grid g, int seed, long bound)
    {
        bReplayedQueue = true;
        int w = m_nWidth, h = m_nHeight, n = w * h;
        if (m_aEntry.Length < n) m_aEntry = new int[n];
        var entry = m_aEntry.AsSpan(0, n);
        var queue = g.Queue;

        queue.Clear();
        queue.Enqueue(new CCStage.Point(seed % w, seed / w));
        g.Mark[seed] = 2;
        int tail = 0, head = 0;
        entry[tail++] = 1;
        long pushed = 1;
        long left = bound;

        while (queue.TryDequeue(out var p))
        {
            long first = entry[head++];
            int i = p.x + p.y * w;
            int deg = 0;
            if (p.x + 1 < w) deg += g.Push(p.x + 1, p.y, i + 1, ref pushed, entry, ref tail);
            if (p.x > 0) deg += g.Push(p.x - 1, p.y, i - 1, ref pushed, entry, ref tail);
            if (p.y + 1 < h) deg += g.Push(p.x, p.y + 1, i + w, ref pushed, entry, ref tail);
            if (p.y > 0) deg += g.Push(p.x, p.y - 1, i - w, ref pushed, entry, ref tail);

            long size = pushed - (first + 1);
            if (size > n)
            {
                nOverflowSize = size;
                break;
            }
            left -= Math.Max(deg - 1, 0);
            if (size + left <= n) break;
        }
        queue.Clear();
    }

    /// <summary>The canvas as the fill sees it, with the tests it makes on one pixel.</summary>
    private readonly ref struct Grid(ReadOnlySpan<Color32> line, ReadOnlySpan<uint> pix, Span<byte> mark, ulong eq,
        Queue<CCStage.Point> queue)
    {
        private readonly ReadOnlySpan<Color32> m_Line = line;
        private readonly ReadOnlySpan<uint> m_Pix = pix;
        private readonly byte m_nLim = s_nOutlineAlpha;
        private readonly ulong m_nEq = eq;

        public readonly Span<byte> Mark = mark;
        public readonly Queue<CCStage.Point> Queue = queue;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Passable(int i) => m_Line[i].A < m_nLim;

        /// <summary>A pixel the fill paints: passable, not painted yet and not already the fill colour.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Open(int i) => m_Line[i].A < m_nLim && Mark[i] == 0 && m_Pix[i] != m_nEq;

        /// <summary>Queues a neighbour of the tapped pixel if the fill paints it; 1 when it is passable.</summary>
        public int Offer(int x, int y, int i)
        {
            if (!Passable(i)) return 0;
            if (Mark[i] == 0 && m_Pix[i] != m_nEq) Queue.Enqueue(new CCStage.Point(x, y));
            return 1;
        }

        /// <summary>Queues one seed per run of open pixels of a row between xl and xr; returns its passable count.</summary>
        public int ScanRow(int rowStart, int xl, int xr, int y)
        {
            int passable = 0;
            bool inRun = false;
            for (int x = xl; x <= xr; x++)
            {
                int i = rowStart + x;
                if (m_Line[i].A < m_nLim)
                {
                    passable++;
                    if (Mark[i] == 0 && m_Pix[i] != m_nEq)
                    {
                        if (!inRun) Queue.Enqueue(new CCStage.Point(x, y));
                        inRun = true;
                        continue;
                    }
                }
                inRun = false;
            }
            return passable;
        }

        /// <summary>One entry of the plain fill's queue, if the pixel is passable; meets a painted pixel the first time.</summary>
        public int Push(int x, int y, int j, ref long pushed, Span<int> entry, ref int tail)
        {
            if (!Passable(j)) return 0;
            pushed++;
            if (Mark[j] == 1)
            {
                Mark[j] = 2;
                Queue.Enqueue(new CCStage.Point(x, y));
                entry[tail++] = (int)pushed;
            }
            return 1;
        }
    }

    /// <summary>Paints the marked pixels with <paramref name="c"/> and clears the marks.</summary>
    public void WriteColor(Span<Color32> dest, Color32 c)
    {
        int w = m_nWidth;
        var mark = m_aMark;
        for (int y = m_nMinY; y <= m_nMaxY; y++)
        {
            int row = y * w;
            var rowMark = mark.AsSpan(row + m_nMinX, m_nMaxX - m_nMinX + 1);
            int x0 = m_nMinX;
            while (true)
            {
                int s = rowMark.IndexOfAnyExcept((byte)0);
                if (s < 0) break;
                var restMark = rowMark[s..];
                int len = restMark.IndexOf((byte)0);
                if (len < 0) len = restMark.Length;
                dest.Slice(row + x0 + s, len).Fill(c);
                restMark[..len].Clear();
                rowMark = restMark[len..];
                x0 += s + len;
            }
        }
        ResetBox();
    }

    /// <summary>
    /// Puts the pattern, tiled from canvas pixel (0, 0), on the marked pixels, and also on
    /// every pixel that already held the transparent magenta that marks a pattern's place:
    /// the plain fill paints that marker and then replaces every pixel equal to it.
    /// </summary>
    public void WritePattern(Span<Color32> dest, Texture2D pattern)
    {
        int w = m_nWidth;
        int pw = pattern.Width, ph = pattern.Height;
        ReadOnlySpan<Color32> pat = pattern.Pixels;
        var mark = m_aMark;
        for (int y = m_nMinY; y <= m_nMaxY; y++)
        {
            int row = y * w;
            int patRow = y % ph * pw;
            for (int x = m_nMinX; x <= m_nMaxX; x++)
            {
                if (mark[row + x] == 0) continue;
                mark[row + x] = 0;
                dest[row + x] = pat[patRow + x % pw];
            }
        }
        ResetBox();

        // Replacing a marker pixel with its pattern pixel is the same whether it was painted
        // just now or stored before, so one pass over the canvas covers both.
        var all = MemoryMarshal.Cast<Color32, uint>(dest[..(w * m_nHeight)]);
        uint marker = Pack(new Color32(255, 0, 255, 0));
        int at = 0;
        while (true)
        {
            int k = all[at..].IndexOf(marker);
            if (k < 0) break;
            at += k;
            int x = at % w, y = at / w;
            dest[at] = pat[y % ph * pw + x % pw];
            at++;
        }
    }

    /// <summary>Forgets the last run without writing anything.</summary>
    public void Discard()
    {
        int w = m_nWidth;
        for (int y = m_nMinY; y <= m_nMaxY; y++)
            m_aMark.AsSpan(y * w + m_nMinX, m_nMaxX - m_nMinX + 1).Clear();
        ResetBox();
    }

    private void ResetBox()
    {
        m_nMinX = m_nMinY = int.MaxValue;
        m_nMaxX = m_nMaxY = -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Include(int xl, int xr, int y)
    {
        if (xl < m_nMinX) m_nMinX = xl;
        if (xr > m_nMaxX) m_nMaxX = xr;
        if (y < m_nMinY) m_nMinY = y;
        if (y > m_nMaxY) m_nMaxY = y;
    }

    // The byte whose value b/255f lies within the equality tolerance of v, or -1.
    private static int EqualByte(float v)
    {
        for (int b = 0; b < 256; b++)
        {
            float d = b / 255f - v;
            if (d * d < Color.EqualityEpsilon) return b;
        }
        return -1;
    }

    private static byte FirstOutlineAlpha()
    {
        for (int a = 0; a < 256; a++)
            if (!(a / 255f < CCStage.LINE_ALPHA_LIMIT)) return (byte)a;
        return 255; // unreachable while the limit is at most 1
    }
}
