using System.Numerics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Engine.Animation;

/// <summary>
/// A rig of bones with pictures attached, and the animations that move it. Coordinates are
/// canvas units with y up; the root bone's origin is the skeleton's origin (between the feet
/// for a standing dinosaur). Shared by every view that shows it; never changed after building.
/// </summary>
public sealed class SkeletonData
{
    public SkeletonData(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// The box views lay the rig out in, relative to the origin, for layout and hit areas: the setup
    /// pose's bounds, or a larger frame the pose stands in (a young dinosaur in its grown-up's frame).
    /// </summary>
    public RectF Bounds { get; set; }

    /// <summary>Bones with each parent before its children; bone 0 is the root (Parent = -1).</summary>
    public List<BoneData> Bones { get; } = new();

    /// <summary>Slots in draw order, back to front.</summary>
    public List<SlotData> Slots { get; } = new();

    public Dictionary<string, AnimationData> Animations { get; } = new();

    /// <summary>The animation a view plays when none is asked for ("idle", "run", "wobble", ...).</summary>
    public string DefaultAnimation { get; set; } = "idle";

    public int FindBone(string name) => Bones.FindIndex(b => b.Name == name);

    public int FindSlot(string name) => Slots.FindIndex(s => s.Name == name);
}

/// <summary>A bone's setup pose relative to its parent: position, rotation in degrees (counter-clockwise), scale.</summary>
public sealed record BoneData(string Name, int Parent, Vector2 Position, float Rotation = 0f, Vector2? Scale = null)
{
    public Vector2 SetupScale => Scale ?? Vector2.One;
}

/// <summary>
/// A picture hung on a bone. The attachment's sprite pivot is placed at <see cref="Offset"/> in the
/// bone's space, turned by <see cref="Rotation"/> degrees. A slot may hold several attachments
/// (open and closed eyes); a slot timeline picks one, -1 hides the slot.
/// </summary>
public sealed class SlotData
{
    public SlotData(string name, int bone, params Sprite?[] attachments)
    {
        Name = name;
        Bone = bone;
        Attachments = attachments;
    }

    public string Name { get; }
    public int Bone { get; }
    public Sprite?[] Attachments { get; }
    public int DefaultAttachment { get; init; }
    public Vector2 Offset { get; init; }
    public float Rotation { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;
    public Color Color { get; init; } = Color.White;
}

public enum CurveKind
{
    Linear,
    /// <summary>Smooth-step between keys (ease in and out).</summary>
    Smooth,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
}

public readonly record struct Keyframe(float Time, float Value, CurveKind Curve = CurveKind.Smooth);

/// <summary>
/// Moves one bone. Rotation and translation keys are added to the setup pose; scale keys
/// multiply it. Null channels leave the setup value.
/// </summary>
public sealed class BoneTimeline
{
    public BoneTimeline(int bone) => Bone = bone;

    public int Bone { get; }
    public Keyframe[]? Rotate { get; init; }
    public Keyframe[]? X { get; init; }
    public Keyframe[]? Y { get; init; }
    public Keyframe[]? ScaleX { get; init; }
    public Keyframe[]? ScaleY { get; init; }
}

/// <summary>Switches a slot's attachment (stepped) and/or fades it.</summary>
public sealed class SlotTimeline
{
    public SlotTimeline(int slot) => Slot = slot;

    public int Slot { get; }
    public (float Time, int Attachment)[]? Attachment { get; init; }
    public Keyframe[]? Alpha { get; init; }
}

public sealed class AnimationData
{
    public AnimationData(string name, float duration, bool loop = true)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public List<BoneTimeline> Bones { get; } = new();
    public List<SlotTimeline> Slots { get; } = new();
}
