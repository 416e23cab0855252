using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Pages;

/// <summary>
/// The regions of a line-art texture as the paint bucket sees them, worked out independently of
/// the generator: 4-connected runs of pixels whose alpha (as a float, like the fill reads it) is below 0.85.
/// </summary>
internal sealed class Regions
{
    public Regions(Texture2D lineArt)
    {
        Width = lineArt.Width;
        Height = lineArt.Height;
        var px = lineArt.Pixels;
        Label = new int[px.Length];
        var areas = new List<int>();
        for (int i = 0; i < px.Length; i++) Label[i] = Passable(px[i]) ? 0 : -1;
        var queue = new Queue<int>();
        int next = 1;
        for (int start = 0; start < px.Length; start++)
        {
            if (Label[start] != 0) continue;
            int area = 0;
            Label[start] = next;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int i = queue.Dequeue();
                area++;
                int x = i % Width, y = i / Width;
                foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                {
                    if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                    int n = nx + ny * Width;
                    if (Label[n] != 0) continue;
                    Label[n] = next;
                    queue.Enqueue(n);
                }
            }
            areas.Add(area);
            next++;
        }
        Areas = areas;
    }

    public static bool Passable(Color32 c) => c.A / 255f < 0.85f;

    public int Width { get; }
    public int Height { get; }

    /// <summary>-1 on outline pixels, else the region number from 1 (texture order, bottom row first).</summary>
    public int[] Label { get; }

    /// <summary>Pixel count of region k at index k - 1.</summary>
    public IReadOnlyList<int> Areas { get; }

    public int Count => Areas.Count;

    public int At(int x, int y) => Label[x + y * Width];

    /// <summary>Every region that reaches the edge of the canvas: sky, ground, sea and the scenery cut by the edge.</summary>
    public HashSet<int> TouchingBorder()
    {
        var set = new HashSet<int>();
        for (int x = 0; x < Width; x++) { set.Add(At(x, 0)); set.Add(At(x, Height - 1)); }
        for (int y = 0; y < Height; y++) { set.Add(At(0, y)); set.Add(At(Width - 1, y)); }
        set.Remove(-1);
        return set;
    }
}
