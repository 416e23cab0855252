using System.Numerics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// A change of some pixels inside a box: a fill's region (one bit per pixel of its box) or the
/// whole box. It holds the pixels the canvas does not show now, as runs; undo and redo both swap
/// them with the canvas's, so one copy serves both ways.
/// </summary>
internal sealed class CCMaskStep : CCHistoryStep
{
    private static readonly CCPixelRunWriter s_Writer = new();

    private readonly int m_nMinX, m_nMinY, m_nMaxX, m_nMaxY, m_nWidth;
    private readonly ulong[]? m_aBits; // null: every pixel of the box
    private readonly int m_nWords;
    private readonly CCPixelRuns m_Runs = new();

    /// <summary>The step of an edit about to be written: the old pixels under its mask are read now.</summary>
    public CCMaskStep(in CCCanvasEdit e, ReadOnlySpan<Color32> canvas, int w, int h)
    {
        m_nWidth = w;
        m_nMinX = Math.Max(0, e.nMinX);
        m_nMinY = Math.Max(0, e.nMinY);
        m_nMaxX = Math.Min(w - 1, e.nMaxX);
        m_nMaxY = Math.Min(h - 1, e.nMaxY);
        int bw = m_nMaxX - m_nMinX + 1;
        m_nWords = (bw + 63) >> 6;
        if (!e.Mask.IsEmpty && bw > 0 && m_nMaxY >= m_nMinY)
        {
            m_aBits = new ulong[m_nWords * (m_nMaxY - m_nMinY + 1)];
            for (int y = m_nMinY; y <= m_nMaxY; y++)
            {
                var row = e.Mask.Slice(y * w + m_nMinX, bw);
                int at = (y - m_nMinY) * m_nWords;
                int x = 0;
                while (x < bw)
                {
                    int s = row[x..].IndexOfAnyExcept((byte)0);
                    if (s < 0) break;
                    x += s;
                    int len = row[x..].IndexOf((byte)0);
                    if (len < 0) len = bw - x;
                    for (int k = x; k < x + len; k++) m_aBits[at + (k >> 6)] |= 1UL << (k & 63);
                    x += len;
                }
            }
        }
        var writer = s_Writer;
        writer.Clear();
        ForEachSpan(canvas, span => writer.Add(span));
        m_Runs.TakeFrom(writer);
    }

    /// <summary>A whole-canvas step whose other pixels are <paramref name="other"/> (a picture kept aside).</summary>
    public CCMaskStep(ReadOnlySpan<Color32> other, int w, int h)
    {
        m_nWidth = w;
        m_nMinX = 0;
        m_nMinY = 0;
        m_nMaxX = w - 1;
        m_nMaxY = h - 1;
        m_nWords = (w + 63) >> 6;
        var writer = s_Writer;
        writer.Clear();
        writer.Add(other[..(w * h)]);
        m_Runs.TakeFrom(writer);
    }

    public bool bEmpty => m_nMaxX < m_nMinX || m_nMaxY < m_nMinY;

    public override long Bytes => 64 + m_Runs.Bytes + (m_aBits?.LongLength ?? 0) * sizeof(ulong);

    public override void Undo(CCStage stage) => Swap();

    public override void Redo(CCStage stage) => Swap();

    private void Swap()
    {
        if (CCStage.m_texDraw is not { } tex || tex.Width != m_nWidth) return;
        var canvas = tex.Pixels;
        var writer = s_Writer;
        writer.Clear();
        var reader = m_Runs.Reader();
        // Each span: the shown pixels are kept first, then the kept ones take their place.
        int w = m_nWidth;
        for (int y = m_nMinY; y <= m_nMaxY; y++)
        {
            int row = y * w;
            if (m_aBits == null)
            {
                var span = canvas.Slice(row + m_nMinX, m_nMaxX - m_nMinX + 1);
                writer.Add(span);
                reader.Read(span);
                continue;
            }
            int at = (y - m_nMinY) * m_nWords;
            for (int k = 0; k < m_nWords; k++)
            {
                ulong bits = m_aBits[at + k];
                while (bits != 0)
                {
                    int tz = BitOperations.TrailingZeroCount(bits);
                    int ones = BitOperations.TrailingZeroCount(~(bits >> tz));
                    if (tz + ones >= 64) ones = 64 - tz;
                    var span = canvas.Slice(row + m_nMinX + (k << 6) + tz, ones);
                    writer.Add(span);
                    reader.Read(span);
                    bits = ones + tz >= 64 ? 0 : bits & ~(((1UL << ones) - 1) << tz);
                }
            }
        }
        m_Runs.TakeFrom(writer);
    }

    private delegate void SpanAction(ReadOnlySpan<Color32> span);

    private void ForEachSpan(ReadOnlySpan<Color32> canvas, SpanAction act)
    {
        int w = m_nWidth;
        for (int y = m_nMinY; y <= m_nMaxY; y++)
        {
            int row = y * w;
            if (m_aBits == null)
            {
                act(canvas.Slice(row + m_nMinX, m_nMaxX - m_nMinX + 1));
                continue;
            }
            int at = (y - m_nMinY) * m_nWords;
            for (int k = 0; k < m_nWords; k++)
            {
                ulong bits = m_aBits[at + k];
                while (bits != 0)
                {
                    int tz = BitOperations.TrailingZeroCount(bits);
                    int ones = BitOperations.TrailingZeroCount(~(bits >> tz));
                    if (tz + ones >= 64) ones = 64 - tz;
                    act(canvas.Slice(row + m_nMinX + (k << 6) + tz, ones));
                    bits = ones + tz >= 64 ? 0 : bits & ~(((1UL << ones) - 1) << tz);
                }
            }
        }
    }
}
