/*
 * Drives taps, drags, wheel notches and pinches at the colouring canvas and checks the fill, pan,
 * zoom and tap sound that follow. Each test starts from RedBucket, which builds a fresh rig, opens
 * a page and picks the fill colour. Points are given in canvas-root units with the origin at the
 * centre, which the rig lines up with canvas space. Input is posted as pointer or scroll events
 * and takes effect as the host steps frames; animated changes need RunFor before the transform can
 * be read.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.ColoringUi.ColoringRig;

namespace Crayosaur.Game.Tests.ColoringUi;

[Collection("GameStatics")]
public sealed class CanvasInputTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);

    /// <summary>
    /// No shade is chosen here: the checks rely on colour family 1 giving pure red with the shade a
    /// fresh rig starts with.
    /// </summary>
    private static (ColoringRig rig, CCStage stage) RedBucket(int page = 0)
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(page);
        CCStage.cmdSelectColor(1, 0, "", null!);
        return (rig, stage);
    }

    /// <summary>
    /// The sample lies 10 pixels in from the box corner, away from the point where the tap test
    /// presses, so red here means the fill spread.
    /// </summary>
    private static bool Filled(ColoringRig rig) => rig.DrawPixel(Box.X0 + 10, Box.Y0 + 10).Equals(Red);

    /// <summary>
    /// The limit is inclusive: 10 units is a tap, 10.5 is not. Even the 30-unit release stays
    /// inside the box, so only the distance decides.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(7f, true)]
    [InlineData(10.5f, false)]
    [InlineData(30f, false)]
    public void APressAndReleaseAtMostTenUnitsApartIsATap(float apart, bool tap)
    {
        var (rig, _) = RedBucket();
        var press = AtPixel(Box.X0 + 50, Box.Y0 + 50);
        rig.Tap(press, press + new Vector2(0f, apart));

        Assert.Equal(tap, Filled(rig));
        Assert.Equal(tap ? 1 : 0, rig.Sounds(CCStage.TAP_SOUND));
    }

    /// <summary>
    /// Press and release are at most 7 units apart in every row, under the tap limit of 10, so only
    /// the canvas edges can decide the result.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> PressAndRelease => new()
    {
        // Canvas moved 200 right: its left edge is at root x = -160.
        { "press outside, release inside", -165f, -158f, 200f, false },
        { "press inside, release outside", -155f, -162f, 200f, false },
        { "both inside", -155f, -150f, 200f, true },
        // Unmoved canvas: the right edge is root x = 360, canvas x = W.
        { "release on the right edge", 355f, 360f, 0f, false },
        { "release just inside the right edge", 355f, 359.5f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(PressAndRelease))]
    public void OnlyAPressAndReleaseBothOnTheCanvasMakeATap(string why, float pressX, float releaseX, float canvasX, bool tap)
    {
        var (rig, stage) = RedBucket();
        stage.m_goCanvas!.Transform.LocalPosition = new Vector3(canvasX, 0f, 0f);
        rig.Tap(new Vector2(pressX, 0f), new Vector2(releaseX, 0f));
        Assert.True((rig.Sounds(CCStage.TAP_SOUND) == 1) == tap, why);
    }

    [Fact]
    public void ATapEndingOnTheTopEdgeDoesNothingButJustBelowItFills()
    {
        var (rig, _) = RedBucket();
        // Root y = H / 2 is canvas y = H, one past the last row, so it counts as outside. Half a
        // unit lower falls in row H - 1, which the second tap fills.
        rig.Tap(new Vector2(0f, H / 2f - 4f), new Vector2(0f, H / 2f));
        Assert.Equal(0, rig.Sounds(CCStage.TAP_SOUND));
        Assert.Equal(new Color32(255, 255, 255, 255), rig.DrawPixel(W / 2, H - 1));

        rig.Tap(new Vector2(0f, H / 2f - 4f), new Vector2(0f, H / 2f - 0.5f));
        Assert.Equal(Red, rig.DrawPixel(W / 2, H - 1));
    }

    /// <summary>
    /// A zero pickpos stands for no pending press, as the drag test also checks, so a press at
    /// exactly (0, 0) cannot count; one unit to the side it does.
    /// </summary>
    [Fact]
    public void APressExactlyAtTheCanvasRootsOriginIsNoPendingTap()
    {
        var (rig, _) = RedBucket();
        rig.Tap(Vector2.Zero);
        Assert.Equal(0, rig.Sounds(CCStage.TAP_SOUND));

        rig.Tap(new Vector2(1f, 0f));
        Assert.Equal(1, rig.Sounds(CCStage.TAP_SOUND));
    }

    [Fact]
    public void ATapFillsTheRegionUnderItWithZoomAndPanTakenIntoAccountAndLeavesAnEffect()
    {
        var (rig, stage) = RedBucket();
        var canvas = stage.m_goCanvas!.Transform;
        canvas.LocalScale = new Vector3(2f, 2f, 2f);
        canvas.LocalPosition = new Vector3(-100f, 50f, 0f);
        // Canvas pixel (250, 350) sits at root ((250 - 360) * 2 - 100, (350 - 432) * 2 + 50).
        var at = new Vector2((250 - W / 2) * 2f - 100f, (350 - H / 2) * 2f + 50f);
        // The point works out to (-320, -114). Read without zoom and pan it would be pixel (40,
        // 318), outside the box, so filling the box proves both were undone.
        rig.Tap(at);

        // The far corner of the box from the tapped pixel must be red, while a pixel just beyond
        // the outline stays white.
        Assert.Equal(Red, rig.DrawPixel(Box.X1 - 1, Box.Y1 - 1));
        Assert.Equal(new Color32(255, 255, 255, 255), rig.DrawPixel(Box.X0 - 10, Box.Y0));
        // The burst hangs on the canvas root, not the canvas, so its position equals the tap point
        // whatever the zoom.
        var fx = stage.m_goCanvasRoot!.Transform.Children.Select(c => c.GameObject).Single(g => g.Name == "pf_effect000");
        Assert.Equal(at, new Vector2(fx.Transform.LocalPosition.X, fx.Transform.LocalPosition.Y));
        rig.Game.RunFor(3.5f);
        Assert.False(fx.Exists()); // a spent burst does not stay on the page
    }

    [Fact]
    public void ADragPansSoTheGrabbedPointStaysUnderThePointerAndIsNoTap()
    {
        var (rig, stage) = RedBucket();
        stage.m_goCanvas!.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        rig.Game.Host.Drag(new Vector2(30f, 40f), new Vector2(130f, -20f));

        // The drag begins at the first move past the threshold, (40, 34); from there the canvas follows the pointer.
        var p = stage.m_goCanvas.Transform.LocalPosition;
        // Panning is one to one in root units even at scale 3: the canvas ends at (90, -54).
        Assert.Equal(130f - 40f, p.X, 3);
        Assert.Equal(-20f - 34f, p.Y, 3);
        Assert.Equal(0, rig.Sounds(CCStage.TAP_SOUND));
        Assert.Equal(Vector2.Zero, CCStage.pickpos);
    }

    /// <summary>
    /// A notch adds 0.2 to the scale rather than multiplying it: 2 less three notches is 1.4.
    /// Results are then held between 1 and 15, so 14.9 plus one notch stops at 15.
    /// </summary>
    public static TheoryData<float, float, float> Wheel => new()
    {
        { 1f, 1f, 1.2f },
        { 1f, -1f, 1f },
        { 2f, -3f, 1.4f },
        { 14.9f, 1f, 15f },
        { 1f, 500f, 15f },
    };

    [Theory]
    [MemberData(nameof(Wheel))]
    public void EachWheelNotchZoomsByAFifthWithinOneAndFifteen(float start, float notches, float expected)
    {
        var (rig, stage) = RedBucket();
        var canvas = stage.m_goCanvas!.Transform;
        canvas.LocalScale = new Vector3(start, start, start);
        canvas.LocalPosition = new Vector3(12f, -7f, 0f);
        rig.World.Events.Scroll(new Vector2(10f, 10f), notches);
        rig.Game.Host.Step();
        // CurrentScale gives the scale being headed for after one frame, while the transform only
        // gets there during the glide below.
        Assert.Equal(expected, stage.CurrentScale(), 4);

        rig.Game.RunFor(0.3f); // the canvas glides there
        Assert.Equal(expected, canvas.LocalScale.X, 4);
        Assert.Equal(expected, canvas.LocalScale.Y, 4);
        // The wheel leaves the position alone, although the pointer is not at the canvas centre.
        Assert.Equal(new Vector3(12f, -7f, 0f), canvas.LocalPosition);
    }

    [Fact]
    public void TheWheelZoomsOnceANotchOverTheBarePageAndOverAStickerThatTakesTaps()
    {
        var (rig, stage) = RedBucket();
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        CCStage.cmdSelectSubColor(0, 0, "", null!);
        rig.Tap(new Vector2(100f, 100f));
        Assert.Single(rig.Stickers(stage.m_goSticker!));

        // The first notch lands on bare page and the second on the sticker. Were the second
        // handled by both sticker and canvas, the scale would reach 1.6 instead of 1.4.
        rig.World.Events.Scroll(new Vector2(-100f, -100f), 1f);
        rig.Game.Host.Step();
        Assert.Equal(1.2f, stage.CurrentScale(), 4);
        rig.World.Events.Scroll(new Vector2(100f, 100f), 1f);
        rig.Game.Host.Step();
        Assert.Equal(1.4f, stage.CurrentScale(), 4);
    }

    /// <summary>Two fingers put down 200 apart, moved together past the drag threshold, then spread by <paramref name="spread"/>.</summary>
    private static CCStage Pinch(float spread, float start = 1f, Vector2? slide = null)
    {
        var (rig, stage) = RedBucket();
        stage.m_goCanvas!.Transform.LocalScale = new Vector3(start, start, start);
        Vector2 a = new(-100f, 0f), b = new(100f, 0f);
        rig.Down(a, 0);
        rig.Down(b, 1);
        rig.Game.Host.Step();
        // Both fingers travel 20 down together first, so both drags are under way before the spread.
        for (int i = 1; i <= 2; i++)
        {
            rig.Move(a + new Vector2(0f, -10f * i), 0);
            rig.Move(b + new Vector2(0f, -10f * i), 1);
            rig.Game.Host.Step();
        }
        // Both start points move to where the fingers now are, so the spread continues without a
        // jump.
        a.Y = b.Y = -20f;
        var move = slide ?? Vector2.Zero;
        for (int i = 1; i <= 10; i++)
        {
            // Each finger covers half the spread over ten steps. For 200 they go from 200 to 400
            // apart; the slide shifts both alike and leaves the distance unchanged.
            rig.Move(a + new Vector2(-spread / 20f * i, 0f) + move * i / 10f, 0);
            rig.Move(b + new Vector2(spread / 20f * i, 0f) + move * i / 10f, 1);
            rig.Game.Host.Step();
        }
        return stage;
    }

    /// <summary>
    /// The expected scale is start + spread / 200, held between 1 and 15: 1.5 - 0.9 would be 0.6
    /// and stops at 1, and 1 + 20 stops at 15.
    /// </summary>
    [Theory]
    [InlineData(200f, 1f, 2f)]
    [InlineData(100f, 3f, 3.5f)]
    [InlineData(-200f, 3f, 2f)]
    [InlineData(-180f, 1.5f, 1f)]
    [InlineData(4000f, 1f, 15f)]
    public void SpreadingTwoFingersByTwoHundredUnitsRaisesTheScaleByOneWithinTheLimits(float spread, float start, float expected)
    {
        var stage = Pinch(spread, start);
        // Read with no extra frames: a pinch sets the scale directly, without the wheel's glide.
        Assert.Equal(expected, stage.m_goCanvas!.Transform.LocalScale.X, 3);
        Assert.Equal(expected, stage.m_goCanvas.Transform.LocalScale.Z, 3);
    }

    [Fact]
    public void APinchThatKeepsTheFingersApartKeepsTheScaleAndTheCanvasFollowsTheFirstFinger()
    {
        var stage = Pinch(0f, 2f, slide: new Vector2(60f, 30f));
        var t = stage.m_goCanvas!.Transform;
        Assert.Equal(2f, t.LocalScale.X, 4);
        // The canvas moved with the first finger: from the start of its drag (20 down after the threshold) by (60, 30) and on.
        var firstFinger = new Vector2(-100f + 60f, -20f + 30f);
        // offset is the grabbed point in canvas units, so the canvas position must be the finger's
        // position minus offset times the scale of 2.
        var grabbed = stage.offset;
        Assert.Equal(firstFinger.X - grabbed.X * 2f, t.LocalPosition.X, 3);
        Assert.Equal(firstFinger.Y - grabbed.Y * 2f, t.LocalPosition.Y, 3);
    }

    [Fact]
    public void ATouchpadPinchZoomsByItsFactorWithinTheLimits()
    {
        var (rig, stage) = RedBucket();
        stage.ApplyPinchFactor(1.5f);
        rig.Game.RunFor(0.3f);
        Assert.Equal(1.5f, stage.m_goCanvas!.Transform.LocalScale.X, 4);
        // The factor multiplies the current scale, unlike a wheel notch: 1.5 times 100 is held at
        // 15.
        stage.ApplyPinchFactor(100f);
        rig.Game.RunFor(0.3f);
        Assert.Equal(15f, stage.m_goCanvas.Transform.LocalScale.X, 4);
    }
}
