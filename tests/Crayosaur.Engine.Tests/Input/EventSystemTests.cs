/*
 * Sends mouse, touch and wheel input into a TestScene and checks which handlers hear it, in what
 * order, and what World.Input reports. Probes on the scene's boxes write "name.event" into one
 * journal shared by the test, so a single comparison covers both the receivers and the order. Most
 * tests use the scene's Click, Down, Move, Up and Drag helpers; those that call World.Events
 * directly step the scene before they read World.Input. Boxes are centred on their position, and
 * the points pressed are chosen from that.
 */
using System.Numerics;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tests.Scene;
using Crayosaur.Engine.UI;
using Object = Crayosaur.Engine.Scene.Object;

namespace Crayosaur.Engine.Tests.Input;

public class EventSystemTests
{
    /// <summary>
    /// A button of this size at the origin covers -50 to 50 on both axes, which decides whether the
    /// points below hit or miss.
    /// </summary>
    private static readonly Vector2 Size = new(100, 100);

    /// <summary>
    /// Replaces the probe's own list with the given one, so that calls on different objects land in
    /// one sequence.
    /// </summary>
    private static ButtonProbe Button(TestScene s, string name, Vector2 at, List<string> journal, RectTransform? parent = null)
    {
        var b = s.Box(name, parent, at, Size).AddComponent<ButtonProbe>();
        b.Journal = journal;
        return b;
    }

    [Fact]
    public void PressAndReleaseOnAButtonClickIt()
    {
        var s = new TestScene();
        var journal = new List<string>();
        Button(s, "Btn", Vector2.Zero, journal);

        s.Click(new Vector2(10, 10));

        Assert.Equal(new[] { "Btn.down", "Btn.up", "Btn.click" }, journal);
    }

    /// <summary>Travel of the pointer while held (the threshold is 10), whether a parent takes drags, what the button hears.</summary>
    [Theory]
    [InlineData(5f, false, "Btn.down Btn.up Btn.click")]
    [InlineData(30f, false, "Btn.down Btn.up Btn.click")]
    [InlineData(5f, true, "Btn.down Btn.up Btn.click")]
    [InlineData(30f, true, "Btn.down List.begin Btn.up List.drag List.drag List.end")]
    public void ADragTakenByAnotherHandlerCancelsTheClick(float travel, bool parentDrags, string expected)
    {
        var s = new TestScene();
        var journal = new List<string>();
        var list = s.Box("List", Vector2.Zero, new Vector2(400, 400));
        // Without this probe nothing on the way up takes drags, so even a travel of 30 ends in a
        // click.
        if (parentDrags) list.AddComponent<DragProbe>().Journal = journal;
        Button(s, "Btn", Vector2.Zero, journal, list.Transform);

        s.Drag(Vector2.Zero, new Vector2(0, travel), steps: 2);

        // Once the list takes the drag, the button gets its release right after List.begin, before
        // the first List.drag, and no click follows.
        Assert.Equal(expected, string.Join(' ', journal));
    }

    [Fact]
    public void ADragOnTheClickedObjectItselfStillClicksWhenReleasedOverIt()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var b = Button(s, "Btn", Vector2.Zero, journal);
        // Button and drag probe share one object here, so beginning the drag takes the press away
        // from nobody.
        b.GameObject.AddComponent<DragProbe>().Journal = journal;

        s.Drag(Vector2.Zero, new Vector2(30, 0), steps: 3);

