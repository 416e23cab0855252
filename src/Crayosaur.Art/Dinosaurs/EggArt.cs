using System.Numerics;
using Crayosaur.Engine.Animation;
using SkiaSharp;
using static Crayosaur.Art.Dinosaurs.Shapes;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// The egg that appears in a slot: a cream shell with bright spots, rigged to rock on its round
/// bottom ("idle": a wobble, then a rest). Deterministic like the dinosaurs.
/// </summary>
public static class EggArt
{
    private const float HalfWidth = 52f;
    private const float Height = 138f;
    /// <summary>Radius of the shell's bottom curve: the egg rocks about its centre, rolling on the ground.</summary>
    internal const float RockRadius = 48f;

    private static readonly Tone Shell = Tone.Of(0xFFFFF1D0) with { Line = new SKColor(0xFF4A3424) };
    private static readonly uint[] SpotColours = { 0xFF8ED36B, 0xFF6CC4F2, 0xFFFF9BB8, 0xFFFFC94D };

    public static EggAsset Generate()
    {
        var part = new PartDef("shell", new Action<Painter>[] { DrawShell });
        var (atlas, parts) = PartAtlas.Build(new[] { part }, DesignBuilder.LineWidth, "egg_atlas");
        var bones = new[]
        {
            new BoneSpec("root", null, Vector2.Zero),
            new BoneSpec("squash", "root", Vector2.Zero),
            new BoneSpec("rock", "squash", new Vector2(0f, RockRadius)),
        };
        var slots = new[] { new SlotSpec("shell", "rock", "shell") };
        var rig = RigAssembler.Build("egg", bones, slots, parts);
        rig.Bounds = new SkeletonPose(rig).ComputeBounds();
        rig.Animations.Add("idle", Wobble(rig));
        rig.DefaultAnimation = "idle";
        var sprite = FlatSprite.Render(rig, new[] { part }, new[] { new SlotSpec("shell", "rock", "shell") }, DesignBuilder.LineWidth, "egg");
        return new EggAsset(sprite, atlas, rig);
    }

    private static AnimationData Wobble(SkeletonData rig)
    {
        const float duration = 2.4f;
        var a = new AnimationData("idle", duration);
        (float t, float deg)[] rock = { (0f, 0f), (0.14f, 9f), (0.32f, -8f), (0.48f, 6f), (0.62f, -4f), (0.75f, 2f), (0.88f, 0f), (duration, 0f) };
        var rot = new Keyframe[rock.Length];
        var x = new Keyframe[rock.Length];
        for (int i = 0; i < rock.Length; i++)
        {
            rot[i] = new Keyframe(rock[i].t, rock[i].deg);
            // Rolling, not pivoting: the centre travels the arc the bottom rolls along.
            x[i] = new Keyframe(rock[i].t, -RockRadius * rock[i].deg * MathF.PI / 180f);
        }
        a.Bones.Add(new BoneTimeline(rig.FindBone("rock")) { Rotate = rot, X = x });
        a.Bones.Add(new BoneTimeline(rig.FindBone("squash"))
        {
            ScaleY = new[] { new Keyframe(0f, 1f), new Keyframe(0.07f, 0.95f), new Keyframe(0.18f, 1.03f), new Keyframe(0.3f, 1f), new Keyframe(duration, 1f) },
            ScaleX = new[] { new Keyframe(0f, 1f), new Keyframe(0.07f, 1.04f), new Keyframe(0.18f, 0.98f), new Keyframe(0.3f, 1f), new Keyframe(duration, 1f) },
        });
        return a;
    }

    /// <summary>
    /// The shell in the rocking bone's units: its bottom touches the ground one rocking radius below
    /// the bone; narrower at the top, round at the bottom.
    /// </summary>
    private static void DrawShell(Painter p)
    {
        const float g = -RockRadius;
        Span<SKPoint> pts = stackalloc SKPoint[24];
        float b = Height * 0.5f;
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i * MathF.PI * 2f / pts.Length;
            float sin = MathF.Sin(t), cos = MathF.Cos(t);
            pts[i] = P(HalfWidth * cos * (1f - 0.14f * sin), g + b + b * sin);
        }
        using var shell = Smooth(pts);
        p.Blob(shell, Shell, Finish.Gloss);
        p.Within(shell, q =>
        {
            var rng = new DinoRandom(7);
            (float x, float y, float r)[] spots =
            {
                (-24f, 74f, 10f), (18f, 110f, 8f), (26f, 62f, 12f), (-27f, 38f, 9f), (2f, 90f, 7f), (4f, 28f, 10f), (-1f, 124f, 6f), (34f, 90f, 6f),
            };
            for (int i = 0; i < spots.Length; i++)
            {
                var (x, y, r) = spots[i];
                var tone = Tone.Of(SpotColours[i % SpotColours.Length]) with { Line = Shell.Line };
                using var spot = Shapes.Ellipse(x, g + y, r * rng.Range(1f, 1.2f), r, rng.Range(-20f, 20f));
                q.Blob(spot, tone, Finish.Flat, DesignBuilder.LineWidth * 0.45f);
            }
            // The shade again over the spots, so the shell stays round.
            using var rim = Rim(shell, -4f, 12f);
            q.Fill(rim, Shell.Shade.WithAlpha(110));
            using var shine = Shapes.Ellipse(-20f, g + 104f, 9f, 16f, -20f);
            q.Fill(shine, SKColors.White.WithAlpha(170));
        });
        p.Stroke(shell, Shell.Line, DesignBuilder.LineWidth);
    }
}
