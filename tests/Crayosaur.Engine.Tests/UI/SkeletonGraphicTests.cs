/*
 * Checks that a SkeletonGraphic plays a rig's animations and draws its slots as quads in the right
 * place, tint and order of corners. Rig makes a small skeleton with three animations, and Build
 * puts it on an object at canvas (100, 50), where assigning the rig is enough to start it. Tests
 * step frames, change the view and measure the drawn quad, often through Centre. With "slide"
 * playing, the centre's x is 110 + 100 × the animation time, which most of the expected numbers
 * follow from.
 */
using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Tests.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Engine.Tests.UI;

public class SkeletonGraphicTests
{
    private static readonly Texture2D Atlas = new(64, 32, "atlas");

    /// <summary>A 20 × 10 picture cut from the atlas at (8, 4), hung by its centre.</summary>
    private static readonly Sprite Body = new(Atlas, new RectInt(8, 4, 20, 10), new Vector2(0.5f, 0.5f), default, "body");

    /// <summary>
    /// A root bone with an arm 10 to the right carrying the picture. "slide" moves the arm 100 to the
    /// right over one second and loops; "fade" makes the slot half transparent; "hide" empties it.
    /// </summary>
    private static SkeletonData Rig(string name = "rig")
    {
        var d = new SkeletonData(name);
        // Bones and slots refer to each other by index: -1 means no parent, the arm hangs from
        // bone 0 and the slot from bone 1. The order in which they are added therefore matters.
        d.Bones.Add(new BoneData("root", -1, Vector2.Zero));
        d.Bones.Add(new BoneData("arm", 0, new Vector2(10, 0)));
        d.Slots.Add(new SlotData("body", 1, Body));
        var slide = new AnimationData("slide", 1f);
        // The keys are offsets added to the arm's own x of 10, not positions: halfway through, the
        // arm is at 60.
        slide.Bones.Add(new BoneTimeline(1) { X = new[] { new Keyframe(0f, 0f, CurveKind.Linear), new Keyframe(1f, 100f) } });
        d.Animations.Add(slide.Name, slide);
        var fade = new AnimationData("fade", 1f);
        // A single key holds its value for the whole animation.
        fade.Slots.Add(new SlotTimeline(0) { Alpha = new[] { new Keyframe(0f, 0.5f) } });
        d.Animations.Add(fade.Name, fade);
        var hide = new AnimationData("hide", 1f);
        // An attachment of -1 leaves the slot without a picture.
        hide.Slots.Add(new SlotTimeline(0) { Attachment = new[] { (0f, -1) } });
        d.Animations.Add(hide.Name, hide);
        // Plays when the view names no StartingAnimation of its own.
        d.DefaultAnimation = "slide";
        return d;
    }

    /// <summary>The view on an object whose pivot sits at canvas (100, 50).</summary>
    private static (TestScene Scene, SkeletonGraphic View) Build(SkeletonData? data = null)
    {
        var s = new TestScene();
        var go = s.Box("Dino", new Vector2(100, 50), new Vector2(200, 200), image: false);
        var view = go.AddComponent<SkeletonGraphic>();
        view.SkeletonData = data ?? Rig();
        return (s, view);
    }

    private static Vector2 Centre(DrawList list)
    {
        var v = list.Vertices;
        // Insists on exactly one quad, so a caller also fails when nothing is drawn.
        Assert.Equal(4, v.Length);
        return (v[0].Position + v[1].Position + v[2].Position + v[3].Position) / 4f;
    }

    [Fact]
    public void EachSlotIsDrawnAsOneQuadPlacedFromThePivotWithItsPicturesUvs()
    {
        var (s, _) = Build();
        var list = s.Draw();

        var v = list.Vertices;
        Assert.Equal(4, v.Length);
        Assert.Same(Atlas, list.Items[0].Texture);
        // bottom-left, top-left, top-right, bottom-right, as images are given.
        Near.Equal(new Vector2(100, 45), v[0].Position);
        Near.Equal(new Vector2(100, 55), v[1].Position);
        Near.Equal(new Vector2(120, 55), v[2].Position);
        Near.Equal(new Vector2(120, 45), v[3].Position);
        // Pixel corners divided by the atlas size of 64 × 32: the cut runs from (8, 4) to (28,
        // 14).
        Near.Equal(new Vector2(8f / 64f, 4f / 32f), v[0].Uv);
        Near.Equal(new Vector2(28f / 64f, 14f / 32f), v[2].Uv);
    }

    /// <summary>
    /// Time is frames / 60 × speed, wrapped at one second: 75 frames make 1.25 s, which loops to
    /// 0.25 and gives 110 + 25 = 135.
    /// </summary>
    [Theory]
    [InlineData(30, 1f, 160f)]
    [InlineData(15, 2f, 160f)]
    [InlineData(75, 1f, 135f)]
    [InlineData(30, 0f, 110f)]
    public void TimeRunsByTheFrameDeltaTimesTheSpeedAndLoops(int frames, float timeScale, float centreX)
    {
        var (s, view) = Build();
        view.TimeScale = timeScale;

        s.Step(frames);

        Near.Equal(centreX, Centre(s.Draw()).X, 0.01f);
    }