        // The pointer is let go at 30, still inside the button's edge at 50. Release and click
        // come before the end of the drag.
        Assert.Equal("Btn.down Btn.begin Btn.drag Btn.drag Btn.drag Btn.up Btn.click Btn.end", string.Join(' ', journal));
    }

    [Fact]
    public void ReleasingAwayFromTheButtonDoesNotClick()
    {
        var s = new TestScene();
        var journal = new List<string>();
        Button(s, "Btn", Vector2.Zero, journal);

        s.Down(Vector2.Zero);
        // 300 is far outside the button, yet the release goes to the object that was pressed; only
        // the click is withheld.
        s.Up(new Vector2(300, 0));

        Assert.Equal(new[] { "Btn.down", "Btn.up" }, journal);
    }

    [Fact]
    public void TheDragStartsOnlyPastTheThresholdAndCarriesEachMove()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var drag = s.Box("Pad", Vector2.Zero, new Vector2(400, 400)).AddComponent<DragProbe>();
        drag.Journal = journal;

        s.Down(Vector2.Zero);
        // 6 is under the threshold of 10, so nothing is heard yet.
        s.Move(new Vector2(6, 0));
        Assert.Empty(journal);
        // This move passes the threshold and brings both the begin and the first drag.
        s.Move(new Vector2(12, 0));
        s.Move(new Vector2(20, 5));
        s.Up(new Vector2(20, 5));

        Assert.Equal(new[] { "Pad.begin", "Pad.drag", "Pad.drag", "Pad.end" }, journal);
        // Each delta counts from the previous move, not from the press: 12 - 6 = 6, then (20, 5) -
        // (12, 0) = (8, 5). The release at the same point adds no drag.
        Assert.Equal(new[] { new Vector2(6, 0), new Vector2(8, 5) }, drag.Deltas);
    }

    [Fact]
    public void TheTopMostTargetWinsAcrossSiblingsAndCanvases()
    {
        var s = new TestScene(canvasOrder: 0);
        var journal = new List<string>();
        Button(s, "Under", Vector2.Zero, journal);
        // Same place and parent as Under, but added later, so it lies on top.
        Button(s, "Over", Vector2.Zero, journal);
        var top = Canvas.Create(s.World, "Top", 10);
        var high = s.Box("High", top.Transform, new Vector2(200, 0), Size).AddComponent<ButtonProbe>();
        high.Journal = journal;
        // A canvas made later but sorted lower stays below.
        var low = Canvas.Create(s.World, "Low", -5);
        s.Box("Low", low.Transform, new Vector2(200, 0), Size).AddComponent<ButtonProbe>().Journal = journal;

        s.Click(Vector2.Zero);
        s.Click(new Vector2(200, 0));

        Assert.Equal(new[] { "Over.down", "Over.up", "Over.click", "High.down", "High.up", "High.click" }, journal);
    }

    [Fact]
    public void APressOnAChildWithoutHandlersReachesTheNearestHandlerAbove()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var b = Button(s, "Btn", Vector2.Zero, journal);
        // The label is the topmost box under the pointer but has no handler, so the search goes on
        // to its parent.
        s.Box("Label", b.Transform, Vector2.Zero, new Vector2(50, 50));

        s.Click(Vector2.Zero);

        Assert.Equal(new[] { "Btn.down", "Btn.up", "Btn.click" }, journal);
    }

    [Fact]
    public void GraphicsThatTakeNoRaysLetThePointerThrough()
    {
        var s = new TestScene();
        var journal = new List<string>();
        Button(s, "Below", Vector2.Zero, journal);
        var cover = s.Box("Cover", Vector2.Zero, Size);
        cover.GetComponent<Image>()!.RaycastTarget = false;
        // The cover gets a probe of its own, so a press that wrongly stopped there would show in
        // the journal.
        cover.AddComponent<ButtonProbe>().Journal = journal;

        s.Click(Vector2.Zero);

        Assert.Equal(new[] { "Below.down", "Below.up", "Below.click" }, journal);
    }

    [Fact]
    public void ACanvasGroupThatDoesNotBlockRaysHidesItsWholeBranchFromThePointer()
    {
        var s = new TestScene();
        var journal = new List<string>();
        Button(s, "Below", Vector2.Zero, journal);
        var panel = s.Box("Panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.AddComponent<CanvasGroup>();
        // Inside lies over Below. While the group lets rays through, neither the panel's image nor
        // this button may catch the press.
        Button(s, "Inside", Vector2.Zero, journal, panel.Transform);

        group.BlocksRaycasts = false;
        s.Click(Vector2.Zero);
        // Switching the flag back is enough for the same button to be hit again.
        group.BlocksRaycasts = true;
        s.Click(Vector2.Zero);

        Assert.Equal(new[] { "Below.down", "Below.up", "Below.click", "Inside.down", "Inside.up", "Inside.click" }, journal);
    }

    [Fact]
    public void AMaskHidesTheHitsOfChildrenOutsideIt()
    {
        var s = new TestScene();
        var journal = new List<string>();
        Button(s, "Behind", new Vector2(0, 150), journal);
        // 260 high around the origin, so the mask shows -130 to 130.
        var view = s.Box("View", Vector2.Zero, new Vector2(200, 260));
        view.AddComponent<RectMask>();
        view.GetComponent<Image>()!.RaycastTarget = false;
        Button(s, "Row0", new Vector2(0, 50), journal, view.Transform);
        // Covers 100 to 200, of which only 100 to 130 lies inside the mask.
        Button(s, "Row1", new Vector2(0, 150), journal, view.Transform);

        s.Click(new Vector2(0, 50));
        // Row 1 (100 to 200) pokes out above the mask (top at 130): what is behind it there gets the press.
        s.Click(new Vector2(0, 140));

        Assert.Equal(new[] { "Row0.down", "Row0.up", "Row0.click", "Behind.down", "Behind.up", "Behind.click" }, journal);
        // At 120 the point is inside both the mask and Row1 (child 1), so the row wins over
        // Behind. The mask hides just the part that sticks out.
        Assert.Same(view.Transform.GetChild(1).GameObject, s.World.Raycast(new Vector2(0, 120)));
    }

    [Fact]
    public void TwoTouchesPressTwoButtonsAtOnce()
    {
        var s = new TestScene();
        var journal = new List<string>();
        Button(s, "Left", new Vector2(-200, 0), journal);
        Button(s, "Right", new Vector2(200, 0), journal);

        // Ids 1 and 2 are separate pointers, each with its own pressed button, so the second press
        // does not end the first.
        s.World.Events.PointerDown(1, new Vector2(-200, 0));
        s.World.Events.PointerDown(2, new Vector2(200, 0));
        s.Step();
        Assert.Equal(2, s.World.Input.TouchCount);
        Assert.True(s.World.Input.AnyPointerHeld);

        s.World.Events.PointerUp(2, new Vector2(200, 0));
        s.Step();
        // A lifted touch is still listed, as ended, in the frame it was lifted.
        Assert.Equal(TouchPhase.Ended, s.World.Input.Touches.Single(t => t.Id == 2).Phase);
        // One more frame drops the ended touch from the list and leaves the one still held.
        s.Step();
        Assert.Equal(1, s.World.Input.TouchCount);
        s.World.Events.PointerUp(1, new Vector2(-200, 0));
        // Two steps are needed: the first lists the touch as ended, the second removes it.
        s.Step();
        s.Step();

        Assert.Equal(new[] { "Left.down", "Right.down", "Right.up", "Right.click", "Left.up", "Left.click" }, journal);
        Assert.Equal(0, s.World.Input.TouchCount);
        Assert.False(s.World.Input.AnyPointerHeld);
    }

    [Fact]
    public void TouchesReportTheirPhasesFrameByFrame()
    {
        var s = new TestScene();
        s.World.Events.PointerDown(7, new Vector2(0, 0));
        s.Step();
        Assert.Equal(TouchPhase.Began, s.World.Input.Touches[0].Phase);
        // No event came in between, so the held touch turns from Began to Stationary.
        s.Step();
        Assert.Equal(TouchPhase.Stationary, s.World.Input.Touches[0].Phase);
        s.World.Events.PointerMove(7, new Vector2(5, 0));
        // Both moves fall in the same frame and are merged: the touch shows the last position, and
        // its delta is their sum, (5, 0) + (3, 2) = (8, 2).
        s.World.Events.PointerMove(7, new Vector2(8, 2));
        s.Step();
        Assert.Equal(new Touch(7, new Vector2(8, 2), new Vector2(8, 2), TouchPhase.Moved), s.World.Input.Touches[0]);
        s.World.Events.PointerUp(7, new Vector2(8, 2));
        s.Step();
        Assert.Equal(TouchPhase.Ended, s.World.Input.Touches[0].Phase);
    }

    [Fact]
    public void APressThatArrivesWithoutTheLastReleaseStillCountsAsHeld()
    {
        var s = new TestScene();
        var journal = new List<string>();
        Button(s, "Btn", Vector2.Zero, journal);

        // The host lost a release (the button went up outside the window): the next press closes the old one.
        s.Down(Vector2.Zero);
        // The old press is closed with a release and, as the pointer is still over the button, a
        // click; then the new press begins.
        s.Down(new Vector2(10, 0));
        Assert.True(s.World.Input.MouseHeld);
        s.World.Events.PointerDown(3, Vector2.Zero);
        // The same id pressed again replaces its touch, so one live touch remains and no ended one
        // is listed beside it.
        s.World.Events.PointerDown(3, new Vector2(5, 0));
        s.Step();
        Assert.Equal(1, s.World.Input.TouchCount);
        Assert.NotEqual(TouchPhase.Ended, s.World.Input.Touches[0].Phase);

        s.Up(new Vector2(10, 0));
        Assert.False(s.World.Input.MouseHeld);
        // Two groups of down, up, click, down: the mouse first, then touch 3. Take(8) leaves out
        // what the final mouse release adds.
        Assert.Equal(new[] { "Btn.down", "Btn.up", "Btn.click", "Btn.down", "Btn.down", "Btn.up", "Btn.click", "Btn.down" }, journal.Take(8));
    }

    [Fact]
    public void TheWheelGoesToTheNearestScrollHandlerUnderThePointer()
    {
        var s = new TestScene();
        var list = s.Box("List", Vector2.Zero, new Vector2(400, 400));
        var scroll = list.AddComponent<ScrollProbe>();
        // The row lies on top at the origin but has no scroll handler, so the wheel passes to the
        // list.
        s.Box("Row", list.Transform, Vector2.Zero, Size);

        s.World.Events.Scroll(Vector2.Zero, -2f);
        // The list ends at 200, so no handler hears this notch.
        s.World.Events.Scroll(new Vector2(500, 0), 1f);
        s.Step();

        Assert.Equal(new[] { -2f }, scroll.Notches);
        // The frame's wheel total counts every notch, over a handler or not; the next frame starts from zero.
        Assert.Equal(-1f, s.World.Input.MouseScrollDelta);
        s.Step();
        Assert.Equal(0f, s.World.Input.MouseScrollDelta);
    }

    [Fact]
    public void AButtonDestroyedWhileHeldGetsNoClickAndNothingFails()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var b = Button(s, "Btn", Vector2.Zero, journal);

        s.Down(Vector2.Zero);
        Object.Destroy(b.GameObject);
        // A frame runs between the destruction and the release, which then finds its pressed
        // object gone: neither up nor click is written.
        s.Step();
        s.Up(Vector2.Zero);

        Assert.Equal(new[] { "Btn.down" }, journal);
    }

    [Fact]
    public void ADisabledHandlerIsSkippedForTheNextOneUp()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var outer = Button(s, "Outer", Vector2.Zero, journal);
        var inner = Button(s, "Inner", Vector2.Zero, journal, outer.Transform);
        // The inner button is still the one hit; only its component is off, so the press, release
        // and click go to the parent.
        inner.Enabled = false;

        s.Click(Vector2.Zero);

        Assert.Equal(new[] { "Outer.down", "Outer.up", "Outer.click" }, journal);
        Assert.True(s.World.Events.IsPointerOverUI(Vector2.Zero));
        // (300, 300) lies outside both buttons, which end at 50.
        Assert.False(s.World.Events.IsPointerOverUI(new Vector2(300, 300)));
    }
}
