/*
 * Puts trigger areas into a TestScene, steps it, and checks which sides hear an overlap begin or
 * end. Each TriggerProbe writes "self+other" on enter and "self-other" on exit, in most tests into
 * one shared journal. Overlaps are looked for during a step, so each change of position or state
 * is followed by one before the journal is read.
 */
using System.Numerics;
using Crayosaur.Engine.Physics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tests.Scene;

namespace Crayosaur.Engine.Tests.Physics;

internal sealed class TriggerProbe : Component, ITriggerHandler
{
    public List<string> Journal { get; set; } = new();
    /// <summary>
    /// Runs after the entry is written, so the journal keeps the enter even if the action throws or
    /// destroys an object.
    /// </summary>
    public Action? OnEnter { get; set; }

    public void OnTriggerEnter2D(TriggerArea other)
    {
        Journal.Add($"{Name}+{other.Name}");
        OnEnter?.Invoke();
    }

    public void OnTriggerExit2D(TriggerArea other) => Journal.Add($"{Name}-{other.Name}");
}

public class TriggerTests
{
    /// <summary>
    /// Makes a 100×100 area centred on the given point, so it reaches 50 to each side.
    /// </summary>
    private static (GameObject Go, TriggerProbe Probe) Area(TestScene s, string name, Vector2 at, List<string> journal)
    {
        var go = s.Box(name, at, new Vector2(100, 100), image: false);
        go.AddComponent<TriggerArea>();
        var probe = go.AddComponent<TriggerProbe>();
        probe.Journal = journal;
        return (go, probe);
    }

    [Fact]
    public void OverlapsAreReportedOnceWhenTheyBeginAndOnceWhenTheyEndToBothSides()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var (runner, _) = Area(s, "Runner", new Vector2(-300, 0), journal);
        Area(s, "Goal", Vector2.Zero, journal);
        s.Step(2);
        Assert.Empty(journal);

        // Now spans -110 to -10 and so overlaps the goal, which starts at -50. Five steps must
        // still give one entry per side.
        runner.Transform.LocalPosition = new Vector3(-60, 0, 0);
        s.Step(5);
        Assert.Equal(new[] { "Runner+Goal", "Goal+Runner" }, journal);

        runner.Transform.LocalPosition = new Vector3(200, 0, 0);
        s.Step(3);
        Assert.Equal(new[] { "Runner+Goal", "Goal+Runner", "Runner-Goal", "Goal-Runner" }, journal);
    }

    [Theory]
    [InlineData(99.5f, true)]
    [InlineData(100f, false)]
    [InlineData(150f, false)]
    public void AreasThatOnlyTouchAtAnEdgeDoNotOverlap(float distance, bool overlaps)
    {
        // Both areas reach 50 from their centre: at 99.5 they overlap by half a unit, at 100 the
        // edges just meet.
        var s = new TestScene();
        var journal = new List<string>();
        Area(s, "A", Vector2.Zero, journal);
        Area(s, "B", new Vector2(distance, 0), journal);

        s.Step();

        Assert.Equal(overlaps ? 2 : 0, journal.Count);
    }

    [Fact]
    public void AnAreaMeasuresInTheWorldThroughItsParents()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var holder = s.Box("Holder", new Vector2(500, 0), new Vector2(10, 10), image: false);
        // The scale applies to a child's offset as well as to its size.
        holder.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        Area(s, "Goal", Vector2.Zero, journal);
        var inner = s.Box("Inner", holder.Transform, new Vector2(-4000, 0), new Vector2(100, 100), image: false);
        // Only the area is added, without a probe, so the goal's side alone writes to the journal.
        inner.AddComponent<TriggerArea>();

        // 500 - 4000 × 0.1 = 100 on the canvas and 10 wide (95 to 105): clear of the goal, which ends at 50.
        s.Step();
        Assert.Empty(journal);
        // Now 45 to 55: over the goal's edge.
        inner.Transform.LocalPosition = new Vector3(-4500, 0, 0);
        s.Step();
        Assert.Equal(new[] { "Goal+Inner" }, journal);
    }

    [Fact]
    public void SwitchingAnAreaOffEndsItsOverlapsAndOnAgainBeginsThem()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var (a, _) = Area(s, "A", Vector2.Zero, journal);
        Area(s, "B", new Vector2(50, 0), journal);
        s.Step();
        // Drops the entries for the first overlap, leaving only what the switching causes.
        journal.Clear();

        a.SetActive(false);
        s.Step();
        a.SetActive(true);
        s.Step();

        // A switched-off object hears nothing; the other side hears the overlap end and begin again.
        Assert.Equal(new[] { "B-A", "A+B", "B+A" }, journal);
    }

    [Fact]
    public void AHandlerMayDestroyWhatItTouches()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var (coin, _) = Area(s, "Coin", Vector2.Zero, journal);
        var (_, hand) = Area(s, "Hand", new Vector2(20, 0), journal);
        // Destroys the other party from inside the enter callback, while the step is still
        // handling the overlap.
        hand.OnEnter = () => Crayosaur.Engine.Scene.Object.Destroy(coin);

        s.Step(3);

        Assert.False(coin.Exists());
        // The destroyed coin ends the overlap without an exit for either side, and only the hand's
        // area stays registered.
        Assert.Equal(0, journal.Count(j => j.Contains('-')));
        Assert.Equal(1, s.World.Triggers.Count);
    }
}

[Collection(SerialLogCollection.Name)]
public class TriggerFaultTests
{
    [Fact]
    public void AFailingTriggerHandlerIsLoggedAndTheOtherSideStillHearsIt()
    {
        using var log = new LogLines();
        var s = new TestScene();
        var a = s.Box("A", Vector2.Zero, new Vector2(100, 100), image: false);
        a.AddComponent<TriggerArea>();
        var bad = a.AddComponent<TriggerProbe>();
        // Thrown from within A's callback, in the same step in which B must hear its own enter.
        bad.OnEnter = () => throw new InvalidOperationException("trigger boom");
        var b = s.Box("B", new Vector2(10, 0), new Vector2(100, 100), image: false);
        b.AddComponent<TriggerArea>();
        var good = b.AddComponent<TriggerProbe>();
        var probe = b.AddComponent<Probe>();

        var ex = Record.Exception(() => s.Step(2));

        Assert.Null(ex);
        Assert.Equal(new[] { "B+A" }, good.Journal);
        // Logged once over two steps, as the enter is not reported again while the overlap lasts.
        Assert.Equal(1, log.Count("trigger boom"));
        // One update per step: the failure did not cut the frame short for other components.
        Assert.Equal(2, probe.Updates);
    }
}
