using System.Numerics;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>A part's pictures in the atlas and where their centre sits in the bone's units.</summary>
internal sealed record PlacedPart(Sprite[] States, Vector2 Centre);

/// <summary>
/// Renders every part of a design into one texture (shelf packing, a few pixels apart so bilinear
/// sampling never bleeds between neighbours) and cuts a sprite for each part state.
/// </summary>
internal static class PartAtlas
{
    /// <summary>Texels per part unit; the rig is about that many times sharper than one texel per canvas unit.</summary>
    public const float Density = 2f;

    private const int Gap = 3;

    public static (Texture2D Texture, Dictionary<string, PlacedPart> Parts) Build(IReadOnlyList<PartDef> partList, float lineWidth, string name) =>
        Build(partList, lineWidth, name, null, out _);

    /// <summary>
    /// The atlas, and with <paramref name="labeller"/> also the part label of every atlas pixel in
    /// <paramref name="labels"/> (the texture's order, bottom row first), drawn by the same layout.
    /// </summary>
    public static (Texture2D Texture, Dictionary<string, PlacedPart> Parts) Build(IReadOnlyList<PartDef> partList, float lineWidth, string name,
        Colours.PartLabeller? labeller, out byte[]? labels)
    {
        var cells = new List<(PartDef Part, SKRect Bounds, int W, int H)>();
        foreach (var part in partList)
        {
            var bounds = SKRect.Empty;
            foreach (var state in part.States)
            {
                using var m = new Painter(lineWidth);
                state(m);
                bounds = bounds.IsEmpty ? m.Bounds : SKRect.Union(bounds, m.Bounds);
            }
            int w = (int)MathF.Ceiling(bounds.Width * Density) + 2, h = (int)MathF.Ceiling(bounds.Height * Density) + 2;
            cells.Add((part, bounds, w, h));
        }
        // 512 wide holds every part drawn so far; a wider part widens the atlas instead of being cut.
        int width = 512;
        while (cells.Max(c => c.W) + 2 * Gap > width) width *= 2;

        // Tallest first keeps the shelves tight; the order is fixed by the design so packing is stable.
        var slots = new List<(int Cell, int State, int X, int Y)>();
        var byHeight = cells.Select((c, i) => (c, i)).OrderByDescending(t => t.c.H).ThenBy(t => t.i).ToList();
        int x = Gap, y = Gap, shelf = 0;
        foreach (var (c, i) in byHeight)
        {
            for (int st = 0; st < c.Part.States.Length; st++)
            {
                if (x + c.W + Gap > width) { x = Gap; y += shelf + Gap; shelf = 0; }
                slots.Add((i, st, x, y));
                x += c.W + Gap;
                shelf = Math.Max(shelf, c.H);
            }
        }
        int height = y + shelf + Gap;
        height = (height + 63) / 64 * 64;

        using var surface = SKSurface.Create(SkiaPixels.Info(width, height))
            ?? throw new InvalidOperationException("could not create the atlas surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        foreach (var (ci, st, cx, cy) in slots)
        {
            var c = cells[ci];
            // The part's box centre lands exactly on the cell centre, so the sprite's pivot (0.5, 0.5) is that point.
            canvas.SetMatrix(SKMatrix.CreateScaleTranslation(Density, -Density,
                cx + c.W * 0.5f - c.Bounds.MidX * Density, cy + c.H * 0.5f + c.Bounds.MidY * Density));
            canvas.Save();
            canvas.ClipRect(SKRect.Create(c.Bounds.Left - 1f, c.Bounds.Top - 1f, c.Bounds.Width + 2f, c.Bounds.Height + 2f));
            using var painter = new Painter(canvas, lineWidth);
            c.Part.States[st](painter);
            canvas.Restore();
        }
        canvas.ResetMatrix();
        var texture = SkiaPixels.ToTexture(surface, width, height, name);
        labels = labeller is null ? null : Labels(cells.Select(c => (c.Part, c.Bounds, c.W, c.H)).ToList(), slots, lineWidth, width, height, labeller);

        var parts = new Dictionary<string, PlacedPart>();
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            var sprites = new Sprite[c.Part.States.Length];
            foreach (var (ci, st, cx, cy) in slots)
            {
                if (ci != i) continue;
                var rect = new RectInt(cx, height - cy - c.H, c.W, c.H);
                sprites[st] = new Sprite(texture, rect, new Vector2(0.5f, 0.5f), default, c.Part.States.Length > 1 ? $"{c.Part.Name}_{st}" : c.Part.Name);
            }
            parts[c.Part.Name] = new PlacedPart(sprites, new Vector2(c.Bounds.MidX, c.Bounds.MidY));
        }
        return (texture, parts);
    }

    private static byte[] Labels(List<(PartDef Part, SKRect Bounds, int W, int H)> cells, List<(int Cell, int State, int X, int Y)> slots,
        float lineWidth, int width, int height, Colours.PartLabeller labeller)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("could not create the label surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        foreach (var (ci, st, cx, cy) in slots)
        {
            var c = cells[ci];
            labeller.BeginPart(c.Part.Name);
            canvas.SetMatrix(SKMatrix.CreateScaleTranslation(Density, -Density,
                cx + c.W * 0.5f - c.Bounds.MidX * Density, cy + c.H * 0.5f + c.Bounds.MidY * Density));
            canvas.Save();
            canvas.ClipRect(SKRect.Create(c.Bounds.Left - 1f, c.Bounds.Top - 1f, c.Bounds.Width + 2f, c.Bounds.Height + 2f));
            using var painter = new Painter(canvas, lineWidth, labeller);
            c.Part.States[st](painter);
            canvas.Restore();
        }
        return SkiaPixels.ReadAlphaBottomUp(surface, width, height);
    }
}
