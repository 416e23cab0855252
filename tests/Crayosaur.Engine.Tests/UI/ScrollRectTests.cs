/*
 * Drives a ScrollRect by pointer, wheel, scrollbar and direct assignment, steps frames and checks
 * where its content comes to lie. The nested List builds a vertical list in a TestScene and
 * records row clicks and reported positions. Its Y is the main measure: at the default height 200
 * is the top and 800 the end, and a larger y shows lower rows. A pager built separately covers
 * sideways scrolling, and the last test measures allocations while idle.
 */
using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tests.Input;
using Crayosaur.Engine.Tests.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;

namespace Crayosaur.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// A 400 × 400 window at the canvas centre over a 400 × 1000 list of ten 100-high rows, pinned at its
    /// top (pivot at the top edge, local y 200): 600 of it is hidden below at the start.
    /// </summary>
    private sealed class List
    {
        public List(MovementType movement = MovementType.Elastic, float contentHeight = 1000f)
        {
            Scene = new TestScene();
            View = Scene.Box("View", Vector2.Zero, new Vector2(400, 400));
            View.AddComponent<RectMask>();
            Content = Scene.Box("Content", View.Transform, new Vector2(0, 200), new Vector2(400, contentHeight), image: false).Transform;
            // The local position stays at 200 when the pivot moves to the top edge, so Y reads
            // directly as the height of the content's top, level with the window's own top at the
            // start.
            Content.Pivot = new Vector2(0.5f, 1f);
            for (int i = 0; i < contentHeight / 100f; i++)
            {
                // Row i is centred 50 + 100 × i below the content's top, so Row0 fills the first
                // 100 units. The rows cover the window, so a press on the list lands on a row that
                // wants clicks.
                var row = Scene.Box("Row" + i, Content, new Vector2(0, -50 - 100 * i), new Vector2(400, 100)).AddComponent<ClickOnlyProbe>();
                row.Journal = Clicks;
            }
            Scroll = View.AddComponent<ScrollRect>();
            Scroll.Content = Content;
            Scroll.Horizontal = false;
            Scroll.MovementType = movement;
            Scroll.OnValueChanged += v => Heard.Add(v);
        }

        public TestScene Scene { get; }
        public GameObject View { get; }
        public RectTransform Content { get; }
        public ScrollRect Scroll { get; }
        public List<string> Clicks { get; } = new();
        public List<Vector2> Heard { get; } = new();
        public float Y => Content.LocalPosition.Y;
    }

    [Fact]
    public void ThePositionIsOneAtTheTopAndZeroAtTheBottom()
    {
        var l = new List();
        Assert.Equal(1f, l.Scroll.VerticalNormalizedPosition, 4);

        // Position p maps to y = 200 + (1 - p) × 600: 0 gives 800 and 0.5 gives 500.
        l.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, l.Y, 3);
        Assert.Equal(0f, l.Scroll.VerticalNormalizedPosition, 4);

        l.Scroll.NormalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(500f, l.Y, 3);
        // Content exactly as wide as the window has nothing to scroll sideways.
        Assert.Equal(0f, l.Scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void ADragThatStartsOnARowScrollsTheListAndCancelsTheRowsClick()
    {
        var l = new List();

        l.Scene.Drag(new Vector2(0, -100), new Vector2(0, 100), steps: 10, release: false);

        // The drag takes hold once past the 10-unit threshold, at the first move (20 up): 180 follow.
        Assert.Equal(380f, l.Y, 3);
        Assert.True(l.Scroll.IsDragging);
        // Released in a separate step, so that the dragging state can be checked while the pointer
        // is still down.
        l.Scene.Up(new Vector2(0, 100));
        Assert.Empty(l.Clicks);
        Assert.False(l.Scroll.IsDragging);
    }

    [Fact]
    public void ATapOnARowStillClicksIt()
    {
        var l = new List();
        // At the start Row0 covers canvas y 100 to 200, so the tap lands on it.
        l.Scene.Click(new Vector2(0, 120));
        Assert.Equal(new[] { "Row0.click" }, l.Clicks);
    }

    [Fact]
    public void AReleasedFlickGlidesOnAndSlowsDown()
    {
        var l = new List();
        l.Scene.Drag(new Vector2(0, -150), new Vector2(0, 50), steps: 5);
        float atRelease = l.Y;
        float speed = l.Scroll.Velocity.Y;
        Assert.True(speed > 100f, $"a flick should leave speed, had {speed}");

        l.Scene.Step(10);
        Assert.True(l.Y > atRelease);
        Assert.True(l.Scroll.Velocity.Y < speed);

        // The speed must end at exactly zero, not at a small remainder, and the glide must not
        // leave the list past its end at 800.
        l.Scene.Step(300);
        Assert.Equal(Vector2.Zero, l.Scroll.Velocity);
        Assert.InRange(l.Y, atRelease, 800f);
    }

    /// <summary>
    /// After t seconds the speed is 1000 × rate^t: 0.135^0.5 is 0.36742, which gives 367.42.
    /// </summary>
    [Theory]
    [InlineData(0.135f, 1f, 135f)]
    [InlineData(0.135f, 0.5f, 367.42f)]
    [InlineData(0.5f, 1f, 500f)]
    public void TheGlideSpeedDecaysByTheRatePerSecond(float rate, float seconds, float expected)
    {
        // The tall content leaves 4600 units to glide through. At a rate of 0.5 the first second
        // covers about 721, more than the 600 of the default list, so an edge would disturb the
        // speed.
        var l = new List(contentHeight: 5000f);
        l.Scene.Step();
        l.Scroll.DecelerationRate = rate;
        l.Scroll.Velocity = new Vector2(0, 1000);

        // A step is a sixtieth of a second, so half a second takes 30.
        l.Scene.Step((int)MathF.Round(seconds * 60f));

        Assert.Equal(expected, l.Scroll.Velocity.Y, expected * 0.002f);
    }

    [Fact]
    public void WithoutInertiaTheListStopsOnRelease()
    {
        var l = new List();
        l.Scroll.Inertia = false;
        // The same drag leaves a speed of over 100 when inertia is on, so an unchanged y shows
        // that the release passed none on.
        l.Scene.Drag(new Vector2(0, -150), new Vector2(0, 50), steps: 5);
        float atRelease = l.Y;
        l.Scene.Step(30);
        Assert.Equal(atRelease, l.Y);
    }

    /// <summary>Pulling the top of the list down by 200: how far the content follows while held.</summary>
    [Theory]
    [InlineData(MovementType.Elastic, 1f, 179f)]
    [InlineData(MovementType.Clamped, 0f, 0f)]
    [InlineData(MovementType.Unrestricted, 180f, 180f)]
    public void PullingPastAnEdgeGivesWayByTheMovementType(MovementType movement, float least, float most)
    {
        var l = new List(movement);

        // Each move goes 20 down. The first takes hold of the list, and the remaining 180 pull it
        // past the top. Unrestricted follows by the full 180, Clamped not at all, Elastic by
        // something between.
        l.Scene.Drag(new Vector2(0, 100), new Vector2(0, -100), steps: 10, release: false);

        Assert.InRange(200f - l.Y, least, most);
    }

    [Fact]
    public void AnElasticEdgeGivesWayLessTheFurtherItIsPulled()
    {
        var l = new List();
        l.Scene.Drag(new Vector2(0, 150), new Vector2(0, -50), steps: 10, release: false);
        float small = 200f - l.Y;
        // Still held, the pointer is now 550 below its start, less the 20 that took hold: a pull
        // of 530. Nearly three times the first pull gives way only about twice as far.
        l.Scene.Move(new Vector2(0, -400));
        float large = 200f - l.Y;

        // Pulls of 180 and 530 past the edge of a 400-high window: (1 - 1 / (pull × 0.55 / 400 + 1)) × 400.
        Assert.Equal(79.36f, small, 0.05f);
        Assert.Equal(168.62f, large, 0.05f);
    }

    [Fact]
    public void AnElasticEdgeSpringsBackToExactlyTheEdgeAndComesToRest()
    {
        var l = new List();
        l.Scene.Drag(new Vector2(0, 100), new Vector2(0, -100), steps: 10);
        Assert.True(l.Y < 190f);

        l.Scene.Step(60);

        Assert.Equal(200f, l.Y, 3);
        Assert.Equal(Vector2.Zero, l.Scroll.Velocity);
        // A spring that crept on by tiny amounts would keep raising the event, so the count must
        // stay the same over further frames.
        int heard = l.Heard.Count;
        l.Scene.Step(10);
        Assert.Equal(heard, l.Heard.Count);
    }

    /// <summary>
    /// One notch is 40 units: -1 gives 200 + 40 and -3 gives 200 + 120. Positive notches go up past
    /// the top, where Clamped stays at 200 and Unrestricted goes on to 200 - 80.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Elastic, -1f, 240f)]
    [InlineData(MovementType.Elastic, -3f, 320f)]
    [InlineData(MovementType.Clamped, 2f, 200f)]
    [InlineData(MovementType.Unrestricted, 2f, 120f)]
    public void AWheelNotchTowardsTheUserShowsWhatLiesBelow(MovementType movement, float notches, float expected)
    {
        var l = new List(movement);
        l.Scene.Step();
        // Without inertia no glide can add to the distance the wheel itself moves the list.
        l.Scroll.Inertia = false;

        l.Scene.World.Events.Scroll(new Vector2(0, 0), notches);
        // This point lies outside the window, which ends at x 200, so the notch must not count. If
        // it did, the first case would give 280.
        l.Scene.World.Events.Scroll(new Vector2(500, 0), notches);
        l.Scene.Step();

        Assert.Equal(expected, l.Y, 3);
    }

    [Fact]
    public void AWheelScrollPastTheTopSpringsBack()
    {
        var l = new List();
        l.Scene.World.Events.Scroll(Vector2.Zero, 1f);
        l.Scene.Step();
        Assert.True(l.Y < 200f);
        l.Scene.Step(120);
        Assert.Equal(200f, l.Y, 3);
    }

    [Fact]
    public void AScrollOffsetSetFromOutsideIsKeptAndReported()
    {
        var l = new List();
        l.Scene.Step();
        // Drops what was reported while the list was being set up, so that the single report
        // expected below is the one for the new offset.
        l.Heard.Clear();

        l.Content.LocalPosition = new Vector3(0, 500, 0);
        l.Scene.Step(30);

        Assert.Equal(500f, l.Y);
        Assert.Single(l.Heard);
        // 500 is 300 down from the top, half of the 600 that can be scrolled.
        Assert.Equal(0.5f, l.Heard[0].Y, 4);
    }

    [Fact]
    public void AScrollOffsetSetPastTheEndIsBroughtBackInside()
    {
        var l = new List();
        l.Content.LocalPosition = new Vector3(0, 5000, 0);
        l.Scene.Step(90);
        Assert.Equal(800f, l.Y, 3);
    }

    [Fact]
    public void ALinkedScrollbarShowsThePositionAndMovesTheList()
    {
        var l = new List();
        var barGo = l.Scene.Box("Bar", new Vector2(250, 0), new Vector2(20, 400));
        var handle = l.Scene.Box("Handle", barGo.Transform, Vector2.Zero, new Vector2(20, 400));
        var bar = barGo.AddComponent<Scrollbar>();
        bar.Direction = SlideDirection.BottomToTop;
        bar.HandleRect = handle.Transform;
        l.Scroll.VerticalScrollbar = bar;

        l.Scene.Step();
        Assert.Equal(1f, bar.Value, 4);
        // The handle's share is the visible part of the list: 400 of 1000.
        Assert.Equal(0.4f, bar.Size, 4);

        // The list follows the bar at once, with no step in between.
        bar.Value = 0f;
        Assert.Equal(800f, l.Y, 3);

        // The list starts at its end, so pulling it down by 180 leaves 180 hidden below the
        // window. The bar counts from the bottom and reads 0.3.
        l.Scene.Drag(new Vector2(0, 100), new Vector2(0, -100), steps: 10, release: false);
        // 800 - 180 = 620: 180 of the 600 hidden now lie above the window, so the bar reads 1 - 0.3 from the top.
        Assert.Equal(180f / 600f, bar.Value, 3);
    }

    [Fact]
    public void AScrollbarThatOutlivesItsViewNoLongerMovesTheContent()
    {
        var l = new List();
        var bar = l.Scene.Box("Bar", new Vector2(250, 0), new Vector2(20, 400)).AddComponent<Scrollbar>();
        bar.Direction = SlideDirection.BottomToTop;
        l.Scroll.VerticalScrollbar = bar;
        l.Scene.Step();

        Crayosaur.Engine.Scene.Object.Destroy(l.Scroll);
        // Gives the destroyed ScrollRect a frame to let go of the bar. If it were still listening,
        // the value 0 would send the content to 800.
        l.Scene.Step();
        bar.Value = 0f;

        Assert.Equal(200f, l.Y);
    }

    [Fact]
    public void SettingThePositionStopsTheGlideOnThatAxis()
    {
        var l = new List();
        l.Scene.Step();
        l.Scroll.Velocity = new Vector2(0, 500);
        l.Scroll.VerticalNormalizedPosition = 0.5f;
        // The sideways speed was zero from the start, so the whole vector can be compared.
        Assert.Equal(Vector2.Zero, l.Scroll.Velocity);
    }

    [Fact]
    public void PuttingAFingerOnAGlidingListStopsIt()
    {
        var l = new List();
        l.Scene.Step();
        l.Scroll.Velocity = new Vector2(0, 800);
        l.Scene.Step(5);
        Assert.True(l.Scroll.Velocity.Y > 0f);

        // A press without any movement: touching the list is enough to stop it, no drag is needed.
        l.Scene.World.Events.PointerDown(4, new Vector2(0, 0));
        l.Scene.Step();
        float held = l.Y;
        l.Scene.Step(10);

        Assert.Equal(Vector2.Zero, l.Scroll.Velocity);
        Assert.Equal(held, l.Y);
    }

    [Fact]
    public void APressElsewhereLeavesTheGlideAlone()
    {
        var l = new List();
        l.Scene.Step();
        l.Scroll.Velocity = new Vector2(0, 800);
        // This point is above the window, whose top is at 200.
        l.Scene.Down(new Vector2(0, 500));
        Assert.True(l.Scroll.Velocity.Y > 0f);
        l.Scroll.StopMovement();
        Assert.Equal(Vector2.Zero, l.Scroll.Velocity);
    }

    [Fact]
    public void AListShorterThanItsWindowStaysAtTheTop()
    {
        // Content lower than the window has nowhere to scroll. The elastic drag may still pull it,
        // but it must settle at the top and not at the window's bottom.
        var l = new List(contentHeight: 300f);
        l.Scene.Drag(new Vector2(0, -100), new Vector2(0, 100), steps: 10);
        l.Scene.Step(90);
        Assert.Equal(200f, l.Y, 3);
    }

    [Fact]
    public void ASidewaysPagerMovesOnlySidewaysAndFollowsItsScrollbar()
    {
        var s = new TestScene();
        var view = s.Box("Pager", Vector2.Zero, new Vector2(400, 400));
        var content = s.Box("Pages", view.Transform, new Vector2(-200, 0), new Vector2(1200, 400), image: false).Transform;
        // With the pivot on the left edge, x is where the pages begin: -200 at the start and -1000
        // at the end, as 800 of the 1200 are hidden.
        content.Pivot = new Vector2(0f, 0.5f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        var barGo = s.Box("Bar", new Vector2(0, -250), new Vector2(400, 20));
        var bar = barGo.AddComponent<Scrollbar>();
        scroll.HorizontalScrollbar = bar;
        s.Step();
        Assert.Equal(0f, bar.Value);

        // The first of ten moves takes hold, and the other nine carry the content 180 to the left:
        // -200 - 180 = -380. The 60 upwards must have no effect.
        s.Drag(new Vector2(100, 0), new Vector2(-100, 60), steps: 10, release: false);
        Assert.Equal(-380f, content.LocalPosition.X, 3);
        Assert.Equal(0f, content.LocalPosition.Y);
        s.Up(new Vector2(-100, 60));

        // The release may leave a glide, which would mix with the position set next.
        scroll.StopMovement();
        bar.Value = 1f;
        Assert.Equal(-1000f, content.LocalPosition.X, 3);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 4);

        // The wheel pages a sideways view too: a notch towards the user goes on to the right.
        bar.Value = 0.5f;
        // The bar at 0.5 has put the content at -600, and one notch moves it 40 further.
        s.World.Events.Scroll(Vector2.Zero, -1f);
        s.Step();
        Assert.Equal(-640f, content.LocalPosition.X, 3);
    }

    [Fact]
    public void AnIdleListAllocatesNothingPerFrame()
    {
        var l = new List();
        var list = new DrawList();
        l.Scene.Drag(new Vector2(0, -150), new Vector2(0, 50), steps: 5);
        // Long enough for the flick to run out, so that the measured frames are idle ones.
        l.Scene.Step(400);
        // Building once beforehand lets the list reach its working size, so that its growth is not
        // counted.
        l.Scene.World.BuildDrawList(list);

        long allocated = Allocations.LeastOver(5, () =>
        {
            for (int i = 0; i < 200; i++)
            {
                l.Scene.Step();
                l.Scene.World.BuildDrawList(list);
            }
        });

        Assert.Equal(0, allocated);
    }
}
