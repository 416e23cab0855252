using Crayosaur.Art.Dinosaurs;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Crayosaur.Art.Tests.Dinosaurs;

public class GradeLookTests(ITestOutputHelper output)
{
    /// <summary>The two-legged hunters with teeth.</summary>
    private static readonly int[] MeatEaters = Enumerable.Range(0, DinosaurArt.Count)
        .Where(g => SpeciesTable.Get(g) is { Plan: Plan.Biped, Teeth: true }).ToArray();

    public static TheoryData<string, float> Parts => new()
    {
        // The head with its crests and horns.
        { "head", 0.89f },
        // Everything below the head: the torso with its spines and humps, neck, tail, legs and arms as it stands.
        { "body", 0.87f },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void EveryMeatEaterHasAPartOfItsOwn(string part, float most)
    {
        var masks = MeatEaters.ToDictionary(g => g, g => Silhouette(GeneratedDinosaurs.Get(g), part));
        var failures = new List<string>();
        foreach (int a in MeatEaters)
            foreach (int b in MeatEaters.Where(b => b > a))
            {
                float iou = masks[a].Overlap(masks[b]);
                output.WriteLine($"{part} {a,2} {b,2}: {iou:0.000}");
                if (iou >= most) failures.Add($"{SpeciesTable.Get(a).Name} and {SpeciesTable.Get(b).Name} ({iou:0.00})");
            }
        Assert.True(failures.Count == 0, $"these {part}s are too alike: " + string.Join(", ", failures));
    }

    private static SilhouetteMask Silhouette(DinosaurAsset a, string part)
    {
        var rig = a.Standing;
        if (part == "head") return SilhouetteMask.Of(rig.Slots[rig.FindSlot("head")].Attachments[0]!);
        // The standing rig drawn without its head, eye and halo.
        var headless = new SkeletonData(rig.Name + "_headless");
        headless.Bones.AddRange(rig.Bones);
        headless.Slots.AddRange(rig.Slots.Where(s => s.Name is not ("head" or "eye" or GlowArt.Part)));
        return SilhouetteMask.Of(Render(headless));
    }

    /// <summary>The setup pose drawn from its atlas the way a view draws it, 1 pixel per unit, in a box round the full-grown frame.</summary>
    private static Texture2D Render(SkeletonData rig)
    {
        const int w = 260, h = 240;
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        surface.Canvas.Clear(SKColors.Transparent);
        using var raster = new PoseRasterizer();
        raster.Draw(surface.Canvas, new SkeletonPose(rig), new SKPoint(w * 0.5f, h - 20f), 1f);
        return SkiaPixels.ToTexture(surface, w, h, rig.Name);
    }

    private static SilhouetteMask Silhouette(DinosaurAsset a, string part)
    {
        var rig = a.Standing;
        if (part == "head") return SilhouetteMask.Of(rig.Slots[rig.FindSlot("head")].Attachments[0]!);
        // The standing rig drawn without its head, eye and halo.
        var headless = new SkeletonData(rig.Name + "_headless");
        headless.Bones.AddRange(rig.Bones);
        headless.Slots.AddRange(rig.Slots.Where(s => s.Name is not ("head" or "eye" or GlowArt.Part)));
        return SilhouetteMask.Of(Render(headless));
    }

    /// <summary>The setup pose drawn from its atlas the way a view draws it, 1 pixel per unit, in a box round the full-grown frame.</summary>
    private static Texture2D Render(SkeletonData rig)
    {
        const int w = 260, h = 240;
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        surface.Canvas.Clear(SKColors.Transparent);
        using var raster = new PoseRasterizer();
        raster.Draw(surface.Canvas, new SkeletonPose(rig), new SKPoint(w * 0.5f, h - 20f), 1f);
        return SkiaPixels.ToTexture(surface, w, h, rig.Name);
    }

    [Fact]
    public void EveryMeatEaterStandsInAShapeOfItsOwn()
    {
        var masks = MeatEaters.ToDictionary(g => g, g => SilhouetteMask.Of(GeneratedDinosaurs.Get(g).Sprite));
        var failures = new List<string>();
        foreach (int a in MeatEaters)
            foreach (int b in MeatEaters.Where(b => b > a))
            {
                float iou = masks[a].Overlap(masks[b]);
                output.WriteLine($"whole {a,2} {b,2}: {iou:0.000}");
                if (iou >= 0.85f) failures.Add($"{SpeciesTable.Get(a).Name} and {SpeciesTable.Get(b).Name} ({iou:0.00})");
            }
        Assert.True(failures.Count == 0, "these stand too alike: " + string.Join(", ", failures));
    }
}
