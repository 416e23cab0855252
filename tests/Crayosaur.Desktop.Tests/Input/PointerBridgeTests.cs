/*
 * Tests the path from raw window input to UI events. Input is queued on a PointerBridge, Frame
 * delivers the queue through a fixed letterbox and steps a headless host, and a recorder on a
 * centred button notes what reached it as text. Comparing that list checks order, pointer numbers
 * and positions together. Keys take a separate route through a callback into their own list.
 */
using System.Numerics;
using Crayosaur.Desktop.Hosting;
using Crayosaur.Desktop.Input;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Desktop.Tests.Input;

[Collection("global state")]
public class PointerBridgeTests
{
    /// <summary>
    /// Writes events down in arrival order. Positions are rounded to whole canvas units, so small
    /// float errors from the letterbox do not break the comparison.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IScrollHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.PointerId} {e.Position.X:0},{e.Position.Y:0}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.PointerId}");
        public void OnPointerClick(PointerEventData e) => Events.Add($"click {e.PointerId}");
        public void OnScroll(PointerEventData e) => Events.Add($"scroll {e.ScrollDelta}");
    }

    private readonly HeadlessHost _host = new();
    private readonly PointerBridge _bridge = new();
    private readonly Recorder _button;
    private readonly List<int> _keys = new();

    // A 1080 x 960 window: the canvas is 540 px wide starting at x = 270, 0.75 px per canvas unit.
    private static readonly Letterbox Box = Letterbox.For(1080, 960);

    public PointerBridgeTests()
    {
        var canvas = Canvas.Create(_host.World, "Canvas_Bot", 0);
        var go = new GameObject("Button", _host.World);
        go.Transform.SetParent(canvas.Transform, false);
        // The button is centred on the canvas origin and reaches 100 units each way, which in this
        // window is 75 pixels around (540, 480).
        go.Transform.Size = new Vector2(200, 200);
        go.AddComponent<Image>();
        _button = go.AddComponent<Recorder>();
    }

    /// <summary>
    /// Everything queued so far goes out in one delivery before a single step, so a press and
    /// release queued together fall into the same frame.
    /// </summary>
    private void Frame()
    {
        _bridge.Deliver(_host.World.Events, Box, _keys.Add);
        _host.Step();
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_still_clicks()
    {
        _bridge.Enqueue(new HostInput(HostInputKind.MouseMove, 540, 480));
        _bridge.Enqueue(new HostInput(HostInputKind.MouseDown, 540, 480, 1));
        _bridge.Enqueue(new HostInput(HostInputKind.MouseUp, 540, 480, 1));
        Frame();
        // The mouse has pointer number -1, which keeps it apart from fingers, numbered from 0. The
        // click comes after the release.
        Assert.Equal(new[] { "down -1 0,0", "up -1", "click -1" }, _button.Events);
        Assert.Equal(0, _bridge.Pending);
    }

    [Fact]
    public void Window_pixels_go_through_the_letterbox()
    {
        // Window (540 + 60, 480 - 30) is canvas (80, 40): still on the 200 x 200 button.
        _bridge.Enqueue(new HostInput(HostInputKind.MouseDown, 600, 450, 1));
        Frame();
        // Thirty pixels higher in the window is 40 units up on the canvas: 30 / 0.75, with the
        // sign turned because window rows grow downward.
        Assert.Equal("down -1 80,40", Assert.Single(_button.Events));
    }

    [Theory]
    [InlineData(3)]   // right button
    [InlineData(2)]   // middle button
    public void Only_the_left_button_is_the_pointer(int button)
    {
        // Button 1 is the left one; other numbers must produce neither a press nor a release.
        _bridge.Enqueue(new HostInput(HostInputKind.MouseDown, 540, 480, button));
        _bridge.Enqueue(new HostInput(HostInputKind.MouseUp, 540, 480, button));
        Frame();
        Assert.Empty(_button.Events);
    }

    [Fact]
    public void A_release_without_a_press_is_dropped()
    {
        _bridge.Enqueue(new HostInput(HostInputKind.MouseUp, 540, 480, 1));
        Frame();
        Assert.Empty(_button.Events);
    }

    [Fact]
    public void The_wheel_scrolls_where_the_mouse_last_was()
    {
        _bridge.Enqueue(new HostInput(HostInputKind.MouseMove, 540, 480));
        // The wheel input carries zeros for its position, so the bridge has to remember the last
        // mouse move. The scroll amount is the last argument.
        _bridge.Enqueue(new HostInput(HostInputKind.Wheel, 0, 0, 0, 2f));
        _bridge.Enqueue(new HostInput(HostInputKind.MouseMove, 10, 10)); // over the bar: nothing to scroll
        // The mouse now stands at x = 10, left of the viewport that starts at 270, so this scroll
        // must not reach the button.
        _bridge.Enqueue(new HostInput(HostInputKind.Wheel, 0, 0, 0, -1f));
        Frame();
        Assert.Equal(new[] { "scroll 2" }, _button.Events);
    }

    [Fact]
    public void Fingers_get_the_lowest_free_pointer_numbers()
    {
        // Finger positions are fractions of the window.
        _bridge.Enqueue(new HostInput(HostInputKind.FingerDown, 0.5f, 0.5f, 1001));
        _bridge.Enqueue(new HostInput(HostInputKind.FingerDown, 0.5f, 0.5f, 1002));
        _bridge.Enqueue(new HostInput(HostInputKind.FingerUp, 0.5f, 0.5f, 1001));
        _bridge.Enqueue(new HostInput(HostInputKind.FingerDown, 0.5f, 0.5f, 1003));
        _bridge.Enqueue(new HostInput(HostInputKind.FingerUp, 0.5f, 0.5f, 9999)); // never went down
        Frame();
        // Finger 1001 gets number 0 and 1002 gets 1. Lifting 1001 frees 0, which 1003 then takes,
        // while the release of 9999 leaves no trace.
        Assert.Equal(new[] { "down 0 0,0", "down 1 0,0", "up 0", "click 0", "down 0 0,0" }, _button.Events);
        // Fingers 1002 and 1003 are still down.
        Assert.Equal(2, _host.World.Input.TouchCount);
    }

    [Fact]
    public void Keys_are_handed_to_the_host_in_order()
    {
        _bridge.Enqueue(new HostInput(HostInputKind.KeyDown, 0, 0, HostKey.Escape));
        _bridge.Enqueue(new HostInput(HostInputKind.KeyDown, 0, 0, HostKey.F11));
        Frame();
        Assert.Equal(new[] { HostKey.Escape, HostKey.F11 }, _keys);
    }
}
