using System.Runtime.InteropServices;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// A run-length list of packed pixels, (count, pixel) pairs, for the pixels an undo step covers,
/// visited in a fixed order. A page is mostly flat fills, so the pixels a fill or a stroke
/// replaces shrink to a few runs; a grainy crayon area costs more but stays far below its raw size.
/// </summary>
internal sealed class CCPixelRuns
{
    private uint[] m_aRuns = [];
    private int m_nLen;

    public long Bytes => (long)m_aRuns.Length * sizeof(uint);

    /// <summary>Takes the list just built, trimmed to its length.</summary>
    public void TakeFrom(CCPixelRunWriter w)
    {
        m_aRuns = w.ToArray();
        m_nLen = m_aRuns.Length;
    }

    public CCPixelRunReader Reader() => new(m_aRuns.AsSpan(0, m_nLen));
}

/// <summary>Builds a run list pixel span by pixel span; reused between steps, so building allocates only the result.</summary>
internal sealed class CCPixelRunWriter
{
    private uint[] m_a = new uint[1024];
    private int m_n;
    private uint m_nCount, m_nPixel;

    public void Clear()
    {
        m_n = 0;
        m_nCount = 0;
    }

    public void Add(ReadOnlySpan<Color32> span)
    {
        var px = MemoryMarshal.Cast<Color32, uint>(span);
        int i = 0;
        while (i < px.Length)
        {
            uint v = px[i];
            if (m_nCount == 0 || v != m_nPixel)
            {
                Flush();
                m_nPixel = v;
            }
            // The rest of the same value in one go.
            var rest = px[i..];
            int same = rest.IndexOfAnyExcept(v);
            if (same < 0) same = rest.Length;
            m_nCount += (uint)same;
            i += same;
        }
    }

    private void Flush()
    {
        if (m_nCount == 0) return;
        if (m_n + 2 > m_a.Length) Array.Resize(ref m_a, m_a.Length * 2);
        m_a[m_n++] = m_nCount;
        m_a[m_n++] = m_nPixel;
        m_nCount = 0;
    }

    public uint[] ToArray()
    {
        Flush();
        return m_a.AsSpan(0, m_n).ToArray();
    }
}

/// <summary>Reads a run list back into pixel spans in the order it was written.</summary>
internal ref struct CCPixelRunReader
{
    private readonly ReadOnlySpan<uint> m_aRuns;
    private int m_nAt;
    private uint m_nLeft, m_nPixel;

    public CCPixelRunReader(ReadOnlySpan<uint> runs)
    {
        m_aRuns = runs;
        m_nAt = 0;
        m_nLeft = 0;
        m_nPixel = 0;
    }

    public void Read(Span<Color32> dest)
    {
        var px = MemoryMarshal.Cast<Color32, uint>(dest);
        int i = 0;
        while (i < px.Length)
        {
            if (m_nLeft == 0)
            {
                if (m_nAt + 1 >= m_aRuns.Length) return; // a short list leaves the rest as it is
                m_nLeft = m_aRuns[m_nAt];
                m_nPixel = m_aRuns[m_nAt + 1];
                m_nAt += 2;
            }
            int n = (int)Math.Min(m_nLeft, (uint)(px.Length - i));
            px.Slice(i, n).Fill(m_nPixel);
            i += n;
            m_nLeft -= (uint)n;
        }
    }
}
