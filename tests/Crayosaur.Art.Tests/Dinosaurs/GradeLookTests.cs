using System.Numerics;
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
        // The standing rig drawn without its head, eye and halo, 1 pixel a unit.
        var headless = Without(rig, "head", "eye", GlowArt.Part);
        return SilhouetteMask.Of(Render(new SkeletonPose(headless), 260, 240, new SKPoint(130f, 220f), 1f));
    }

    // The boxes the game shows a dinosaur in: a Merge Race slot (standing) and the track (running).
    private static readonly Vector2 SlotBox = new(128f, 118f);
    private static readonly Vector2 TrackBox = new(120f, 96f);
    private const float PixelsPerUnit = 2f;
    private const int Margin = 40;

    [Fact]
    public void DinosaursGrowWithinTheirSlotGradeByGrade()
    {
        var spans = GeneratedDinosaurs.All.Select(SlotSpan).ToArray();
        output.WriteLine(string.Join(" ", spans.Select((v, g) => $"{g}:{v:0.000}")));
        // A grade may stand a pixel or two smaller than the one below where their shapes meet the slot's sides differently.
        float pixels = 2f / (MathF.Min(SlotBox.X, SlotBox.Y) * PixelsPerUnit);
        for (int g = 1; g < spans.Length; g++)
            Assert.True(spans[g] >= spans[g - 1] - pixels, $"grade {g} fills {spans[g]:0.000} of its slot, less than grade {g - 1} ({spans[g - 1]:0.000})");
        Assert.InRange(spans[0], 0.7f, 0.86f);
        Assert.InRange(spans[^1], 0.95f, 1.02f);
    }

    /// <summary>How much of a slot the standing dinosaur fills: the larger of its width and height over the slot's.</summary>
    private static float SlotSpan(DinosaurAsset a)
    {
        var (inside, _) = Measure(a.Standing, SlotBox, null, 0f);
        return MathF.Max(inside.Width / (SlotBox.X * PixelsPerUnit), inside.Height / (SlotBox.Y * PixelsPerUnit));
    }

    [Theory]
    [MemberData(nameof(GeneratedDinosaurs.GradesAndRigs), MemberType = typeof(GeneratedDinosaurs))]
    public void EveryRacerStaysInItsBoxThroughItsMotion(int grade, bool running)
    {
        var a = GeneratedDinosaurs.Get(grade);
        var rig = running ? a.Running : a.Standing;
        string anim = running ? "run" : "idle";
        var box = running ? TrackBox : SlotBox;
        float duration = rig.Animations[anim].Duration;
        // Breathing and the bounce of a stride may reach a pixel or few past the standing frame, never far.
        float allowed = 0.025f * MathF.Max(box.X, box.Y) * PixelsPerUnit;
        for (int f = 0; f < 8; f++)
        {
            var (_, outside) = Measure(rig, box, anim, duration * f / 8f);
            Assert.True(outside <= allowed, $"{anim} frame {f} reaches {outside:0} px out of its {box.X}x{box.Y} box");
        }
    }

    /// <summary>
    /// Draws <paramref name="rig"/> without its halo (in its setup pose when <paramref name="animation"/> is null) fitted into <paramref name="box"/> as a view fits it (its bounds
    /// scaled to the box, centred), and gives the box round its solid pixels and how far they reach outside the box.
    /// </summary>
    private static (RectInt Inside, float Outside) Measure(SkeletonData rig, Vector2 box, string? animation, float time)
    {
        var solid = Without(rig, GlowArt.Part);
        var b = rig.Bounds;
        float scale = MathF.Min(box.X / b.Width, box.Y / b.Height) * PixelsPerUnit;
        int w = (int)(box.X * PixelsPerUnit) + 2 * Margin, h = (int)(box.Y * PixelsPerUnit) + 2 * Margin;
        var centre = b.Center;
        var origin = new SKPoint(w * 0.5f - centre.X * scale, h * 0.5f + centre.Y * scale);
        var pose = new SkeletonPose(solid);
        if (animation is null) pose.SetToSetupPose();
        else pose.Evaluate(animation, time);
        var t = Render(pose, w, h, origin, scale);
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (t.GetPixel32(x, y).A < 128) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        float outside = MathF.Max(MathF.Max(Margin - x0, x1 - (w - Margin - 1)), MathF.Max(Margin - y0, y1 - (h - Margin - 1)));
        return (new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1), MathF.Max(0f, outside));
    }

    /// <summary>A copy of <paramref name="rig"/> whose named slots are left out (their bones and timelines stay).</summary>
    private static SkeletonData Without(SkeletonData rig, params string[] slots)
    {
        var copy = new SkeletonData(rig.Name + "_part") { Bounds = rig.Bounds };
        copy.Bones.AddRange(rig.Bones);
        var kept = rig.Slots.Where(s => !slots.Contains(s.Name)).ToList();
        copy.Slots.AddRange(kept);
        foreach (var (name, anim) in rig.Animations)
        {
            var a = new AnimationData(name, anim.Duration, anim.Loop);
            a.Bones.AddRange(anim.Bones);
            foreach (var tl in anim.Slots)
            {
                int at = kept.IndexOf(rig.Slots[tl.Slot]);
                if (at >= 0) a.Slots.Add(new SlotTimeline(at) { Attachment = tl.Attachment, Alpha = tl.Alpha });
            }
            copy.Animations.Add(name, a);
        }
        return copy;
    }

    private static Texture2D Render(SkeletonPose pose, int w, int h, SKPoint origin, float scale)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        surface.Canvas.Clear(SKColors.Transparent);
        using var raster = new PoseRasterizer();
        raster.Draw(surface.Canvas, pose, origin, scale);
        return SkiaPixels.ToTexture(surface, w, h, pose.Data.Name);
    }

    /// <summary>The crowned grades, and the ones that shine.</summary>
    private static readonly int[] Crowned = { 26, 27, 28, 29 };
    private static readonly int[] Shining = { 28, 29 };

    [Theory]
    [MemberData(nameof(GeneratedDinosaurs.Grades), MemberType = typeof(GeneratedDinosaurs))]
    public void TheLastGradesWearACrownOfSpikesAndTheVeryLastShine(int grade)
    {
        var species = SpeciesTable.Get(grade);
        // The crown: golden pixels where the same head drawn bare shows none.
        var crowned = DrawPart(species, "head");
        var bare = DrawPart(species with { Crown = Crown.None }, "head");
        int gold = 0, area = 0;
        for (int i = 0; i < crowned.Pixels.Length; i++)
        {
            var c = crowned.Pixels[i];
            if (c.A < 128) continue;
            area++;
            if (IsGold(c) && !(bare.Pixels[i].A >= 128 && IsGold(bare.Pixels[i]))) gold++;
        }
        output.WriteLine($"grade {grade}: {gold} new golden pixels of {area}");
        if (Crowned.Contains(grade)) Assert.True(gold > area * 0.04f, $"grade {grade} shows only {gold} golden pixels of a crown");
        else Assert.Equal(0, gold);

        // The halo: a soft light round the figure where the figure itself is not, pulsing while it stands.
        var rig = GeneratedDinosaurs.Get(grade).Standing;
        float halo = HaloShare(rig);
        if (Shining.Contains(grade))
        {
            Assert.True(halo > 0.15f, $"grade {grade}'s halo covers only {halo:0.00} of its figure's area");
            var pose = new SkeletonPose(rig);
            int glow = rig.FindSlot(GlowArt.Part);
            var seen = Enumerable.Range(0, 12).Select(i =>
            {
                pose.Evaluate("idle", rig.Animations["idle"].Duration * i / 12f);
                return pose.Slots[glow].Alpha;
            }).ToArray();
            Assert.True(seen.Max() - seen.Min() > 0.2f, "the halo does not pulse");
        }
        else Assert.Equal(0f, halo);
    }

    [Fact]
    public void TheTopGradeStandsClearlyApartFromTheFirst()
    {
        var first = GeneratedDinosaurs.Get(0);
        var top = GeneratedDinosaurs.Get(DinosaurArt.Count - 1);
        float iou = SilhouetteMask.Of(first.Sprite).Overlap(SilhouetteMask.Of(top.Sprite));
        Assert.True(iou < 0.75f, $"the first and the top grade share {iou:0.00} of their shape");
        float small = SlotSpan(first), big = SlotSpan(top);
        Assert.True(big > 1.2f * small, $"the top grade fills {big:0.00} of its slot, the first {small:0.00}");
        Assert.True(SpriteChecks.Distance(SpriteChecks.MeanColour(first.Sprite), SpriteChecks.MeanColour(top.Sprite)) > 0.2f);
        // Its royal crown and brightest halo outshine every other grade's.
        float halo = HaloShare(top.Standing);
        Assert.All(Shining.Where(g => g != top.Grade), g => Assert.True(HaloShare(GeneratedDinosaurs.Get(g).Standing) < halo));
    }

    /// <summary>The area the halo lights outside the figure, as a share of the figure's own area.</summary>
    private static float HaloShare(SkeletonData rig)
    {
        var b = rig.Bounds;
        const float scale = 1f;
        int w = (int)(b.Width * 1.6f), h = (int)(b.Height * 1.6f);
        var origin = new SKPoint(w * 0.5f - b.Center.X * scale, h * 0.5f + b.Center.Y * scale);
        var all = Render(new SkeletonPose(rig), w, h, origin, scale);
        var solid = Render(new SkeletonPose(Without(rig, GlowArt.Part)), w, h, origin, scale);
        int lit = 0, figure = 0;
        for (int i = 0; i < all.Pixels.Length; i++)
        {
            if (solid.Pixels[i].A > 0) { figure++; continue; }
            if (all.Pixels[i].A >= 24) lit++;
        }
        return lit / (float)figure;
    }

    private static bool IsGold(Color32 c)
    {
        var col = new SKColor(c.R, c.G, c.B);
        col.ToHsl(out float h, out float sat, out float l);
        return h is >= 35f and <= 55f && sat > 60f && l is > 40f and < 85f;
    }

    /// <summary>One part of a species' design drawn at 2 pixels a unit round its units' origin, in a frame every head fits.</summary>
    private static Texture2D DrawPart(Species species, string part)
    {
        var design = DesignBuilder.Build(species);
        var draw = design.Parts.Single(p => p.Name == part).States[0];
        using var measure = new Painter(design.LineWidth);
        draw(measure);
        const int size = 400;
        Assert.True(new SKRect(-100f, -100f, 100f, 100f).Contains(measure.Bounds), $"{part} is too large for the test's frame");
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.SetMatrix(SKMatrix.CreateScaleTranslation(2f, -2f, size * 0.5f, size * 0.5f));
        using (var painter = new Painter(surface.Canvas, design.LineWidth)) draw(painter);
        return SkiaPixels.ToTexture(surface, size, size, part);
    }
}
