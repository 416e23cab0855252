/*
 * Turns a Species into a DinoDesign: named parts, limbs, slots and two bone lists. Build creates
 * the art helpers, registers the parts common to the body plans, then hands over to Biped,
 * Quadruped or Flyer, which adds its limbs, fills Standing and Running, and lists the slots from
 * back to front. Parts are stored as callbacks, so nothing is painted while building. Plain
 * strings tie it together: a slot names a bone and a part, a limb names a bone, so a rename must
 * be made in all of these places.
 */
using System.Numerics;
using SkiaSharp;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// Lays out a species' parts on its bones for the standing and the running rig. Bone names are
/// shared by every body plan so that the motions can find them: root, hips, torso, tail, neck,
/// head, and the limbs of <see cref="DinoDesign.Limbs"/>.
/// </summary>
internal static class DesignBuilder
{
    public const float LineWidth = 4.4f;

    /// <summary>Far-side legs stand a little higher, as the far side of a body seen slightly from above.</summary>
    private const float FarLift = 3f;

    public static DinoDesign Build(Species s)
    {
        // The design and the Look get the same line width, so the width recorded with the design
        // matches the one the art classes draw with.
        var d = new DinoDesign(s, LineWidth);
        var look = new Look(s, LineWidth);
        var frame = new BodyFrame(s);
        var head = new HeadArt(s, look);
        var body = new BodyArt(s, look, frame);
        var limbs = new LimbArt(s, look);

        d.Part("body", body.Draw);
        d.Part("head", head.Draw);
        // Both eye states belong to one part, open first and closed second, so a single slot can
        // switch between them.
        d.Part("eye", head.EyeOpen, head.EyeClosed);
        d.Part("tail", limbs.Tail);
        // The neck is drawn only when it has a length, but the plan methods add a neck bone
        // regardless, because the head hangs from it.
        if (s.NeckLen > 0f) d.Part("neck", p => limbs.Neck(p, s.NeckLen, s.NeckW));

        switch (s.Plan)
        {
            case Plan.Quadruped: Quadruped(d, s, look, frame, limbs); break;
            case Plan.Flyer: Flyer(d, s, look, frame, limbs); break;
            default: Biped(d, s, look, frame, limbs); break;
        }
        if (s.Glow > 0f)
        {
            // The halo shines behind everything, carried by the torso so it breathes with the body.
            d.Part(GlowArt.Part, new GlowArt(s, look, frame).Draw);
            // Slots are ordered from back to front, so index 0 puts the halo behind whatever the
            // plan method has added.
            d.Slots.Insert(0, new SlotSpec(GlowArt.Part, "torso", GlowArt.Part));
        }
        return d;
    }

    private static Vector2 V(SKPoint p) => new(p.X, p.Y);

    /// <summary>Where the neck (or the head, without one) joins the body, in the hips bone's units.</summary>
    public static SKPoint NeckJoint(Species s, BodyFrame f) => s.Plan switch
    {
        Plan.Quadruped => s.NeckLen > 0f ? f.At(22f, 0.7f) : f.At(8f, 0.8f),
        Plan.Flyer => f.At(8f, 0.8f),
        _ => s.NeckLen > 0f ? f.At(34f, 0.72f) : f.At(30f, 0.7f),
    };

    /// <summary>Where the tail joins the body, in the hips bone's units.</summary>
    public static SKPoint TailJoint(Species s, BodyFrame f) => s.Plan switch
    {
        Plan.Quadruped => f.At(182f, 0.75f),
        Plan.Flyer => f.At(185f, 0.75f),
        _ => f.At(188f, 0.72f),
    };

