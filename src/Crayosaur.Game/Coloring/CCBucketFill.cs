using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The pixel work of the paint bucket on the 8-bit textures themselves. Its result is, pixel
/// for pixel, that of the plain fill on float colours (a first-in first-out queue of pixels,
/// each painted pixel queueing its four passable neighbours), only much faster:
/// <list type="bullet">
/// <item>The plain fill paints the 4-connected region of pixels that differ from the fill
/// colour, grown from the tapped pixel through passable pixels; a pixel already equal to the
/// fill colour is reached but neither painted nor spread from. That set is found here span by
/// span along the rows (<see cref="Grid"/>), marked in a byte mask, and written once at the end.</item>
/// <item>"Equal" means a sum of squared float differences below 1e-10. A stored byte b reads
/// as b/255f, and neighbouring bytes are 1/255 apart, far more than the 1e-5 the test
/// tolerates per channel, so at most one 8-bit pixel value can equal a given float colour.
/// <see cref="EqualKey"/> finds it with the same float operations, and the fill compares
/// whole pixels against it.</item>
/// <item>The plain fill gives up when its queue outgrows the canvas. Its queue can only hold
/// what painted pixels pushed and have not been taken out yet: each painted pixel pushes at
/// most four and is itself one entry taken out, so the queue never holds more than three
/// times the painted pixels. Regions up to a third of the canvas therefore never overflow;
/// for larger ones (and on tiny canvases) the plain fill's queue is replayed in its own order
/// until the answer is certain (<see cref="ReplayQueue"/>).</item>
/// </list>
/// Buffers are kept between fills, so a fill allocates nothing.
/// </summary>
internal sealed partial class CCBucketFill
{
    /// <summary>The first line-art alpha byte that counts as outline (alpha/255f of 0.85 or more).</summary>
    internal static readonly byte s_nOutlineAlpha = FirstOutlineAlpha();

    private byte[] m_aMark = [];
    private int[] m_aEntry = [];
    private int[] m_aOrder = [];
    private int[] m_aStack = new int[4 * 4096];
    // The box of painted pixels, empty (max below min) when no marks are set.
    private int m_nMinX = int.MaxValue, m_nMaxX = -1, m_nMinY = int.MaxValue, m_nMaxY = -1;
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
    public void Run(ReadOnlySpan<Color32> draw, ReadOnlySpan<Color32> line, int w, int h, int sx, int sy, Color fill)
    {
        int n = w * h;
        if (m_nMaxY >= 0) Discard(); // a run never written nor discarded must not leave marks behind
        if (m_aMark.Length < n) m_aMark = new byte[n];
        m_nWidth = w;
        m_nHeight = h;
        nPainted = 0;
        nOverflowSize = 0;
        bReplayedQueue = false;

        var pix = MemoryMarshal.Cast<Color32, uint>(draw);
        ulong eq = EqualKey(fill);
        int seed = sx + sy * w;
        if (pix[seed] == eq) return; // the plain fill skips it and stops there

        m_aMark[seed] = 1;
        nPainted = 1;
        Include(sx, sx, sy);
        if (line.IsEmpty) return;

        // The tapped pixel is painted even on an outline; the spread starts from each of its
        // neighbours that the fill paints, in turn.
        var g = new Grid(this, line, pix, eq);
        if (sx + 1 < w) g.FillFrom(sx + 1, sy);
        if (sx > 0) g.FillFrom(sx - 1, sy);
        if (sy + 1 < h) g.FillFrom(sx, sy + 1);
        if (sy > 0) g.FillFrom(sx, sy - 1);
        nPainted = g.Painted + 1;

        if (3L * nPainted > n) ReplayQueue(line, sx, sy);
    }

    /// <summary>The pixels the last <see cref="Run"/> is about to paint, for the page's history; valid until the write or discard.</summary>
    public CCCanvasEdit Edit(eCanvasEdit eKind) =>
        new(eKind, m_nMinX, m_nMinY, m_nMaxX, m_nMaxY, m_aMark.AsSpan(0, m_nWidth * m_nHeight));

    /// <summary>Paints the marked pixels with <paramref name="c"/> and clears the marks.</summary>
    public void WriteColor(Span<Color32> dest, Color32 c)
    {
        for (int y = m_nMinY; y <= m_nMaxY; y++)
        {
            int row = y * m_nWidth;
            for (int x = m_nMinX; NextRun(row, ref x, out int len); x += len)
                dest.Slice(row + x, len).Fill(c);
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
        for (int y = m_nMinY; y <= m_nMaxY; y++)
        {
            int row = y * w;
            var patRow = pat.Slice(y % ph * pw, pw);
            for (int x = m_nMinX; NextRun(row, ref x, out int len); x += len)
            {
                var run = dest.Slice(row + x, len);
                int px = x % pw;
                for (int k = 0; k < run.Length; k++)
                {
                    run[k] = patRow[px];
                    if (++px == pw) px = 0;
                }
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

    /// <summary>
    /// The next run of marked pixels in a row at or after column <paramref name="x"/>, within
    /// the painted box; clears its marks as it goes, so the mask is all zero after a write.
    /// </summary>
    private bool NextRun(int row, ref int x, out int len)
    {
        len = 0;
        if (x > m_nMaxX) return false;
        var rest = m_aMark.AsSpan(row + x, m_nMaxX - x + 1);
        int s = rest.IndexOfAnyExcept((byte)0);
        if (s < 0) return false;
        rest = rest[s..];
        len = rest.IndexOf((byte)0);
        if (len < 0) len = rest.Length;
        rest[..len].Clear();
        x += s;
        return true;
    }

    /// <summary>Forgets the last run without writing anything.</summary>
    public void Discard()
    {
        int w = m_nWidth;
        for (int y = m_nMinY; y <= m_nMaxY; y++)
            m_aMark.AsSpan(y * w + m_nMinX, m_nMaxX - m_nMinX + 1).Clear();
        ResetBox();
    }

    /// <summary>
    /// Lets go of the page-sized buffers (about 5.6 MB for a canvas) once the page is left: the
    /// next fill makes them again. Marks of a run not written are dropped with them.
    /// </summary>
    public void ReleaseBuffers()
    {
        ResetBox();
        m_aMark = [];
        m_aEntry = [];
        m_aOrder = [];
    }

    /// <summary>Bytes the page-sized buffers hold now.</summary>
    internal long nBufferBytes => m_aMark.Length + 4L * (m_aEntry.Length + m_aOrder.Length);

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
            if (!(a / 255f < CCCanvas.LINE_ALPHA_LIMIT)) return (byte)a;
        return 255; // unreachable while the limit is at most 1
    }
}
