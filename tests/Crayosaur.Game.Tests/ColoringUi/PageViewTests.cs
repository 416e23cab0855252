/*
 * Drives a whole game through ColoringRig to check the drag, zoom and fit gestures on a coloring
 * page and the size of the tool buttons. The tests open page 2; the gesture tests then feed it
 * input, let game time run where the change takes frames, and measure the canvas transform. How
 * much of the page is in view is worked out here from that transform instead of being asked of the
 * stage.
 */
using System.Numerics;
using Crayosaur.Engine.UI.Widgets;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.ColoringUi.ColoringRig;

namespace Crayosaur.Game.Tests.ColoringUi;

/// <summary>The page stays in view, the fit button brings it back, and the colour families are big enough to hit.</summary>
[Collection("GameStatics")]
public sealed class PageViewTests
{
    private static Vector3 Pos(CCStage stage) => stage.m_goCanvas!.Transform.LocalPosition;

    /// <summary>How much of the page's width and height lies inside the viewport.</summary>
    private static (float X, float Y) Visible(CCStage stage)
    {
        // The page is a rectangle centred on LocalPosition and the viewport one centred on zero;
        // their overlap on an axis is the smaller far edge minus the larger near edge. At scale 1
        // with W = 720 and X = 540, that is 360 - 180 = 180, a quarter of the width. A page wholly
        // outside gives a negative number, not zero.
        var t = stage.m_goCanvas!.Transform;
        float s = t.LocalScale.X, pw = W * s, ph = H * s;
        float ox = Math.Min(W / 2f, t.LocalPosition.X + pw / 2f) - Math.Max(-W / 2f, t.LocalPosition.X - pw / 2f);
        float oy = Math.Min(H / 2f, t.LocalPosition.Y + ph / 2f) - Math.Max(-H / 2f, t.LocalPosition.Y - ph / 2f);
        return (ox, oy);
    }

    public static TheoryData<string, Vector2> Throws => new()
    {
        { "far right", new(5000f, 0f) },
        { "far left and down", new(-4000f, -3000f) },
        { "up", new(0f, 2500f) },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void APageDraggedFarAwayKeepsAQuarterInView(string where, Vector2 by)
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(2);
        rig.Game.Host.Drag(new Vector2(0f, 0f), by, steps: 20);

        var (x, y) = Visible(stage);
        Assert.True(x >= W / 4f - 0.5f && y >= H / 4f - 0.5f, $"{where}: {x} x {y} of the page in view");
    }

    [Fact]
    public void ZoomingOutPullsAPageThatWouldLeaveTheViewBackIn()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(2);
        // The scale is set directly, so the drag starts from a page eight times the viewport's
        // size, which can be thrown much further than one at scale 1.
        stage.m_goCanvas!.Transform.LocalScale = new Vector3(8f, 8f, 8f);
        rig.Game.Host.Drag(new Vector2(0f, 0f), new Vector2(20000f, 0f), steps: 20);
        Assert.True(Visible(stage).X >= W / 4f - 0.5f);

        // An offset allowed at scale 8 can put a page of scale 1 out of view, so zooming out has
        // to correct the position as well as the scale.
        stage.m_fWheelDelta = -40f;
        stage.etScroll();
        rig.Game.RunFor(0.5f);

        Assert.Equal(1f, stage.m_goCanvas.Transform.LocalScale.X, 3);
        Assert.True(Visible(stage).X >= W / 4f - 0.5f, $"{Visible(stage).X} in view after zooming out");
    }

    [Fact]
    public void TheFitButtonGlidesBackToScaleOneCentred()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(2);
        stage.m_fWheelDelta = 20f;
        stage.etScroll();
        rig.Game.Host.Drag(new Vector2(0f, 0f), new Vector2(300f, 200f), steps: 10);
        rig.Game.RunFor(0.2f);
        // Without an offset to undo, the centring checks at the end would pass even if the button
        // did nothing.
        Assert.NotEqual(Vector3.Zero, Pos(stage));

        var fit = rig.Game.Find("Canvas_Bot/pf_CCStage/BtnFit") ?? stage.GameObject.Find("BtnFit");
        fit!.GetComponent<CCStageButton>()!.Press();
        rig.Game.RunFor(CCCanvasGestures.FIT_GLIDE / 2f);
        float halfway = stage.m_goCanvas!.Transform.LocalScale.X;
        Assert.InRange(halfway, 1.01f, 4.99f); // it glides, it does not jump
        // Together with the half glide above this runs one and a half glide times, so the glide is
        // over before the exact values are compared.
        rig.Game.RunFor(CCCanvasGestures.FIT_GLIDE);

        Assert.Equal(1f, stage.m_goCanvas.Transform.LocalScale.X, 4);
        Assert.Equal(0f, Pos(stage).X, 3);
        Assert.Equal(0f, Pos(stage).Y, 3);
        Assert.Equal(1f, stage.CurrentScale(), 4);
    }

    [Fact]
    public void TheColourFamilyButtonsAreAtLeast56WindowPixelsAndClearOfTheEdge()
    {
        var rig = new ColoringRig();
        var stage = rig.OpenStage(2);
        const float toWindow = 540f / 720f; // a 540 x 960 window shows the 720 x 1280 canvas at three quarters
        for (int i = 0; i < CCTools.Count; i++)
        {
            var t = stage.ToolIcons[i]!.Transform;
            var a = CanvasSpace.LocalToCanvasPoint(t, -t.Size / 2f);
            var b = CanvasSpace.LocalToCanvasPoint(t, t.Size / 2f);
            Assert.True((b.X - a.X) * toWindow >= 56f && (b.Y - a.Y) * toWindow >= 56f, $"tool {i} is {(b.X - a.X) * toWindow} px wide");
            // The selection ring around it, too, stays on the screen.
            float ring = (stage.ToolIconSelect!.Transform.Size.X - t.Size.X) / 2f;
            // The ring's overhang is half the size difference, as the marker is centred on the
            // icon. 360 is half of the 720-wide canvas.
            Assert.True(a.X - ring > -360f && b.X + ring < 360f, $"tool {i} reaches the edge ({a.X}..{b.X})");
        }
    }
}