    /// <summary>
    /// Lays out a two-legged body. The hips stand one leg length above the root, and the other
    /// bones hang from them directly or through the neck.
    /// </summary>
    private static void Biped(DinoDesign d, Species s, Look look, BodyFrame f, LimbArt limbs)
    {
        d.Part("leg_far", p => limbs.HindLeg(p, look.FarSkin, s.LegLen, s.LegW));
        d.Part("leg_near", p => limbs.HindLeg(p, look.Skin, s.LegLen, s.LegW));
        d.Part("arm_far", p => limbs.Arm(p, look.FarSkin, s.ArmLen, s.ArmW));
        d.Part("arm_near", p => limbs.Arm(p, look.Skin, s.ArmLen, s.ArmW));
        // The far leg's joint sits FarLift above the hips, so its distance to the ground grows by
        // the same amount: a leg of 40 gives 43. The picture itself keeps the length of 40, which
        // leaves the far foot 3 units higher than the near one.
        d.Limbs.Add(new Limb("leg_far", LimbKind.HindFar, s.LegLen + FarLift));
        d.Limbs.Add(new Limb("leg_near", LimbKind.HindNear, s.LegLen));
        d.Limbs.Add(new Limb("arm_far", LimbKind.ArmFar, s.ArmLen));
        d.Limbs.Add(new Limb("arm_near", LimbKind.ArmNear, s.ArmLen));

        bool neck = s.NeckLen > 0f;
        var neckAt = NeckJoint(s, f);
        // One loop body fills both rigs, so they get the same bones in the same order, parents
        // before children. Add a new bone inside the loop, or one rig will lack it.
        foreach (var (list, run) in new[] { (d.Standing, false), (d.Running, true) })
        {
            list.Add(new BoneSpec("root", null, Vector2.Zero));
            // Running leans the body forward by 9 degrees. Children inherit that turn, so tail and
            // legs add 9 to cancel it.
            list.Add(new BoneSpec("hips", "root", new Vector2(0f, s.LegLen), run ? -9f : 0f));
            list.Add(new BoneSpec("torso", "hips", Vector2.Zero));
            list.Add(new BoneSpec("tail", "hips", V(TailJoint(s, f)), run ? 9f : 0f));
            list.Add(new BoneSpec("neck", "hips", V(neckAt), (neck ? s.NeckAngle : 0f) + (run ? 5f : 0f)));
            // The head subtracts NeckAngle to undo the turn it inherits from the neck, so its
            // final angle is HeadTilt alone, whatever the neck does. This holds in the running rig
            // too, where hips, neck and head add -9, 5 and 4, which sum to zero. Changing one of
            // these three tips the head unless another makes up for it. Without a neck the offset
            // is zero and the head sits right on the joint.
            list.Add(new BoneSpec("head", "neck", neck ? new Vector2(s.NeckLen, 0f) : Vector2.Zero, (neck ? -s.NeckAngle : 0f) + s.HeadTilt + (run ? 4f : 0f)));
            list.Add(new BoneSpec("leg_far", "hips", new Vector2(-7f, FarLift), run ? 9f : 0f));
            list.Add(new BoneSpec("leg_near", "hips", new Vector2(3f, 0f), run ? 9f : 0f));
            list.Add(new BoneSpec("arm_far", "hips", V(f.Shoulder) + new Vector2(-4f, 2f), run ? 30f : 8f));
            list.Add(new BoneSpec("arm_near", "hips", V(f.Shoulder), run ? 30f : 4f));
        }
        // Far limbs come first so that the body covers their tops, and the near arm comes last, in
        // front of the head. The eye must follow the head or it would be painted over.
        d.Slot("leg_far", "leg_far");
        d.Slot("arm_far", "arm_far");
        d.Slot("tail", "tail");
        if (neck) d.Slot("neck", "neck");
        d.Slot("torso", "body");
        d.Slot("leg_near", "leg_near");
        d.Slot("head", "head");
        d.Slot("head", "eye");
        d.Slot("arm_near", "arm_near");
    }

    /// <summary>
    /// Lays out a four-legged body. Unlike the other plans, its hips do not turn when running, so
    /// the shoulder keeps its height in both rigs.
    /// </summary>
    private static void Quadruped(DinoDesign d, Species s, Look look, BodyFrame f, LimbArt limbs)
    {
        float frontLen = s.FrontLegLen > 0f ? s.FrontLegLen : s.LegLen;
        float frontW = s.FrontLegW > 0f ? s.FrontLegW : s.LegW;
        d.Part("hind_far", p => limbs.QuadLeg(p, look.FarSkin, s.LegLen, s.LegW));
        d.Part("hind_near", p => limbs.QuadLeg(p, look.Skin, s.LegLen, s.LegW));
        d.Part("front_far", p => limbs.QuadLeg(p, look.FarSkin, frontLen, frontW));
        d.Part("front_near", p => limbs.QuadLeg(p, look.Skin, frontLen, frontW));
        d.Limbs.Add(new Limb("hind_far", LimbKind.HindFar, s.LegLen + FarLift));
        d.Limbs.Add(new Limb("hind_near", LimbKind.HindNear, s.LegLen));
        d.Limbs.Add(new Limb("front_far", LimbKind.FrontFar, frontLen + FarLift));
        d.Limbs.Add(new Limb("front_near", LimbKind.FrontNear, frontLen));

        bool neck = s.NeckLen > 0f;
        var neckAt = NeckJoint(s, f);
        var shoulder = V(f.Shoulder);
        foreach (var (list, run) in new[] { (d.Standing, false), (d.Running, true) })
        {
            list.Add(new BoneSpec("root", null, Vector2.Zero));
            list.Add(new BoneSpec("hips", "root", new Vector2(0f, s.LegLen)));
            list.Add(new BoneSpec("torso", "hips", Vector2.Zero));
            list.Add(new BoneSpec("tail", "hips", V(TailJoint(s, f)), run ? 5f : 0f));
            list.Add(new BoneSpec("neck", "hips", V(neckAt), (neck ? s.NeckAngle : 0f) + (run ? -4f : 0f)));
            // As in the other neck set-up, the neck's angle is cancelled here; the running offsets
            // of -4 and 6 leave the head 2 degrees above HeadTilt.
            list.Add(new BoneSpec("head", "neck", neck ? new Vector2(s.NeckLen, 0f) : Vector2.Zero, (neck ? -s.NeckAngle : 0f) + s.HeadTilt + (run ? 6f : 0f)));
            list.Add(new BoneSpec("hind_far", "hips", new Vector2(-6f, FarLift)));
            list.Add(new BoneSpec("hind_near", "hips", new Vector2(2f, 0f)));
            // The shoulder's height is front leg length minus hind leg length, measured from the
            // hips. With hind legs of 40 and front legs of 32 it is -8, which puts the joint at 40
            // - 8 = 32, just right for the near foot to reach the ground.
            list.Add(new BoneSpec("front_far", "hips", shoulder + new Vector2(-6f, FarLift)));
            list.Add(new BoneSpec("front_near", "hips", shoulder + new Vector2(2f, 0f)));
        }
        d.Slot("front_far", "front_far");
        d.Slot("hind_far", "hind_far");
        d.Slot("tail", "tail");
        if (neck) d.Slot("neck", "neck");
        d.Slot("torso", "body");
        d.Slot("hind_near", "hind_near");
        // Near legs go over the body but under the head, so a low head stays visible in front of
        // them.
        d.Slot("front_near", "front_near");
        d.Slot("head", "head");
        d.Slot("head", "eye");
    }

