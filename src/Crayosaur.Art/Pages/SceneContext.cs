using SkiaSharp;

namespace Crayosaur.Art.Pages;

/// <summary>
/// What a scene knows while it is laid out: its random stream, which way the animal faces and
/// where the animal already stands, so small decorations go only where they stay whole.
/// </summary>
internal sealed class SceneContext
{
    private readonly int[] _sum; // summed-area table of the animal mask, (W + 1) × (H + 1)
    private const int W = ColoringPageArt.Width, H = ColoringPageArt.Height;

    public SceneContext(PageRandom rng, bool headRight, ReadOnlySpan<byte> animalMask, SKRect animalBounds)
    {
        Rng = rng;
        HeadRight = headRight;
        AnimalBounds = animalBounds;
        _sum = new int[(W + 1) * (H + 1)];
        for (int y = 0; y < H; y++)
        {
            int row = 0;
            for (int x = 0; x < W; x++)
            {
                row += animalMask[y * W + x] >= 128 ? 1 : 0;
                _sum[(y + 1) * (W + 1) + x + 1] = _sum[y * (W + 1) + x + 1] + row;
            }
        }
    }

    public PageRandom Rng { get; }
    public bool HeadRight { get; }

    /// <summary>The animal's extent on the page.</summary>
    public SKRect AnimalBounds { get; }

    /// <summary>Mirrors a distance from the tail-side edge so that scenery follows the animal's facing.</summary>
    public float Side(float xFromTailEdge) => HeadRight ? xFromTailEdge : W - xFromTailEdge;

    /// <summary>True when no pixel of the animal lies within <paramref name="margin"/> of the rectangle.</summary>
    public bool IsFree(SKRect r, float margin = 14f)
    {
        int l = Math.Clamp((int)(r.Left - margin), 0, W), t = Math.Clamp((int)(r.Top - margin), 0, H);
        int rr = Math.Clamp((int)MathF.Ceiling(r.Right + margin), 0, W), b = Math.Clamp((int)MathF.Ceiling(r.Bottom + margin), 0, H);
        if (rr <= l || b <= t) return true;
        int count = _sum[b * (W + 1) + rr] - _sum[t * (W + 1) + rr] - _sum[b * (W + 1) + l] + _sum[t * (W + 1) + l];
        return count == 0;
    }
}
