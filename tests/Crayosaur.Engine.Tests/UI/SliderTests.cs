/*
 * Checks how a slider turns pointer positions and assigned values into a clamped value, and how
 * its fill and handle show that value. Each test gets a fresh scene from Build, whose track is
 * centred on the canvas origin, so a pointer coordinate is also a track coordinate. With the
 * default range of 0 to 1, value = (position + 100) / 200. Tests then set properties or send
 * pointer events through the scene, and read the result from the slider, its rectangles or its
 * change event.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tests.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;

namespace Crayosaur.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 200 × 20 slider at the canvas centre (or 20 × 200 upright): track from -100 to 100.</summary>
    internal static (TestScene Scene, Slider Slider, RectTransform Fill, RectTransform Handle) Build(SlideDirection direction = SlideDirection.LeftToRight)
    {
        var s = new TestScene();
        // Axis 1 is the vertical one, so the track's long side is swapped into Y and every test
        // can use the same -100 to 100 span.
        bool upright = direction.Axis() == 1;
        var size = upright ? new Vector2(20, 200) : new Vector2(200, 20);
        var root = s.Box("Slider", Vector2.Zero, size);
        // Both areas match the track in size and centre, so positions read in their space need no
        // further offset to be track positions.
        var fillArea = s.Box("Fill Area", root.Transform, Vector2.Zero, size, image: false);
        var fill = s.Box("Fill", fillArea.Transform, Vector2.Zero, size);
        var slideArea = s.Box("Handle Slide Area", root.Transform, Vector2.Zero, size, image: false);
        var handle = s.Box("Handle", slideArea.Transform, Vector2.Zero, new Vector2(20, 20));
        var slider = root.AddComponent<Slider>();
        slider.Direction = direction;
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        return (s, slider, fill.Transform, handle.Transform);
    }

    /// <summary>
    /// Applies the local matrix to the rectangle, giving edges in the parent's space; the rectangle
    /// alone would miss where the slider has moved the part.
    /// </summary>
    internal static RectF InParent(RectTransform t) => CanvasSpace.Transform(t.Rect, t.LocalMatrix);

    [Theory]
    [InlineData(0f, 1f, false, 0.5f, 0.5f)]
    [InlineData(0f, 1f, false, 2f, 1f)]
    [InlineData(0f, 1f, false, -1f, 0f)]
    [InlineData(10f, 20f, true, 14.6f, 15f)]
    [InlineData(10f, 20f, true, 14.4f, 14f)]
    [InlineData(10f, 20f, false, 5f, 10f)]
    [InlineData(5f, 5f, false, 7f, 5f)]
    public void TheValueStaysInItsRangeAndRoundsWhenWhole(float min, float max, bool whole, float input, float expected)
    {
        var (_, slider, _, _) = Build();
        // For the 10 to 20 rows the minimum rises above the default maximum of 1 until the next
        // line runs, so the setters have to cope with a briefly inverted range.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = input;

        Assert.Equal(expected, slider.Value, 5);
        // The 5 to 5 row has a range of zero width; a NaN from dividing by it would fail this
        // check too.
        Assert.InRange(slider.NormalizedValue, 0f, 1f);
    }

    /// <summary>Direction, value, where the fill spans along the track and where the handle's centre sits.</summary>
    [Theory]
    [InlineData(SlideDirection.LeftToRight, 0.25f, -100f, -50f, -50f)]
    [InlineData(SlideDirection.LeftToRight, 1f, -100f, 100f, 100f)]
    [InlineData(SlideDirection.LeftToRight, 0f, -100f, -100f, -100f)]
    [InlineData(SlideDirection.RightToLeft, 0.25f, 50f, 100f, 50f)]
    [InlineData(SlideDirection.BottomToTop, 0.75f, -100f, 50f, 50f)]
    [InlineData(SlideDirection.TopToBottom, 0.75f, -50f, 100f, -50f)]
    public void TheFillAndTheHandleFollowTheValue(SlideDirection direction, float value, float fillFrom, float fillTo, float handleAt)
    {
        var (_, slider, fill, handle) = Build(direction);
        slider.Value = value;

        var f = InParent(fill);
        var h = InParent(handle);
        bool upright = direction.Axis() == 1;
        // Fill and handle meet at the value's position, measured from the end where the direction
        // starts. RightToLeft at 0.25 starts at 100 and goes 50 units left, so the fill spans 50
        // to 100 and the handle sits at 50.
        Near.Equal(fillFrom, upright ? f.Y : f.X, 1e-3f);
        Near.Equal(fillTo, upright ? f.YMax : f.XMax, 1e-3f);
        Near.Equal(handleAt, upright ? h.Center.Y : h.Center.X, 1e-3f);
        // The other axis and the handle's own size are left as the template made them.
        Near.Equal(20f, upright ? f.Width : f.Height);
        Assert.Equal(new Vector2(20, 20), handle.Size);
    }

    [Fact]
    public void PressingTheTrackJumpsToThePointerAndDraggingFollowsIt()
    {
        var (s, slider, _, _) = Build();
        var heard = new List<float>();
        slider.OnValueChanged += heard.Add;

        // The handle is centred at -100, so this press lands on bare track: (50 + 100) / 200 =
        // 0.75.
        s.Down(new Vector2(50, 0));
        Near.Equal(0.75f, slider.Value);
        s.Move(new Vector2(70, 5));
        s.Move(new Vector2(-60, 8));
        s.Up(new Vector2(-60, 8));

        Near.Equal(0.2f, slider.Value);
        // One notification each for the press (0.75), the move to 70 (0.85) and the move to -60
        // (0.2); the release repeats the last position and adds none. The drift in Y does not
        // count on a horizontal track.
        Assert.Equal(3, heard.Count);
        Near.Equal(0.75f, heard[0]);
        Near.Equal(0.2f, heard[^1]);
    }

    [Fact]
    public void GrabbingTheHandleOffCentreDoesNotMakeItJump()
    {
        var (s, slider, _, handle) = Build();
        slider.Value = 0.25f;

        // At 0.25 the handle covers -60 to -40, so the pointer takes it 5 units right of its
        // centre. That offset is kept through the drag: pointer 55 puts the centre at 50, which is
        // 0.75.
        s.Down(new Vector2(-45, 0));
        Near.Equal(0.25f, slider.Value);
        s.Move(new Vector2(-20, 0));
        s.Move(new Vector2(55, 0));

        Near.Equal(0.75f, slider.Value);
        Near.Equal(50f, InParent(handle).Center.X, 1e-3f);
    }

    [Fact]
    public void DraggingPastTheEndsHoldsTheEnds()
    {
        var (s, slider, _, _) = Build();
        s.Drag(new Vector2(0, 0), new Vector2(400, 0), steps: 4);
        Assert.Equal(1f, slider.Value);
        // The handle now rests at 100, so this drag begins with a track press at the middle before
        // running past the other end.
        s.Drag(new Vector2(0, 0), new Vector2(-400, 0), steps: 4);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void ChangesAreHeardOnlyWhenTheValueReallyChangesAndNotWhenSetQuietly()
    {
        var (_, slider, fill, _) = Build();
        var heard = new List<float>();
        slider.OnValueChanged += heard.Add;

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.9f);
        slider.Value = 0.9f;
        slider.Value = float.NaN;

        // Only the first assignment is heard: the second repeats 0.5, the quiet one is silent, the
        // next equals the value already held, and NaN is refused without disturbing 0.9.
        Assert.Equal(new[] { 0.5f }, heard);
        Assert.Equal(0.9f, slider.Value);
        // A quiet set still moves the visuals: -100 + 0.9 × 200 = 80.
        Near.Equal(80f, InParent(fill).XMax, 1e-3f);
    }

    [Fact]
    public void ASliderThatIsNotInteractableOrUnderANonInteractableGroupIgnoresThePointer()
    {
        var (s, slider, _, _) = Build();
        slider.Interactable = false;
        s.Drag(new Vector2(50, 0), new Vector2(90, 0), steps: 2);
        Assert.Equal(0f, slider.Value);

        slider.Interactable = true;
        var group = slider.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        s.Drag(new Vector2(50, 0), new Vector2(90, 0), steps: 2);
        Assert.Equal(0f, slider.Value);

        group.Interactable = true;
        // The same spot now works, which shows that the zeros above came from the two switches and
        // not from a pointer that missed.
        s.Click(new Vector2(50, 0));
        Near.Equal(0.75f, slider.Value);
    }

    [Fact]
    public void AChangedRangeKeepsTheValueInside()
    {
        var (_, slider, _, _) = Build();
        slider.Value = 0.8f;
        // Listening starts after 0.8 is set, so the single entry heard is the clamp caused by
        // lowering the maximum.
        var heard = new List<float>();
        slider.OnValueChanged += heard.Add;

        slider.MaxValue = 0.5f;

        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(new[] { 0.5f }, heard);
        Assert.Equal(1f, slider.NormalizedValue);
    }
}