    /// <summary>
    /// Lays out a winged body whose running rig is a flight pose. No neck slot is listed, and the
    /// neck bone serves only to place and turn the head.
    /// </summary>
    private static void Flyer(DinoDesign d, Species s, Look look, BodyFrame f, LimbArt limbs)
    {
        d.Part("leg_far", p => limbs.HindLeg(p, look.FarSkin, s.LegLen, s.LegW));
        d.Part("leg_near", p => limbs.HindLeg(p, look.Skin, s.LegLen, s.LegW));
        d.Part("wing_far", p => limbs.Wing(p, look.Wing.Far(), look.FarSkin, s.WingLen));
        d.Part("wing_near", p => limbs.Wing(p, look.Wing, look.Skin, s.WingLen));
        d.Limbs.Add(new Limb("leg_far", LimbKind.HindFar, s.LegLen + FarLift));
        d.Limbs.Add(new Limb("leg_near", LimbKind.HindNear, s.LegLen));
        d.Limbs.Add(new Limb("wing_far", LimbKind.WingFar, s.WingLen));
        d.Limbs.Add(new Limb("wing_near", LimbKind.WingNear, s.WingLen));

        var shoulder = V(f.Shoulder);
        foreach (var (list, run) in new[] { (d.Standing, false), (d.Running, true) })
        {
            list.Add(new BoneSpec("root", null, Vector2.Zero));
            // In flight the hips rise by 34 and pitch forward by 48 degrees.
            list.Add(new BoneSpec("hips", "root", new Vector2(0f, s.LegLen + (run ? 34f : 0f)), run ? -48f : 0f));
            list.Add(new BoneSpec("torso", "hips", Vector2.Zero));
            list.Add(new BoneSpec("tail", "hips", V(TailJoint(s, f)), run ? 10f : -20f));
            // Adding 44 takes back most of the 48-degree pitch, so the head ends only 4 degrees
            // below HeadTilt.
            list.Add(new BoneSpec("neck", "hips", V(NeckJoint(s, f)), run ? 44f : 0f));
            list.Add(new BoneSpec("head", "neck", Vector2.Zero, s.HeadTilt));
            // These turns add to the pitch of the hips: -50 and -40 become -98 and -88 overall, so
            // the legs trail behind the body in flight.
            list.Add(new BoneSpec("leg_far", "hips", new Vector2(-3f, FarLift), run ? -50f : 0f));
            list.Add(new BoneSpec("leg_near", "hips", new Vector2(3f, 0f), run ? -40f : 0f));
            // Raised wings in the setup pose; in flight they beat around a back-swept middle.
            list.Add(new BoneSpec("wing_far", "hips", shoulder + new Vector2(-3f, 3f), run ? 148f : 112f));
            // Wing angles are relative to the hips as well: 192 in flight is 144 after the pitch,
            // and the far wing's 148 is 100.
            list.Add(new BoneSpec("wing_near", "hips", shoulder, run ? 192f : 176f));
        }
        d.Slot("wing_far", "wing_far");
        d.Slot("leg_far", "leg_far");
        d.Slot("tail", "tail");
        d.Slot("torso", "body");
        d.Slot("leg_near", "leg_near");
        d.Slot("wing_near", "wing_near");
        d.Slot("head", "head");
        d.Slot("head", "eye");
    }
}
