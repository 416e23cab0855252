/*
 * Checks how a SkeletonPose turns rig data and a named animation into bone transforms, slot
 * attachments, alpha, quads and bounds. Most tests build the three-bone rig from Chain, add an
 * animation to it, create a pose and compare what Evaluate leaves there with coordinates worked
 * out by hand. The rig is filled in before the pose is created. The two logging tests also swap
 * the process-wide Log.Sink and put it back in a finally block.
 */
using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Engine.Tests.Animation;

public class SkeletonPoseTests
{
    /// <summary>
    /// One 16x8 texture holds both pictures side by side. The sprite names matter, because tests
    /// identify the attachment shown by comparing its name with "open" or "closed".
    /// </summary>
    private static readonly Texture2D Tex = new(16, 8, "atlas");
    private static readonly Sprite Open = new(Tex, new RectInt(0, 0, 8, 8), new Vector2(0.5f, 0.5f), default, "open");
    private static readonly Sprite Closed = new(Tex, new RectInt(8, 0, 8, 4), new Vector2(0f, 0f), default, "closed");

    /// <summary>root at (10,0) -> arm at (0,20) turned 90 degrees -> hand 10 along the arm.</summary>
    private static SkeletonData Chain()
    {
        // Built anew on each call, since tests add animations or broken parts to the result. Bones
        // name their parent by index, with -1 for none, and each parent is added before its child.
        // The slot's attachments are numbered in argument order: Open is 0 and is shown by
        // default, Closed is 1.
        var d = new SkeletonData("chain");
        d.Bones.Add(new BoneData("root", -1, new Vector2(10, 0)));
        d.Bones.Add(new BoneData("arm", 0, new Vector2(0, 20), 90f));
        d.Bones.Add(new BoneData("hand", 1, new Vector2(10, 0), 0f, new Vector2(2, 2)));
        d.Slots.Add(new SlotData("eye", 2, Open, Closed) { Offset = new Vector2(1, 0) });
        return d;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // A tolerance is needed because the sine and cosine of a 90 degree turn are not exact in
        // floats, so a coordinate that should be 0 comes out as a tiny number.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void ParentChainComposesTranslationRotationAndScale()
    {
        // Evaluate is not called here: the constructor alone must leave the pose in its setup
        // position.
        var pose = new SkeletonPose(Chain());
        // The arm points up after its 90 degree turn, so the hand sits 10 above the shoulder.
        AssertNear(new Vector2(10, 30), pose.BoneWorld[2].Translation);
        // A point 1 along the hand's x axis: scaled by 2 and turned up with the arm.
        AssertNear(new Vector2(10, 32), Vector2.Transform(new Vector2(1, 0), pose.BoneWorld[2]));
        // The slot offset is in the hand's space, so it is scaled and turned the same way.
        AssertNear(new Vector2(10, 32), pose.Slots[0].World.Translation);
    }

    [Fact]
    public void TimelinesAddToTheSetupPoseAndMultiplyItsScale()
    {
        var d = Chain();
        var anim = new AnimationData("wave", 1f);
        // Both keys hold -90, so the turn is the same at whatever time is sampled. The timelines
        // below have a single key each, whose value holds at 0.5 as well.
        anim.Bones.Add(new BoneTimeline(1) { Rotate = new[] { new Keyframe(0f, -90f, CurveKind.Linear), new Keyframe(1f, -90f) } });
        anim.Bones.Add(new BoneTimeline(0) { X = new[] { new Keyframe(0f, 5f) }, Y = new[] { new Keyframe(0f, 1f) } });
        anim.Bones.Add(new BoneTimeline(2) { ScaleX = new[] { new Keyframe(0f, 0.5f) }, ScaleY = new[] { new Keyframe(0f, 3f) } });
        d.Animations.Add(anim.Name, anim);
        var pose = new SkeletonPose(d);

        // Root (10,0) + (5,1) = (15,1); the unturned arm is 20 above it at (15,21), and the hand
        // 10 further along x at (25,21).
        Assert.True(pose.Evaluate("wave", 0.5f));
        // Setup 90 + key -90: the arm points along x again; the root moved by (5, 1).
        AssertNear(new Vector2(25, 21), pose.BoneWorld[2].Translation);
        // Hand scale (2,2) times keys (0.5,3) = (1,6).
        AssertNear(new Vector2(26, 21), Vector2.Transform(new Vector2(1, 0), pose.BoneWorld[2]));
        // The y axis is checked apart from x because the two scales differ: 2 * 3 = 6 above the
        // hand, so 21 + 6 = 27.
        AssertNear(new Vector2(25, 27), Vector2.Transform(new Vector2(0, 1), pose.BoneWorld[2]));
    }

    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1.25f, 2.5f)]   // one loop later: the same pose
    [InlineData(-0.75f, 2.5f)]
    [InlineData(0.999f, 9.99f)]
    [InlineData(1f, 0f)]        // the end of the loop is its start
    public void LoopingAnimationWrapsItsTime(float time, float expectedX)
    {
        var d = new SkeletonData("slide");
        d.Bones.Add(new BoneData("root", -1, Vector2.Zero));
        var anim = new AnimationData("slide", 1f);
        // X runs from 0 to 10 over one second, so the expected x is ten times the wrapped time:
        // -0.75 wraps to 0.25 and gives 2.5.
        anim.Bones.Add(new BoneTimeline(0) { X = new[] { new Keyframe(0f, 0f, CurveKind.Linear), new Keyframe(1f, 10f) } });
        d.Animations.Add("slide", anim);
        var pose = new SkeletonPose(d);

        pose.Evaluate("slide", time);

        Assert.Equal(expectedX, pose.BoneWorld[0].Translation.X, 2);
    }

    [Theory]
    [InlineData(0.0f, "open", 1f)]
    [InlineData(0.5f, "closed", 1f)]
    [InlineData(0.75f, "closed", 0.5f)]
    [InlineData(1.5f, null, 0f)]     // -1: hidden
    [InlineData(2.25f, "open", 1f)]  // the loop starts again with the slot's default
    public void SlotTimelineSwitchesAttachmentsAndFades(float time, string? expected, float alpha)
    {
        var d = Chain();
        var anim = new AnimationData("blink", 2f);
        // The first keys sit at 0.5, leaving a stretch before them where the slot keeps its
        // default attachment and alpha takes its first key's value, 1. At 0.75 alpha is halfway
        // from 1 to 0; from 1 the stepped key holds it at 0 until the end. Time 2.25 wraps to
        // 0.25, back before the first keys.
        anim.Slots.Add(new SlotTimeline(0)
        {
            Attachment = new[] { (0.5f, 1), (1f, -1) },
            Alpha = new[] { new Keyframe(0.5f, 1f, CurveKind.Linear), new Keyframe(1f, 0f, CurveKind.Stepped), new Keyframe(2f, 1f) },
        });
        d.Animations.Add("blink", anim);
        var pose = new SkeletonPose(d);

        pose.Evaluate("blink", time);

        var slot = pose.Slots[0];
        Assert.Equal(expected, slot.Attachment?.Name);
        // The index must agree with the name: -1 when hidden, otherwise the position in the slot's
        // attachment list.
        Assert.Equal(expected is null ? -1 : expected == "open" ? 0 : 1, slot.AttachmentIndex);
        Assert.Equal(alpha, slot.Alpha, 3);
        // Visible needs both an attachment and an alpha above 0.
        Assert.Equal(expected is not null && alpha > 0f, slot.Visible);
    }

    [Fact]
    public void AnotherAnimationStartsFromTheSetupPoseNotFromThePreviousOne()
    {
        var d = Chain();
        var blink = new AnimationData("blink", 1f);
        blink.Slots.Add(new SlotTimeline(0) { Attachment = new[] { (0f, 1) } });
        blink.Bones.Add(new BoneTimeline(0) { X = new[] { new Keyframe(0f, 100f) } });
        d.Animations.Add("blink", blink);
        // This animation has no timelines, so a closed eye or a root at x = 110 after it could
        // only be left over from "blink".
        d.Animations.Add("still", new AnimationData("still", 1f));
        var pose = new SkeletonPose(d);

        pose.Evaluate("blink", 0.5f);
        pose.Evaluate("still", 0.5f);

        Assert.Equal("open", pose.Slots[0].Attachment?.Name);
        AssertNear(new Vector2(10, 0), pose.BoneWorld[0].Translation);
    }

    [Fact]
    public void QuadPlacesThePivotAtTheSlotAndBoundsCoverIt()
    {
        var d = new SkeletonData("quad");
        d.Bones.Add(new BoneData("root", -1, new Vector2(100, 50)));
        d.Slots.Add(new SlotData("body", 0, Open) { Scale = new Vector2(0.5f, 0.5f) });
        var pose = new SkeletonPose(d);
        // GetQuad writes the four corners into the caller's buffer, starting at the smallest x and
        // y and going along x first.
        Span<Vector2> q = stackalloc Vector2[4];

        Assert.True(pose.GetQuad(0, q));

        // An 8x8 picture with a centred pivot, drawn at half size: 4x4 around (100, 50).
        AssertNear(new Vector2(98, 48), q[0]);
        AssertNear(new Vector2(102, 48), q[1]);
        AssertNear(new Vector2(102, 52), q[2]);
        AssertNear(new Vector2(98, 52), q[3]);
        Assert.Equal(new RectF(98, 48, 4, 4), pose.ComputeBounds());
    }

    /// <summary>
    /// Each case does one kind of damage to a Chain rig that already has an empty "idle" animation.
    /// That rig has bones 0 to 2, slot 0 and attachments 0 and 1, so the indices 5, 9, 42 and 7 all
    /// point outside it. The broken bone and slot are appended, which leaves the indices of the
    /// sound ones unchanged.
    /// </summary>
    public static TheoryData<string, Action<SkeletonData>> BrokenRigs => new()
    {
        { "bone names a later parent", d => d.Bones.Add(new BoneData("loop", 5, Vector2.One)) },
        { "slot on a missing bone", d => d.Slots.Add(new SlotData("lost", 9, Open)) },
        { "timeline for a missing bone", d => d.Animations["idle"].Bones.Add(new BoneTimeline(42) { X = new[] { new Keyframe(0f, 1f) } }) },
        { "timeline for a missing slot", d => d.Animations["idle"].Slots.Add(new SlotTimeline(42) { Attachment = new[] { (0f, 1) } }) },
        { "attachment index out of range", d => d.Animations["idle"].Slots.Add(new SlotTimeline(0) { Attachment = new[] { (0f, 7) } }) },
    };

    [Theory]
    [MemberData(nameof(BrokenRigs))]
    public void BrokenRigDataIsLoggedAndSkippedNotThrown(string fault, Action<SkeletonData> breakIt)
    {
        var d = Chain();
        d.Animations.Add("idle", new AnimationData("idle", 1f));
        breakIt(d);
        var lines = new List<string>();
        var old = Log.Sink;
        Log.ResetOnce();
        // Only messages that name this rig are kept, so a new rig name in Chain must be changed
        // here too, or nothing is collected. The lock is there because the sink can be called from
        // several threads.
        Log.Sink = (_, m) => { if (m.Contains("'chain'")) lock (lines) lines.Add(m); }; // other classes may log in parallel
        try
        {
            // The sink is already in place at this point, so complaints from the constructor are
            // counted together with those from Evaluate.
            var pose = new SkeletonPose(d);
            pose.Evaluate("idle", 0.3f);
            // The well-formed part of the rig still poses as it should.
            AssertNear(new Vector2(10, 30), pose.BoneWorld[2].Translation);
            // The label picks the expectation, so it must match the text in BrokenRigs exactly. A
            // bad attachment index must leave the slot empty, and no log count is checked for it;
            // each other fault must give exactly one line across construction and evaluation.
            if (fault == "attachment index out of range") Assert.Null(pose.Slots[0].Attachment);
            else Assert.Single(lines);
        }
        finally
        {
            // Restored even when an assertion throws, or later tests would go on logging into this
            // list.
            Log.Sink = old;
        }
    }

    [Fact]
    public void UnknownAnimationGivesTheSetupPoseAndOneLogLine()
    {
        var lines = new List<string>();
        var old = Log.Sink;
        Log.ResetOnce();
        Log.Sink = (_, m) => { if (m.Contains("'chain'")) lock (lines) lines.Add(m); }; // other classes may log in parallel
        try
        {
            var pose = new SkeletonPose(Chain());
            Assert.False(pose.Evaluate("dance", 1f));
            // The second call, at another time, must fail again without adding a line, so that a
            // wrong name used every frame does not flood the log.
            Assert.False(pose.Evaluate("dance", 2f));
            AssertNear(new Vector2(10, 30), pose.BoneWorld[2].Translation);
            Assert.Single(lines);
            Assert.Contains("dance", lines[0]);
        }
        finally
        {
            Log.Sink = old;
        }
    }

    [Fact]
    public void EvaluatingEveryFrameAllocatesNothing()
    {
        var d = Chain();
        var anim = new AnimationData("idle", 2f);
        // The timelines cover rotation, attachment switches and alpha, so the measured loop goes
        // through bone and slot sampling alike.
        anim.Bones.Add(new BoneTimeline(1) { Rotate = new[] { new Keyframe(0f, 0f), new Keyframe(1f, 30f), new Keyframe(2f, 0f) } });
        anim.Slots.Add(new SlotTimeline(0) { Attachment = new[] { (0.5f, 1), (0.7f, 0) }, Alpha = new[] { new Keyframe(0f, 1f) } });
        d.Animations.Add("idle", anim);
        var pose = new SkeletonPose(d);
        pose.Evaluate("idle", 0f); // warm up the JIT

        long allocated = Allocations.LeastOver(5, () =>
        {
            // Frames at 60 per second reach about 16.6 seconds, which takes the 2 second animation
            // through eight full loops, so wrapping and each attachment switch are measured too.
            // The rig and pose are created outside the lambda to keep their own allocations out of
            // the count.
            for (int f = 0; f < 1000; f++) pose.Evaluate("idle", f / 60f);
        });

        Assert.Equal(0, allocated);
    }
}
