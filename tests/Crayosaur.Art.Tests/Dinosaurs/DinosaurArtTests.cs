/*
 * Checks the generated dinosaur art, mostly grade by grade: repeatable output, the bones and
 * animations a rig must have, its size and place, its motion and its finished sprite. The tests
 * take their assets from the shared GeneratedDinosaurs set, and only the determinism and range
 * tests call DinosaurArt.Generate themselves. Motion tests create their own SkeletonPose over the
 * shared rig, evaluate it at chosen times, then read slots or bone matrices from it. A pose holds
 * the result of its last evaluation, so values must be read before the next call.
 */
using System.Numerics;
using System.Security.Cryptography;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Engine.Animation;

namespace Crayosaur.Art.Tests.Dinosaurs;

public class DinosaurArtTests
{
    /// <summary>
    /// Hashes the serialized form, so two assets count as equal when everything Write puts out is
    /// equal.
    /// </summary>
    private static string Hash(DinosaurAsset a)
    {
        using var ms = new MemoryStream();
        a.Write(ms);
        return Convert.ToHexString(SHA256.HashData(ms.ToArray()));
    }

    [Fact]
    public void GenerationIsDeterministicAndGradesShareNoState()
    {
        // Sequential against the parallel set: any shared mutable state between grades would show here.
        var parallel = GeneratedDinosaurs.All.Select(Hash).ToArray();
        for (int g = 0; g < DinosaurArt.Count; g++)
            Assert.Equal(parallel[g], Hash(DinosaurArt.Generate(g)));
        // A repeated hash would mean that two grades came out as the same asset.
        Assert.Equal(DinosaurArt.Count, parallel.Distinct().Count());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    public void GradesOutsideTheTableAreRefused(int grade)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => DinosaurArt.Generate(grade));
    }

    [Theory]
    [MemberData(nameof(GeneratedDinosaurs.Grades), MemberType = typeof(GeneratedDinosaurs))]
    public void EveryGradeHasTheAnimationsAndBlinkTheViewsNeed(int grade)
    {
        var a = GeneratedDinosaurs.Get(grade);
        Assert.Equal("idle", a.Standing.DefaultAnimation);
        Assert.Equal("run", a.Running.DefaultAnimation);
        Assert.True(a.Standing.Animations.ContainsKey("idle"));
        Assert.True(a.Running.Animations.ContainsKey("run"));
        foreach (var rig in new[] { a.Standing, a.Running })
        {
            foreach (var name in new[] { "root", "hips", "torso", "tail", "neck", "head" }) Assert.True(rig.FindBone(name) >= 0, $"{rig.Name} lacks bone {name}");
            foreach (var s in rig.Slots) Assert.All(s.Attachments, sp => Assert.NotNull(sp));
            // Compares references, not content: both rigs must draw from the asset's one atlas
            // texture.
            Assert.All(rig.Slots, s => Assert.Same(a.Atlas, s.Attachments[0]!.Texture));
        }

        // The idle blinks: the eye closes once and opens again within the loop.
        var pose = new SkeletonPose(a.Standing);
        var idle = a.Standing.Animations["idle"];
        int eye = a.Standing.FindSlot("eye");
        Assert.Equal(2, a.Standing.Slots[eye].Attachments.Length);
        // Holds the attachment index only when it changes, so frames showing 0, 0, 1, 1, 0 are
        // stored as 0, 1, 0. A second blink, or a loop that starts with the eye closed, would give
        // another list.
        var seen = new List<int>();
        for (float t = 0f; t < idle.Duration; t += 1f / 60f)
        {
            pose.Evaluate("idle", t);
            int shown = pose.Slots[eye].AttachmentIndex;
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
        }
        Assert.Equal(new[] { 0, 1, 0 }, seen);
    }

    [Theory]
    [MemberData(nameof(GeneratedDinosaurs.Grades), MemberType = typeof(GeneratedDinosaurs))]
    public void StandingRigFitsTheBoxWithItsOriginAtTheBottomCentre(int grade)
    {
        // Y points up, so Y is the lowest edge and YMax the highest. The origin is centred when X
        // is minus half the width: X = -90 with a width of 180 gives 0.
        var b = GeneratedDinosaurs.Get(grade).Standing.Bounds;
        Assert.InRange(b.Width, 150f, 200.5f);
        Assert.InRange(b.YMax, 60f, 200.5f); // long, low armoured ones are limited by their width
        Assert.InRange(b.X + b.Width * 0.5f, -0.5f, 0.5f);
        Assert.InRange(b.Y, -14f, 2f); // feet on the ground line (outline and picture padding dip just below)
    }

    [Theory]
    [MemberData(nameof(GeneratedDinosaurs.Grades), MemberType = typeof(GeneratedDinosaurs))]
    public void RunningRigFacesRightAndSwingsItsLimbs(int grade)
    {
        var a = GeneratedDinosaurs.Get(grade);
        var rig = a.Running;
        var pose = new SkeletonPose(rig);
        pose.SetToSetupPose();
        Assert.True(pose.BoneWorld[rig.FindBone("head")].Translation.X > pose.BoneWorld[rig.FindBone("tail")].Translation.X + 20f,
            "the head must lead, to the right of the tail");

        // Some limb turns through a wide arc during one cycle.
        var run = rig.Animations["run"];
        // The arc of a limb is its largest rotation key minus its smallest, so keys of -20, 5 and
        // 15 give 35 degrees. One limb reaching 30 is enough; bones such as the neck or tail are
        // left out, because their swing says nothing about the legs or wings.
        float widest = 0f;
        foreach (var tl in run.Bones)
        {
            if (tl.Rotate is null) continue;
            string bone = rig.Bones[tl.Bone].Name;
            if (!(bone.Contains("leg") || bone.Contains("hind") || bone.Contains("front") || bone.Contains("wing"))) continue;
            widest = MathF.Max(widest, tl.Rotate.Max(k => k.Value) - tl.Rotate.Min(k => k.Value));
        }
        Assert.True(widest >= 30f, $"limbs swing only {widest:0} degrees");
    }

    [Theory]
    [MemberData(nameof(GeneratedDinosaurs.GradesAndRigs), MemberType = typeof(GeneratedDinosaurs))]
    public void AnimationsLoopWithoutAJump(int grade, bool running)
    {
        var a = GeneratedDinosaurs.Get(grade);
        var rig = running ? a.Running : a.Standing;
        string anim = running ? "run" : "idle";
        float d = rig.Animations[anim].Duration;
        var start = new SkeletonPose(rig);
        var end = new SkeletonPose(rig);
        start.Evaluate(anim, 0f);
        // Stops just short of the end, because a looping animation asked for its full duration may
        // wrap to time 0 and the start would be compared with itself.
        end.Evaluate(anim, d - 1e-4f);
        for (int i = 0; i < rig.Bones.Count; i++)
        {
            var p = start.BoneWorld[i].Translation;
            var q = end.BoneWorld[i].Translation;
            Assert.True(Vector2.Distance(p, q) < 0.2f, $"bone {rig.Bones[i].Name} jumps {Vector2.Distance(p, q):0.00} at the loop");
        }
    }

    [Theory]
    [MemberData(nameof(GeneratedDinosaurs.Grades), MemberType = typeof(GeneratedDinosaurs))]
    public void BreathingKeepsTheFeetOnTheGround(int grade)
    {
        var rig = GeneratedDinosaurs.Get(grade).Standing;
        var legs = rig.Bones.Select((b, i) => (b, i)).Where(t => t.b.Name.StartsWith("leg", StringComparison.Ordinal) || t.b.Name.StartsWith("hind", StringComparison.Ordinal) || t.b.Name.StartsWith("front", StringComparison.Ordinal)).Select(t => t.i).ToArray();
        Assert.NotEmpty(legs);
        var pose = new SkeletonPose(rig);
        pose.SetToSetupPose();
        // The point of each leg that touches the ground, straight below its joint, in the leg's own space.
        var feet = legs.Select(i =>
        {
            var w = pose.BoneWorld[i];
            Matrix3x2.Invert(w, out var inv);
            return Vector2.Transform(new Vector2(w.Translation.X, 0f), inv);
        }).ToArray();
        float d = rig.Animations["idle"].Duration;
        // Both ends are included, so 41 poses are checked, from time 0 to the full duration.
        for (int f = 0; f <= 40; f++)
        {
            pose.Evaluate("idle", d * f / 40f);
            for (int k = 0; k < legs.Length; k++)
            {
                float y = Vector2.Transform(feet[k], pose.BoneWorld[legs[k]]).Y;
                Assert.True(MathF.Abs(y) < 0.1f, $"{rig.Bones[legs[k]].Name} foot at {y:0.00} at frame {f}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(GeneratedDinosaurs.Grades), MemberType = typeof(GeneratedDinosaurs))]
    public void SpriteIsA256SquareWithTransparentCornersAndAVisibleBody(int grade)
    {
        var t = GeneratedDinosaurs.Get(grade).Sprite;
        Assert.Equal((256, 256), (t.Width, t.Height));
        // The last two points lie near the middle of the left and top edges, so the body must keep
        // clear of those sides as well as the corners.
        foreach (var (x, y) in new[] { (0, 0), (255, 0), (0, 255), (255, 255), (3, 128), (128, 2) })
            Assert.Equal(0, t.GetPixel32(x, y).A);
        // The lower grades stand smaller in their picture, so long, low ones cover less of it.
        Assert.InRange(SpriteChecks.Coverage(t), 0.12f, 0.75f);
        // The bold outline: a good share of the drawn pixels are very dark.
        int dark = 0, drawn = 0;
        foreach (var p in t.Pixels)
        {
            // Leaves out soft edge pixels, whose partial alpha would blur the count. Of the rest,
            // (60, 60, 60) sums to 180 and counts as dark, while (70, 70, 70) sums to 210 and does
            // not.
            if (p.A < 250) continue;
            drawn++;
            if (p.R + p.G + p.B < 200) dark++;
        }
        Assert.InRange(dark / (float)drawn, 0.08f, 0.55f);
    }
}
