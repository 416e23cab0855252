/*
 * Generates the idle and run animations as timelines of sampled sine waves, attached to a rig's
 * bones and slots by name. Idle and Run choose a duration, build their waves with Wave and hand
 * them to Add, while Blink and Shine add slot timelines for the eye and the halo. Names that a rig
 * lacks are skipped, so one recipe serves differently built dinosaurs.
 */
using Crayosaur.Engine.Animation;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// The standing idle (breathing, a little bob, blinking, tail sway) and the running cycle (legs
/// swinging, body bouncing, tail swaying; wing beats for flyers). Waves are sampled densely with
/// linear keys and repeat a whole number of times, so every loop closes without a hitch.
/// </summary>
internal static class Motion
{
    /// <summary>
    /// Twelve keys put samples 30 degrees apart, so with a phase of 0 or 0.25 the wave's peaks and
    /// zero crossings fall exactly on keys.
    /// </summary>
    private const int KeysPerCycle = 12;

    /// <summary>
    /// The remainder is taken before the multiplication: grade 7 gives 2.6 + 2 × 0.12 = 2.84
    /// seconds, and grades five apart share a duration.
    /// </summary>
    public static float IdleDuration(int grade) => 2.6f + grade % 5 * 0.12f;

    public static float RunDuration(Species s) => s.Plan switch
    {
        Plan.Flyer => 0.6f,
        Plan.Quadruped when s.NeckLen > 60f => 0.72f,
        Plan.Quadruped => 0.56f,
        _ => 0.5f,
    };

    /// <summary><paramref name="offset"/> + <paramref name="amp"/>·sin(2π(cycles·t/d + phase)).</summary>
    public static Keyframe[] Wave(float duration, int cycles, float amp, float phase, float offset = 0f)
    {
        // One extra key closes the loop, since after whole cycles the last value equals the first.
        // The cycles must be at least 1, because 0 would make u the result of 0 / 0.
        int n = cycles * KeysPerCycle;
        var keys = new Keyframe[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float u = (float)i / n;
            float v = offset + amp * MathF.Sin(2f * MathF.PI * (cycles * u + phase));
            keys[i] = new Keyframe(u * duration, v, CurveKind.Linear);
        }
        return keys;
    }

    public static AnimationData Idle(SkeletonData rig, DinoDesign d, int grade)
    {
        float t = IdleDuration(grade);
        var a = new AnimationData("idle", t);
        const float bob = 0.9f;
        // The hips move between 0 and -1.8, starting at the top. The legs below use the same
        // cycles and phase, so both stay in step: a leg of length 60 scales down to 0.97, losing
        // exactly the 1.8 units that the hips sink. Changing one wave alone would make the feet
        // slide or float.
        Add(a, rig, "hips", y: Wave(t, 2, bob, 0.25f, -bob));
        Add(a, rig, "torso", sx: Wave(t, 2, 0.012f, 0.25f, 1f), sy: Wave(t, 2, 0.022f, 0.25f, 1f));
        Add(a, rig, "neck", rot: Wave(t, 1, 2f, 0.1f));
        Add(a, rig, "head", rot: Wave(t, 2, 2.2f, 0.05f));
        Add(a, rig, "tail", rot: Wave(t, 1, 4f, 0f));
        foreach (var limb in d.Limbs)
        {
            switch (limb.Kind)
            {
                case LimbKind.HindFar or LimbKind.HindNear or LimbKind.FrontFar or LimbKind.FrontNear:
                    // The hips sink with each breath; shortening the leg keeps the foot on the ground.
                    Add(a, rig, limb.Bone, sy: Wave(t, 2, bob / limb.Length, 0.25f, 1f - bob / limb.Length));
                    break;
                case LimbKind.ArmFar or LimbKind.ArmNear:
                    Add(a, rig, limb.Bone, rot: Wave(t, 2, 4f, limb.Kind == LimbKind.ArmNear ? 0.2f : 0.35f));
                    break;
                case LimbKind.WingFar or LimbKind.WingNear:
                    Add(a, rig, limb.Bone, rot: Wave(t, 2, 5f, limb.Kind == LimbKind.WingNear ? 0.1f : 0.2f));
                    break;
            }
        }
        Blink(a, rig, t * 0.62f);
        Shine(a, rig, t, 1);
        return a;
    }

