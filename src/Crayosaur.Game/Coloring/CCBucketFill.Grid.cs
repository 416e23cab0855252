using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

internal sealed partial class CCBucketFill
{
    /// <summary>
    /// The span fill itself. A stack entry (y, x1, x2, dy) says: row y - dy is painted from x1 to
    /// x2; paint what is open in row y above that stretch, and for every run painted there,
    /// explore row y + dy under it and row y - dy wherever the run sticks out beyond x1..x2. Each
    /// pixel is looked at about twice, and only through raw references: the fill runs over
    /// whole pages and its indices never leave the canvas.
    /// </summary>
    private ref struct Grid
    {
        private readonly CCBucketFill m_Owner;
        private readonly ref byte m_rAlpha; // alpha byte of line pixel 0; pixel i's sits at 4 i
        private readonly ref uint m_rPix;
        private readonly ref byte m_rMark;
        private readonly ulong m_nEq;
        private readonly byte m_nLim;
        private readonly int m_nW, m_nH;
        private int[] m_aStack;
        private int m_nTop;

        public int Painted;

        public Grid(CCBucketFill owner, ReadOnlySpan<Color32> line, ReadOnlySpan<uint> pix, ulong eq)
        {
            m_Owner = owner;
            m_rAlpha = ref Unsafe.Add(ref Unsafe.As<Color32, byte>(ref MemoryMarshal.GetReference(line)), 3);
            m_rPix = ref MemoryMarshal.GetReference(pix);
            m_rMark = ref MemoryMarshal.GetArrayDataReference(owner.m_aMark);
            m_nEq = eq;
            m_nLim = s_nOutlineAlpha;
            m_nW = owner.m_nWidth;
            m_nH = owner.m_nHeight;
            m_aStack = owner.m_aStack;
            m_nTop = 0;
            Painted = 0;
        }

        /// <summary>A pixel the fill paints: not painted yet, passable, and not already the fill colour.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private readonly bool Open(int i) =>
            Unsafe.Add(ref m_rMark, i) == 0 && Unsafe.Add(ref m_rAlpha, i << 2) < m_nLim && Unsafe.Add(ref m_rPix, i) != m_nEq;

        /// <summary>Paints everything the fill reaches from (x, y), when the fill paints that pixel.</summary>
        public void FillFrom(int x, int y)
        {
            int row = y * m_nW;
            if (!Open(row + x)) return;
            int l = x, r = x;
            while (l > 0 && Open(row + l - 1)) l--;
            while (r < m_nW - 1 && Open(row + r + 1)) r++;
            Paint(row, l, r, y);
            Push(y + 1, l, r, 1);
            Push(y - 1, l, r, -1);
            Drain();
        }

        private void Drain()
        {
            int w = m_nW;
            while (m_nTop > 0)
            {
                m_nTop -= 4;
                int y = m_aStack[m_nTop], x1 = m_aStack[m_nTop + 1], x2 = m_aStack[m_nTop + 2], dy = m_aStack[m_nTop + 3];
                int row = y * w;
                int x = x1;
                if (Open(row + x1))
                {
                    // The run through x1 may reach back past the stretch; that part needs its far side explored.
                    int l = x1;
                    while (l > 0 && Open(row + l - 1)) l--;
                    int r = x1;
                    while (r < w - 1 && Open(row + r + 1)) r++;
                    Paint(row, l, r, y);
                    Push(y + dy, l, r, dy);
                    if (l < x1) Push(y - dy, l, x1 - 1, -dy);
                    if (r > x2) Push(y - dy, x2 + 1, r, -dy);
                    x = r + 2; // r + 1 is closed
                }
                else
                {
                    x = x1 + 1;
                }
                while (x <= x2)
                {
                    if (!Open(row + x))
                    {
                        x++;
                        continue;
                    }
                    int l = x; // x - 1 is closed, so the run starts here
                    int r = x;
                    while (r < w - 1 && Open(row + r + 1)) r++;
                    Paint(row, l, r, y);
                    Push(y + dy, l, r, dy);
                    if (r > x2) Push(y - dy, x2 + 1, r, -dy);
                    x = r + 2;
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Paint(int row, int l, int r, int y)
        {
            int len = r - l + 1;
            Unsafe.InitBlockUnaligned(ref Unsafe.Add(ref m_rMark, row + l), 1, (uint)len);
            Painted += len;
            m_Owner.Include(l, r, y);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Push(int y, int x1, int x2, int dy)
        {
            if ((uint)y >= (uint)m_nH) return;
            if (m_nTop + 4 > m_aStack.Length) Grow();
            m_aStack[m_nTop] = y;
            m_aStack[m_nTop + 1] = x1;
            m_aStack[m_nTop + 2] = x2;
            m_aStack[m_nTop + 3] = dy;
            m_nTop += 4;
        }

        // Kept by the owner, so a page that needed a deep stack once never allocates for it again.
        private void Grow()
        {
            var bigger = new int[m_aStack.Length * 2];
            m_aStack.AsSpan(0, m_nTop).CopyTo(bigger);
            m_aStack = bigger;
            m_Owner.m_aStack = bigger;
        }
    }
}
