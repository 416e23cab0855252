using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Dinosaurs;

/// <summary>
/// The shape of a picture, compared independently of its size and place: the pixels at least half
/// opaque, moved so their centroid is at the middle of a square grid and scaled so they cover the
/// same area in every mask. Two masks' overlap then measures how alike the shapes are.
/// </summary>
internal sealed class SilhouetteMask
{
    private const int Grid = 128;
    /// <summary>Grid cells per square root of the shape's area: the shape covers about 1 / 10 of the grid.</summary>
    private const float Unit = 40f;

    private readonly bool[] _cells = new bool[Grid * Grid];

    private SilhouetteMask() { }

    /// <summary>The mask of a sprite's rectangle in its texture.</summary>
    public static SilhouetteMask Of(Sprite sprite) => Of(sprite.Texture, sprite.Rect);

    public static SilhouetteMask Of(Texture2D t) => Of(t, new RectInt(0, 0, t.Width, t.Height));

    public static SilhouetteMask Of(Texture2D t, RectInt r)
    {
        double sx = 0, sy = 0;
        int area = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                if (t.GetPixel32(x, y).A >= 128) { sx += x; sy += y; area++; }
        if (area == 0) throw new InvalidOperationException($"{t.Name} shows nothing in {r}");
        float cx = (float)(sx / area), cy = (float)(sy / area), step = MathF.Sqrt(area) / Unit;
        var m = new SilhouetteMask();
        for (int gy = 0; gy < Grid; gy++)
            for (int gx = 0; gx < Grid; gx++)
            {
                int x = (int)MathF.Round(cx + (gx - Grid / 2 + 0.5f) * step), y = (int)MathF.Round(cy + (gy - Grid / 2 + 0.5f) * step);
                if (x < r.X || y < r.Y || x >= r.X + r.Width || y >= r.Y + r.Height) continue;
                m._cells[gx + gy * Grid] = t.GetPixel32(x, y).A >= 128;
            }
        return m;
    }

    /// <summary>Intersection over union: 1 for the same shape, 0 for shapes that do not overlap at all.</summary>
    public float Overlap(SilhouetteMask other)
    {
        int both = 0, either = 0;
        for (int i = 0; i < _cells.Length; i++)
        {
            if (_cells[i] && other._cells[i]) both++;
            if (_cells[i] || other._cells[i]) either++;
        }
        return either == 0 ? 1f : both / (float)either;
    }
}
