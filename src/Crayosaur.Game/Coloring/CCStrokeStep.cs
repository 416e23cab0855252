using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// A crayon or eraser stroke: the canvas cut into 32-pixel tiles, and the tiles the stroke
/// touched kept as they were before its first piece reached them. While the stroke goes on the
/// tiles are raw copies; when it ends they shrink to runs.
/// </summary>
internal sealed class CCStrokeStep : CCHistoryStep
{
    public const int TILE = 32;

    private static readonly CCPixelRunWriter s_Writer = new();

    private readonly int m_nWidth, m_nHeight, m_nTilesX;
    private readonly List<int> m_aTiles = [];
    private readonly Dictionary<int, Color32[]> m_Raw = [];
    private readonly CCPixelRuns m_Runs = new();
    private bool m_bClosed;

    public CCStrokeStep(int w, int h)
    {
        m_nWidth = w;
        m_nHeight = h;
        m_nTilesX = (w + TILE - 1) / TILE;
    }

    public int TileCount => m_aTiles.Count;

    public override long Bytes => 64 + m_aTiles.Count * 8L + (m_bClosed ? m_Runs.Bytes : m_Raw.Count * (long)TILE * TILE * 4);

    /// <summary>A piece of the stroke is about to change pixels in the box: the tiles it reaches for the first time are kept now.</summary>
    public void Add(in CCCanvasEdit e, ReadOnlySpan<Color32> canvas)
    {
        if (m_bClosed) return;
        int x0 = Math.Max(0, e.nMinX) / TILE, x1 = Math.Min(m_nWidth - 1, e.nMaxX) / TILE;
        int y0 = Math.Max(0, e.nMinY) / TILE, y1 = Math.Min(m_nHeight - 1, e.nMaxY) / TILE;
        if (e.nMaxX < 0 || e.nMaxY < 0 || e.nMinX >= m_nWidth || e.nMinY >= m_nHeight) return;
        for (int ty = y0; ty <= y1; ty++)
            for (int tx = x0; tx <= x1; tx++)
            {
                int t = tx + ty * m_nTilesX;
                if (m_Raw.ContainsKey(t)) continue;
                var raw = new Color32[TILE * TILE];
                int n = 0;
                int xs = tx * TILE, len = Math.Min(TILE, m_nWidth - xs);
                int ye = Math.Min(m_nHeight, ty * TILE + TILE);
                for (int y = ty * TILE; y < ye; y++, n += len)
                    canvas.Slice(y * m_nWidth + xs, len).CopyTo(raw.AsSpan(n, len));
                m_Raw[t] = raw;
                m_aTiles.Add(t);
            }
    }

    /// <summary>The stroke is over: its kept tiles become runs.</summary>
    public void Close()
    {
        if (m_bClosed) return;
        m_bClosed = true;
        var writer = s_Writer;
        writer.Clear();
        foreach (int t in m_aTiles)
        {
            var raw = m_Raw[t];
            writer.Add(raw.AsSpan(0, TileSize(t)));
        }
        m_Runs.TakeFrom(writer);
        m_Raw.Clear();
    }

    public override void Undo(CCStage stage) => Swap();

    public override void Redo(CCStage stage) => Swap();

    private void Swap()
    {
        Close();
        if (CCStage.m_texDraw is not { } tex || tex.Width != m_nWidth || tex.Height != m_nHeight) return;
        var writer = s_Writer;
        writer.Clear();
        var reader = m_Runs.Reader();
        var canvas = tex.Pixels;
        foreach (int t in m_aTiles)
        {
            int ty = t / m_nTilesX, tx = t % m_nTilesX;
            int xs = tx * TILE, len = Math.Min(TILE, m_nWidth - xs);
            int ye = Math.Min(m_nHeight, ty * TILE + TILE);
            for (int y = ty * TILE; y < ye; y++)
            {
                var span = canvas.Slice(y * m_nWidth + xs, len);
                writer.Add(span);
                reader.Read(span);
            }
        }
        m_Runs.TakeFrom(writer);
    }

    private int TileSize(int t)
    {
        int ty = t / m_nTilesX, tx = t % m_nTilesX;
        return Math.Min(TILE, m_nWidth - tx * TILE) * (Math.Min(m_nHeight, ty * TILE + TILE) - ty * TILE);
    }
}
