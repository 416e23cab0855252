using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// The flat picture of a rig's setup pose, drawn straight from the vector parts (not resampled from
/// the atlas) so it is as crisp as a picture drawn at its own size.
/// </summary>
internal static class FlatSprite
{
    public const int Size = 256;
    private const float Margin = 10f;

    /// <param name="halo">Whether the halo of the last grades is drawn; without it the picture shows the dinosaur's own extent.</param>
    public static Texture2D Render(SkeletonData rig, IReadOnlyList<PartDef> parts, IReadOnlyList<SlotSpec> slots, float lineWidth, string name, bool halo = true) =>
        Render(rig, parts, slots, lineWidth, name, null, out _, halo);

    /// <summary>The picture, and with <paramref name="labeller"/> the part label of each of its pixels (bottom row first).</summary>
    public static Texture2D Render(SkeletonData rig, IReadOnlyList<PartDef> parts, IReadOnlyList<SlotSpec> slots, float lineWidth, string name,
        Colours.PartLabeller? labeller, out byte[]? labels, bool halo = true)
    {
        var pose = new SkeletonPose(rig);
        var b = rig.Bounds;
        float scale = MathF.Min((Size - 2f * Margin) / b.Width, (Size - 2f * Margin) / b.Height);
        // Skeleton space (y up) to picture pixels (y down), the pose's box centred.
        var fit = SKMatrix.CreateScaleTranslation(scale, -scale,
            Size * 0.5f - (b.X + b.Width * 0.5f) * scale, Size * 0.5f + (b.Y + b.Height * 0.5f) * scale);

        var byName = parts.ToDictionary(p => p.Name);
        void Draw(SKCanvas canvas, Colours.PartLabeller? labels)
        {
            canvas.Clear(SKColors.Transparent);
            for (int s = 0; s < slots.Count; s++)
            {
                var slot = pose.Slots[s];
                if (!slot.Visible || (!halo && slots[s].Part == GlowArt.Part)) continue;
                var part = byName[slots[s].Part];
                var bone = pose.BoneWorld[rig.Slots[s].Bone];
                canvas.SetMatrix(fit.PreConcat(ToSk(bone)));
                labels?.BeginPart(part.Name);
                using var painter = labels is null ? new Painter(canvas, lineWidth) : new Painter(canvas, lineWidth, labels);
                part.States[Math.Max(0, slot.AttachmentIndex)](painter);
            }
            canvas.ResetMatrix();
        }

        labels = null;
        if (labeller is not null)
        {
            using var labelSurface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Alpha8, SKAlphaType.Premul))
                ?? throw new InvalidOperationException("could not create the label surface");
            Draw(labelSurface.Canvas, labeller);
            labels = SkiaPixels.ReadAlphaBottomUp(labelSurface, Size, Size);
        }
        using var surface = SKSurface.Create(SkiaPixels.Info(Size, Size))
            ?? throw new InvalidOperationException("could not create the sprite surface");
        Draw(surface.Canvas, null);
        return SkiaPixels.ToTexture(surface, Size, Size, name);
    }

    /// <summary>
    /// How much of its bounds a rig's drawing fills, measured on its picture without the halo: the
    /// larger of the inked width and height over the bounds' own, 1 when it touches both sides.
    /// </summary>
    public static float InkSpan(SkeletonData rig, IReadOnlyList<PartDef> parts, IReadOnlyList<SlotSpec> slots, float lineWidth)
    {
        var t = Render(rig, parts, slots, lineWidth, "measure", halo: false);
        int x0 = Size, y0 = Size, x1 = -1, y1 = -1;
        var px = t.Pixels;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                if (px[x + y * Size].A < 128) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                if (y > y1) y1 = y;
            }
        if (x1 < 0) return 1f;
        var b = rig.Bounds;
        float scale = MathF.Min((Size - 2f * Margin) / b.Width, (Size - 2f * Margin) / b.Height);
        return MathF.Max((x1 - x0 + 1) / (b.Width * scale), (y1 - y0 + 1) / (b.Height * scale));
    }

    public static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0f, 0f, 1f);
}