    [Fact]
    public void FreezingHoldsThePoseAndThawingGoesOnFromIt()
    {
        var (s, view) = Build();
        s.Step(30);
        view.Freeze = true;
        s.Step(20);
        Near.Equal(160f, Centre(s.Draw()).X, 0.01f);

        view.Freeze = false;
        // The 20 frozen frames add no time, so this makes 36 frames in all: 0.6 s and x 170.
        // Catching up would have given another place.
        s.Step(6);
        Near.Equal(170f, Centre(s.Draw()).X, 0.01f);
    }

    [Fact]
    public void ReinitialisingRestartsTheStartingAnimationButTheSameRigAgainChangesNothing()
    {
        var (s, view) = Build();
        var rig = view.SkeletonData!;
        s.Step(30);

        // Assigning the rig already in use must not restart it, and neither must an unforced
        // Initialize. Both leave the time at the half second reached.
        view.SkeletonData = rig;
        Near.Equal(0.5f, view.AnimationTime, 1e-3f);
        view.Initialize(false);
        Near.Equal(0.5f, view.AnimationTime, 1e-3f);

        view.Initialize(true);
        Assert.Equal(0f, view.AnimationTime);
        Near.Equal(110f, Centre(s.Draw()).X, 0.01f);

        view.StartingAnimation = "fade";
        // A different rig object starts afresh, and the StartingAnimation wins over the rig's
        // default "slide".
        view.SkeletonData = Rig("other");
        Assert.Equal("fade", view.AnimationName);
        Near.Equal(0.5f, s.Draw().Vertices[0].Color.A);
    }

    [Fact]
    public void NamingAnotherAnimationStartsItFromItsBeginning()
    {
        var (s, view) = Build();
        s.Step(30);
        view.AnimationName = "hide";
        Assert.Equal(0f, view.AnimationTime);
        Assert.Equal(0, s.Draw().Vertices.Length);

        // Coming back to "slide" begins it anew at x 110; had it kept its old half second, the
        // centre would be at 160.
        view.AnimationName = "slide";
        Near.Equal(110f, Centre(s.Draw()).X, 0.01f);
    }

    [Fact]
    public void FlippingMirrorsAboutThePivotAndKeepsTheWinding()
    {
        var (s, view) = Build();
        // Twice the signed area of the triangle of the first three corners. Its sign tells which
        // way round they run, so the signs are compared and not the sizes.
        static float Cross(ReadOnlySpan<DrawVertex> v) =>
            (v[1].Position.X - v[0].Position.X) * (v[2].Position.Y - v[0].Position.Y)
            - (v[1].Position.Y - v[0].Position.Y) * (v[2].Position.X - v[0].Position.X);
        float plain = Cross(s.Draw().Vertices);

        // The arm 10 right of the pivot at x 100 moves to 10 left of it, x 90. Mirroring alone
        // would turn the corners' order round, so the view has to make up for that.
        view.FlipX = true;
        var list = s.Draw();

        Near.Equal(new Vector2(90, 50), Centre(list));
        Assert.Equal(MathF.Sign(plain), MathF.Sign(Cross(list.Vertices)));
    }

    [Fact]
    public void TheTintAndTheCanvasGroupsColourEveryQuad()
    {
        var (s, view) = Build();
        view.Color = Color.Black;
        view.AnimationName = "fade";
        view.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var c = s.Draw().Vertices[0].Color;

        // Three alphas multiply: 1 from the tint, 0.5 from the fading slot and 0.5 from the group.
        Near.Equal(new Color(0, 0, 0, 0.25f), c);
    }

    [Fact]
    public void AViewWithoutARigOrWithAnUnknownAnimationDrawsSafely()
    {
        var s = new TestScene();
        var view = s.Box("Empty", Vector2.Zero, new Vector2(10, 10), image: false).AddComponent<SkeletonGraphic>();
        s.Step(3);
        Assert.Equal(0, s.Draw().Vertices.Length);
        Assert.False(view.IsValid);

        view.StartingAnimation = "no such animation";
        view.SkeletonData = Rig();
        s.Step(3);

        // The setup pose: the arm where the rig puts it.
        Near.Equal(new Vector2(10, 0), Centre(s.Draw()));
        // Taking the rig away must also clear the quad that was drawn a moment ago.
        view.SkeletonData = null;
        Assert.Equal(0, s.Draw().Vertices.Length);
    }

    [Fact]
    public void PlayingAndDrawingAllocateNothingPerFrame()
    {
        var (s, _) = Build();
        var list = new DrawList();
        // The frames and the build before measuring let buffers reach their size. The 200 measured
        // frames last over three seconds, so the looping of "slide" is covered as well.
        s.Step(5);
        s.World.BuildDrawList(list);

        long allocated = Allocations.LeastOver(5, () =>
        {
            for (int i = 0; i < 200; i++)
            {
                s.Step();
                s.World.BuildDrawList(list);
            }
        });

        Assert.Equal(0, allocated);
    }
}
