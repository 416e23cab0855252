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

    public static Texture2D Render(SkeletonData rig, IReadOnlyList<PartDef> parts, IReadOnlyList<SlotSpec> slots, float lineWidth, string name) =>
        Render(rig, parts, slots, lineWidth, name, null, out _);

    /// <summary>The picture, and with <paramref name="labeller"/> the part label of each of its pixels (bottom row first).</summary>
    public static Texture2D Render(SkeletonData rig, IReadOnlyList<PartDef> parts, IReadOnlyList<SlotSpec> slots, float lineWidth, string name,
        Colours.PartLabeller? labeller, out byte[]? labels)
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
                if (!slot.Visible) continue;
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

    public static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0f, 0f, 1f);
}