    public static AnimationData Run(SkeletonData rig, DinoDesign d)
    {
        var s = d.Species;
        float t = RunDuration(s);
        var a = new AnimationData("run", t);
        // Flyers have their own cycle, addressed by bone name instead of through the limb list,
        // and return before the legged code. The far wing beats slightly less and a little later
        // than the near one.
        if (s.Plan == Plan.Flyer)
        {
            Add(a, rig, "hips", y: Wave(t, 1, 5f, 0.5f, 0f), rot: Wave(t, 1, 3f, 0.6f));
            Add(a, rig, "head", rot: Wave(t, 1, 4f, 0.1f));
            Add(a, rig, "tail", rot: Wave(t, 1, 6f, 0.3f));
            Add(a, rig, "wing_near", rot: Wave(t, 1, 40f, 0f));
            Add(a, rig, "wing_far", rot: Wave(t, 1, 36f, -0.03f));
            Add(a, rig, "leg_near", rot: Wave(t, 1, 5f, 0.2f));
            Add(a, rig, "leg_far", rot: Wave(t, 1, 5f, 0.3f));
            Blink(a, rig, t * 0.5f);
            Shine(a, rig, t, 1);
            return a;
        }

        bool big = s.Plan == Plan.Quadruped && s.NeckLen > 60f;
        // Two-legged runners swing widest and long-necked quadrupeds least. Each leg also scales
        // between 0.9 and 1, a quarter cycle ahead of its swing, so it is shortest halfway through
        // its forward stroke.
        float swing = s.Plan == Plan.Biped ? 32f : big ? 18f : 26f;
        float bounce = s.Plan == Plan.Biped ? 3.5f : big ? 1.8f : 2.6f;
        // The offset equals the amplitude, so the hips bounce between 0 and twice the bounce and
        // never sink below rest. Two bounces fit one leg cycle, one for each half of the stride.
        Add(a, rig, "hips", y: Wave(t, 2, bounce, 0.25f, bounce), rot: Wave(t, 2, 1.5f, 0.1f));
        Add(a, rig, "torso", sy: Wave(t, 2, 0.025f, 0.25f, 1f));
        Add(a, rig, "neck", rot: Wave(t, 2, 2.5f, 0.6f));
        Add(a, rig, "head", rot: Wave(t, 2, 3f, 0.75f));
        Add(a, rig, "tail", rot: Wave(t, 1, 7f, 0.1f), y: Wave(t, 2, 1.5f, 0.5f));
        foreach (var limb in d.Limbs)
        {
            // Trot: near front with far hind, far front with near hind; two legs: alternate.
            float phase = limb.Kind switch
            {
                LimbKind.HindNear => 0f,
                LimbKind.HindFar => 0.5f,
                LimbKind.FrontNear => 0.5f,
                LimbKind.FrontFar => 0f,
                LimbKind.ArmNear => 0.5f,
                _ => 0f,
            };
            // Arms only rotate. The near arm runs half a cycle away from the near leg, and the far
            // arm takes the default phase of 0, opposite the far leg.
            if (limb.Kind is LimbKind.ArmNear or LimbKind.ArmFar)
            {
                Add(a, rig, limb.Bone, rot: Wave(t, 1, 16f, phase));
                continue;
            }
            // A leg swinging forward is lifted (shorter), so the foot clears the ground.
            Add(a, rig, limb.Bone, rot: Wave(t, 1, swing, phase), sy: Wave(t, 1, -0.05f, phase + 0.25f, 0.95f));
        }
        Shine(a, rig, t, 1);
        return a;
    }

    /// <summary>The halo of the last grades swells and fades gently, <paramref name="cycles"/> times a loop.</summary>
    private static void Shine(AnimationData a, SkeletonData rig, float duration, int cycles)
    {
        int glow = rig.FindSlot(GlowArt.Part);
        // Rigs without a halo have no such slot and are left alone. Otherwise the alpha moves
        // between 0.6 and 1.
        if (glow < 0) return;
        a.Slots.Add(new SlotTimeline(glow) { Alpha = Wave(duration, cycles, 0.2f, 0f, 0.8f) });
    }

    private static void Blink(AnimationData a, SkeletonData rig, float at)
    {
        int eye = rig.FindSlot("eye");
        if (eye < 0) return;
        // The slot switches from attachment 0 to 1 for 0.13 seconds and back. The caller must pick
        // a time that leaves room for this before the loop ends.
        a.Slots.Add(new SlotTimeline(eye) { Attachment = new[] { (0f, 0), (at, 1), (at + 0.13f, 0) } });
    }

    private static void Add(AnimationData a, SkeletonData rig, string bone,
        Keyframe[]? rot = null, Keyframe[]? x = null, Keyframe[]? y = null, Keyframe[]? sx = null, Keyframe[]? sy = null)
    {
        int i = rig.FindBone(bone);
        // A missing bone is skipped, which lets callers name a neck or tail without checking the
        // rig. Channels left null are passed on as null.
        if (i < 0) return;
        a.Bones.Add(new BoneTimeline(i) { Rotate = rot, X = x, Y = y, ScaleX = sx, ScaleY = sy });
    }
}
