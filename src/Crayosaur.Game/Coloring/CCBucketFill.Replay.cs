using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

internal sealed partial class CCBucketFill
{
    /// <summary>
    /// Replays the plain fill's queue over the painted set to find whether, and with what size,
    /// it outgrows the canvas. That queue receives, in order, the passable neighbours of each
    /// painted pixel as the pixel is painted, and pixels are painted in the order of their first
    /// entry; so a walk that lists each painted pixel once, when it is first pushed, meets them
    /// in the same order. The plain fill's queue size just after it takes out entry k is the
    /// number of entries pushed before k, minus k; it only grows at a painted pixel, so checking
    /// right after each one is enough. The walk stops as soon as the pixels left could not push
    /// the queue over: each adds at most three.
    /// </summary>
    private void ReplayQueue(ReadOnlySpan<Color32> line, int sx, int sy)
    {
        bReplayedQueue = true;
        int w = m_nWidth, h = m_nHeight, n = w * h;
        if (m_aOrder.Length < n)
        {
            m_aOrder = new int[n];
            m_aEntry = new int[n];
        }
        // The walk's lists: painted pixels in the order the plain fill paints them, packed as
        // y << 16 | x (canvases are at most 4096 wide), and the number of each one's first entry
        // in the plain fill's queue.
        ref int order = ref MemoryMarshal.GetArrayDataReference(m_aOrder);
        ref int first = ref MemoryMarshal.GetArrayDataReference(m_aEntry);
        ref byte mark = ref MemoryMarshal.GetArrayDataReference(m_aMark);
        ref byte alpha = ref Unsafe.Add(ref Unsafe.As<Color32, byte>(ref MemoryMarshal.GetReference(line)), 3);
        byte lim = s_nOutlineAlpha;

        // The tapped pixel may be an outline pixel, painted but not passable: marked 3, it is
        // never counted as an entry again.
        int seed = sx + sy * w;
        order = sy << 16 | sx;
        first = 1;
        Unsafe.Add(ref mark, seed) = Unsafe.Add(ref alpha, seed << 2) < lim ? (byte)2 : (byte)3;
        int tail = 1, pushed = 1;
        long left = nPainted;

        for (int head = 0; head < tail; head++)
        {
            int v = Unsafe.Add(ref order, head);
            int x = v & 0xFFFF, y = v >> 16;
            int i = x + y * w;
            // The plain fill's neighbour order: right, left, up, down.
            if (x + 1 < w) Meet(ref mark, ref alpha, ref order, ref first, lim, i + 1, v + 1, ref pushed, ref tail);
            if (x > 0) Meet(ref mark, ref alpha, ref order, ref first, lim, i - 1, v - 1, ref pushed, ref tail);
            if (y + 1 < h) Meet(ref mark, ref alpha, ref order, ref first, lim, i + w, v + 0x10000, ref pushed, ref tail);
            if (y > 0) Meet(ref mark, ref alpha, ref order, ref first, lim, i - w, v - 0x10000, ref pushed, ref tail);

            long size = (long)pushed - (Unsafe.Add(ref first, head) + 1L);
            if (size > n)
            {
                nOverflowSize = size;
                return;
            }
            left--;
            if (size + 3 * left <= n) return;
        }
    }

    /// <summary>
    /// One more entry in the plain fill's queue when pixel j is passable; a painted pixel met
    /// for the first time joins the walk. Painted pixels are passable (all but an outline seed),
    /// so only unpainted ones need their line art read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Meet(ref byte mark, ref byte alpha, ref int order, ref int first, byte lim, int j, int packed,
        ref int pushed, ref int tail)
    {
        byte m = Unsafe.Add(ref mark, j);
        if (m == 0)
        {
            if (Unsafe.Add(ref alpha, j << 2) < lim) pushed++;
            return;
        }
        if (m == 3) return;
        pushed++;
        if (m != 1) return;
        Unsafe.Add(ref mark, j) = 2;
        Unsafe.Add(ref order, tail) = packed;
        Unsafe.Add(ref first, tail) = pushed;
        tail++;
    }
}
