using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>Turns a design's bones and slots, with the parts placed in the atlas, into a rig.</summary>
internal static class RigAssembler
{
    /// <summary>The standing rig fits a box of this size, its origin at the bottom centre.</summary>
    public const float Box = 200f;

    public static SkeletonData Build(string name, IReadOnlyList<BoneSpec> bones, IReadOnlyList<SlotSpec> slots, Dictionary<string, PlacedPart> parts)
    {
        var data = new SkeletonData(name);
        foreach (var b in bones)
        {
            int parent = b.Parent is null ? -1 : data.FindBone(b.Parent);
            if (b.Parent is not null && parent < 0) throw new InvalidOperationException($"bone {b.Name} names unknown parent {b.Parent}");
            data.Bones.Add(new BoneData(b.Name, parent, b.Position, b.Rotation));
        }
        foreach (var slot in slots)
        {
            int bone = data.FindBone(slot.Bone);
            if (bone < 0) throw new InvalidOperationException($"slot {slot.Name} names unknown bone {slot.Bone}");
            var placed = parts[slot.Part];
            data.Slots.Add(new SlotData(slot.Name, bone, placed.States)
            {
                Offset = placed.Centre,
                Scale = new Vector2(1f / PartAtlas.Density),
            });
        }
        return data;
    }

    /// <summary>
    /// Scales the standing rig so that, full grown (<paramref name="size"/> 1), it fits the box, and
    /// gives the running rig the same root so both show the dinosaur at the same size. Both rigs'
    /// bounds stay those of the full-grown dinosaur standing on the ground, centred over its origin;
    /// a smaller <paramref name="size"/> draws it smaller within them, so every view that fits the
    /// bounds to its box shows the grades growing. The halo is left out of the size.
    /// </summary>
    public static void Fit(SkeletonData standing, SkeletonData running, float size = 1f)
    {
        // Measured from the design's own units, whatever an earlier fitting left on the root.
        var design = new BoneData("root", -1, Vector2.Zero, 0f);
        standing.Bones[0] = design;
        running.Bones[0] = design;
        var pose = new SkeletonPose(standing);
        var b = SolidBounds(pose);
        float k = MathF.Min(Box / b.Width, Box / MathF.Max(b.YMax, 1f));
        float cx = b.X + b.Width * 0.5f;
        var grown = new BoneData("root", -1, new Vector2(-cx * k, 0f), 0f, new Vector2(k, k));
        standing.Bones[0] = grown;
        running.Bones[0] = grown;
        var standingFrame = SolidBounds(new SkeletonPose(standing));
        var runningFrame = SolidBounds(new SkeletonPose(running));
        var root = new BoneData("root", -1, new Vector2(-cx * k * size, 0f), 0f, new Vector2(k * size, k * size));
        standing.Bones[0] = root;
        running.Bones[0] = root;
        standing.Bounds = standingFrame;
        running.Bounds = runningFrame;
    }

    /// <summary>The box round every visible picture of the pose but the halo.</summary>
    public static RectF SolidBounds(SkeletonPose pose)
    {
        var rig = pose.Data;
        Span<Vector2> q = stackalloc Vector2[4];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int s = 0; s < rig.Slots.Count; s++)
        {
            if (rig.Slots[s].Name == GlowArt.Part || !pose.Slots[s].Visible || !pose.GetQuad(s, q)) continue;
            foreach (var p in q)
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        }
        return x0 > x1 ? default : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
