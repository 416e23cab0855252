using Crayosaur.Art.Dinosaurs;
using SkiaSharp;

namespace Crayosaur.Art.Pages;

/// <summary>How a racer stands on its page.</summary>
internal enum RacerPose
{
    /// <summary>The rig's standing pose, feet on the ground.</summary>
    Standing,

    /// <summary>A stride: the near legs forward, the far ones back, the head a little up.</summary>
    Walking,

    /// <summary>The running rig's pose: for flyers, wings spread in flight.</summary>
    Flying,
}

/// <summary>
/// A playable dinosaur drawn as page line art from its racer's own design: the same parts, built by
/// the same code, traced by a <see cref="LineTracer"/> through the bones of a pose, so the page shows
/// the racer's silhouette, head, ornaments and markings in black outline, facing right, feet at y = 0.
/// </summary>
internal static class RacerLineArt
{
    /// <summary>Page pixels the traced racer is scaled to before the page fits it (close to its final size).</summary>
    private const float TargetWidth = 640f, TargetHeight = 650f;

    public static Drawing Draw(int grade, RacerPose pose, float size = 1f)
    {
        var species = SpeciesTable.Get(grade);
        var design = DesignBuilder.Build(species);
        var look = new Look(species, design.LineWidth);
        var tracer = new LineTracer(look);
        var bones = pose == RacerPose.Flying ? design.Running : design.Standing;
        var world = World(bones, pose, design);
        // Design units (y up) to the drawing's (y down).
        var view = SKMatrix.CreateScale(1f, -1f);
        var byName = design.Parts.ToDictionary(p => p.Name);
        foreach (var slot in PageOrder(design))
        {
            if (slot.Part == GlowArt.Part) continue;
            tracer.BeginPart(slot.Part, view.PreConcat(world[slot.Bone]));
            using var painter = new Painter(tracer, design.LineWidth);
            byName[slot.Part].States[0](painter);
        }
        var b = tracer.Bounds;
        float scale = MathF.Min(TargetWidth / b.Width, TargetHeight / b.Height) * size;
        return tracer.ToDrawing(scale);
    }

    // The racer's slots back to front, but a flyer's near wing goes behind its body: on the page
    // the body stays a part of its own instead of a sliver between wing and head.
    private static IEnumerable<SlotSpec> PageOrder(DinoDesign design)
    {
        if (design.Species.Plan != Plan.Flyer) return design.Slots;
        var order = design.Slots.Where(s => s.Part != "wing_near").ToList();
        int torso = order.FindIndex(s => s.Bone == "torso");
        var wing = design.Slots.FirstOrDefault(s => s.Part == "wing_near");
        if (wing is not null && torso >= 0) order.Insert(torso, wing);
        return order;
    }

    // Every bone's matrix from its own units to the design's, from the setup pose and the page's pose.
    private static Dictionary<string, SKMatrix> World(IReadOnlyList<BoneSpec> bones, RacerPose pose, DinoDesign design)
    {
        var world = new Dictionary<string, SKMatrix>();
        foreach (var b in bones)
        {
            float rot = b.Rotation + Swing(b.Name, pose, design);
            var local = SKMatrix.CreateTranslation(b.Position.X, b.Position.Y).PreConcat(SKMatrix.CreateRotationDegrees(rot));
            world[b.Name] = b.Parent is null ? local : world[b.Parent].PreConcat(local);
        }
        return world;
    }

    private static float Swing(string bone, RacerPose pose, DinoDesign design)
    {
        if (pose != RacerPose.Walking) return 0f;
        var limb = design.Limbs.FirstOrDefault(l => l.Bone == bone);
        if (limb is not null)
        {
            return limb.Kind switch
            {
                LimbKind.HindNear or LimbKind.FrontNear => 9f,
                LimbKind.HindFar or LimbKind.FrontFar => -9f,
                _ => 0f,
            };
        }
        return bone switch
        {
            "head" => 4f,
            "tail" => 4f,
            _ => 0f,
        };
    }
}
