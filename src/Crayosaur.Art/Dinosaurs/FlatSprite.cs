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

    public static Texture2D Render(SkeletonData rig, IReadOnlyList<PartDef> parts, IReadOnlyList<SlotSpec> slots, float lineWidth, string name)
    {
        var pose = new SkeletonPose(rig);
        var b = rig.Bounds;
        float scale = MathF.Min((Size - 2f * Margin) / b.Width, (Size - 2f * Margin) / b.Height);
        // Skeleton space (y up) to picture pixels (y down), the pose's box centred.
        var fit = SKMatrix.CreateScaleTranslation(scale, -scale,
            Size * 0.5f - (b.X + b.Width * 0.5f) * scale, Size * 0.5f + (b.Y + b.Height * 0.5f) * scale);

        using var surface = SKSurface.Create(SkiaPixels.Info(Size, Size))
            ?? throw new InvalidOperationException("could not create the sprite surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var byName = parts.ToDictionary(p => p.Name);
        for (int s = 0; s < slots.Count; s++)
        {
            var slot = pose.Slots[s];
            if (!slot.Visible) continue;
            var part = byName[slots[s].Part];
            var bone = pose.BoneWorld[rig.Slots[s].Bone];
            canvas.SetMatrix(fit.PreConcat(ToSk(bone)));
            using var painter = new Painter(canvas, lineWidth);
            part.States[Math.Max(0, slot.AttachmentIndex)](painter);
        }
        canvas.ResetMatrix();
        return SkiaPixels.ToTexture(surface, Size, Size, name);
    }

    public static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0f, 0f, 1f);
}
