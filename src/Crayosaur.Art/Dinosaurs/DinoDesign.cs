using System.Numerics;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>A picture drawn in its bone's units; several states share one slot (open and closed eye).</summary>
internal sealed record PartDef(string Name, Action<Painter>[] States);

internal sealed record BoneSpec(string Name, string? Parent, Vector2 Position, float Rotation = 0f);

internal sealed record SlotSpec(string Name, string Bone, string Part);

internal enum LimbKind { HindNear, HindFar, FrontNear, FrontFar, ArmNear, ArmFar, WingNear, WingFar }

/// <summary>A limb the motions swing: its bone and the distance from its joint to the ground.</summary>
internal sealed record Limb(string Bone, LimbKind Kind, float Length);

/// <summary>
/// A dinosaur before it is rendered: its parts, the slots that show them (back to front) and the
/// setup poses of the standing and running rigs, which share bone names and parts.
/// </summary>
internal sealed class DinoDesign
{
    public DinoDesign(Species species, float lineWidth)
    {
        Species = species;
        LineWidth = lineWidth;
    }

    public Species Species { get; }
    public float LineWidth { get; }
    public List<PartDef> Parts { get; } = new();
    public List<SlotSpec> Slots { get; } = new();
    public List<BoneSpec> Standing { get; } = new();
    public List<BoneSpec> Running { get; } = new();
    public List<Limb> Limbs { get; } = new();

    public void Part(string name, params Action<Painter>[] states) => Parts.Add(new PartDef(name, states));

    public void Slot(string bone, string part) => Slots.Add(new SlotSpec(part, bone, part));
}
