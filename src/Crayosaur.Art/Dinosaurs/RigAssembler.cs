using System.Numerics;
using Crayosaur.Engine.Animation;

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
    /// Scales the standing rig into the box and centres it over its origin, and gives the running
    /// rig the same root so both show the dinosaur at the same size.
    /// </summary>
    public static void Fit(SkeletonData standing, SkeletonData running)
    {
        var pose = new SkeletonPose(standing);
        var b = pose.ComputeBounds();
        float k = MathF.Min(Box / b.Width, Box / MathF.Max(b.YMax, 1f));
        var root = new BoneData("root", -1, new Vector2(-(b.X + b.Width * 0.5f) * k, 0f), 0f, new Vector2(k, k));
        standing.Bones[0] = root;
        running.Bones[0] = root;
        standing.Bounds = new SkeletonPose(standing).ComputeBounds();
        running.Bounds = new SkeletonPose(running).ComputeBounds();
    }
}
