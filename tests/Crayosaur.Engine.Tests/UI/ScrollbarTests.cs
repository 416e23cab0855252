/*
 * Checks how a Scrollbar turns its value into a handle position, and how drags, held presses and
 * direct assignment change that value. Build gives a bar 200 long with a handle of 50, so the
 * handle has 150 of travel, and from left to right its centre lies at -75 + 150 × value. The tests
 * set a value or work the pointer, step frames where holding matters, and read the value or the
 * handle.
 */
using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tests.Scene;
using Crayosaur.Engine.UI.Widgets;

namespace Crayosaur.Engine.Tests.UI;

public class ScrollbarTests
{
    /// <summary>A 200 × 20 bar (20 × 200 upright) whose handle covers a quarter of it.</summary>
    private static (TestScene Scene, Scrollbar Bar, RectTransform Handle) Build(SlideDirection direction = SlideDirection.LeftToRight)
    {
        var s = new TestScene();
        var size = direction.Axis() == 1 ? new Vector2(20, 200) : new Vector2(200, 20);
        var root = s.Box("Scrollbar", Vector2.Zero, size);
        var area = s.Box("Sliding Area", root.Transform, Vector2.Zero, size, image: false);
        var handle = s.Box("Handle", area.Transform, Vector2.Zero, size);
        var bar = root.AddComponent<Scrollbar>();
        bar.Direction = direction;
        bar.HandleRect = handle.Transform;
        bar.Size = 0.25f;
        return (s, bar, handle.Transform);
    }

    /// <summary>Direction, value, the handle's span along the bar.</summary>
    [Theory]
    [InlineData(SlideDirection.LeftToRight, 0f, -100f, -50f)]
    [InlineData(SlideDirection.LeftToRight, 0.5f, -25f, 25f)]
    [InlineData(SlideDirection.LeftToRight, 1f, 50f, 100f)]
    [InlineData(SlideDirection.RightToLeft, 0f, 50f, 100f)]
    [InlineData(SlideDirection.BottomToTop, 1f, 50f, 100f)]
    [InlineData(SlideDirection.TopToBottom, 1f, -100f, -50f)]
    public void TheHandleCoversItsSizeAtTheValue(SlideDirection direction, float value, float from, float to)
    {
        var (_, bar, handle) = Build(direction);
        bar.Value = value;

        // The sliding area is centred on its origin, so spans along it run from -100 to 100. The
        // two reversed directions have value 0 at the right or top end.
        var r = SliderTests.InParent(handle);
        bool upright = direction.Axis() == 1;
        Near.Equal(from, upright ? r.Y : r.X, 1e-3f);
        Near.Equal(to, upright ? r.YMax : r.XMax, 1e-3f);
    }

    [Fact]
    public void DraggingTheHandleMovesTheValueWithIt()
    {
        var (s, bar, _) = Build();
        var heard = new List<float>();
        bar.OnValueChanged += heard.Add;

        // The press lands on the handle, 5 right of its centre at -75. The pointer then travels
        // 75, half of the 150 of travel, and the full way counts: no threshold is taken off as in
        // a list.
        s.Drag(new Vector2(-70, 0), new Vector2(5, 0), steps: 5, release: false);
        Near.Equal(0.5f, bar.Value, 1e-3f);
        // Far past the bar's end the value stops at 1.
        s.Move(new Vector2(300, 0));
        s.Up(new Vector2(300, 0));

        Assert.Equal(1f, bar.Value);
        Assert.Equal(1f, heard[^1]);
    }

    [Fact]
    public void HoldingBesideTheHandlePagesTowardsThePointerUntilTheHandleReachesIt()
    {
        var (s, bar, _) = Build();

        // Beside the handle, which covers -100 to -50. Paging stops when the handle covers x 90,
        // which at value 1 it does, from 50 to 100.
        s.Down(new Vector2(90, 0));
        s.Step(10);
        Assert.Equal(1f, bar.Value);
        s.Up(new Vector2(90, 0));

        // Now the handle lies to the right, so it pages back until it covers x 0, at value 0.5
        // from -25 to 25.
        s.Down(new Vector2(0, 0));
        s.Step(10);
        Assert.Equal(0.5f, bar.Value);
        s.Up(new Vector2(0, 0));
        s.Step(5);
        Assert.Equal(0.5f, bar.Value);
    }

    [Fact]
    public void APressOffTheHandleAcrossTheBarDoesNotPageBackAndForth()
    {
        var (s, bar, handle) = Build();
        // A handle thinner than its bar: the pointer at its height but outside it along y is still "on" it along x.
        handle.Size = new Vector2(handle.Size.X, 10);
        bar.Value = 0.5f;

        // At value 0.5 the handle covers x -25 to 25 but y only -5 to 5. The press is above it,
        // yet still inside the bar.
        s.Down(new Vector2(0, 8));
        s.Step(5);

        Assert.Equal(0.5f, bar.Value);
    }

    [Theory]
    [InlineData(5, 0.3f, 0.25f)]
    [InlineData(5, 0.4f, 0.5f)]
    [InlineData(2, 0.6f, 1f)]
    [InlineData(0, 0.3f, 0.3f)]
    public void StepsSnapTheValue(int steps, float input, float expected)
    {
        // Five steps allow 0, 0.25, 0.5, 0.75 and 1, so 0.3 goes to 0.25 and 0.4 to 0.5. Two steps
        // allow just the ends, and zero turns snapping off.
        var (_, bar, _) = Build();
        bar.NumberOfSteps = steps;
        bar.Value = input;
        Assert.Equal(expected, bar.Value, 5);
    }

    [Fact]
    public void SizeAndValueStayBetweenZeroAndOne()
    {
        var (_, bar, _) = Build();
        bar.Size = 3f;
        Assert.Equal(1f, bar.Size);
        bar.Value = -2f;
        Assert.Equal(0f, bar.Value);
        // NaN compares false with both limits, so a clamp made of comparisons would let it
        // through. The value has to stay at the 0 it had.
        bar.Value = float.NaN;
        Assert.Equal(0f, bar.Value);
    }
}
