/*
 * Pins down when component hooks run: waking, starting, ticking, switching on and off, and
 * destruction at the end of a frame. Probe components write each hook into a journal, and the
 * tests compare that list exactly, so an extra, missing or reordered call fails. Journals are
 * often shared between probes to show order across objects, and cleared once setup is done so that
 * only the hooks under test remain. Frames pass only through TestScene.Step; activation and
 * enabling take effect without one.
 */
using System.Numerics;
using Crayosaur.Engine.Scene;
using Object = Crayosaur.Engine.Scene.Object;

namespace Crayosaur.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Builds a template whose root carries one Probe. The optional callback runs while the tree is
    /// still half built, after the probe is added but before it is wired, which lets a test nest
    /// another Instantiate at that point.
    /// </summary>
    private static Template Panel(List<string> journal, Action<TemplateContext>? inside = null) => new("test/Panel", ctx =>
    {
        var root = new GameObject("Panel", ctx.World);
        var probe = root.AddComponent<Probe>();
        probe.Journal = journal;
        inside?.Invoke(ctx);
        // Wiring after AddComponent, as a template does: the creation hook must already see it.
        probe.Wired = "wired";
        // Marks the end of the build in the same journal as the hooks, so Awake running too early
        // would show up ahead of this entry.
        journal.Add("wired");
        return root;
    });

    [Fact]
    public void AwakeRunsInsideInstantiateOnceTheTemplateIsWired()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var go = s.World.Instantiate(Panel(journal), s.Root)!;
        journal.Add("returned");

        Assert.Equal(new[] { "wired", "Panel.Awake", "Panel.OnEnable", "returned" }, journal);
        // The probe copies Wired during Awake, so this proves the value was already set at that
        // moment, not merely by the time Instantiate returned.
        Assert.Equal("wired", go.GetComponent<Probe>()!.WiredAtAwake);
        Assert.Same(s.Root, go.Transform.Parent);
    }

    [Fact]
    public void NestedTemplatesWakeOnlyAfterTheOutermostTreeIsBuilt()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var inner = new Template("test/Inner", ctx =>
        {
            var go = new GameObject("Inner", ctx.World);
            // Journal is assigned after AddComponent, so Inner.Awake reaches the shared list only
            // if waking is held back; an immediate Awake would write to the probe's own list and
            // be missing below.
            go.AddComponent<Probe>().Journal = journal;
            return go;
        });
        // The inner object is given no parent, so what delays its waking is the Instantiate call
        // still running around it, not its place in the tree.
        s.World.Instantiate(Panel(journal, ctx => ctx.World.Instantiate(inner, null)), s.Root);

        // Both wake in the order they were added, and only once the outer template has wired its fields.
        Assert.Equal(new[] { "wired", "Panel.Awake", "Panel.OnEnable", "Inner.Awake", "Inner.OnEnable" }, journal);
    }

    [Fact]
    public void StartComesBeforeTheFirstUpdateInTheSameFrameAndOnlyOnce()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var go = s.Box("A", Vector2.Zero, new Vector2(10, 10), image: false);
        // Outside a template the probe wakes during AddComponent, before the shared journal is
        // assigned, so Awake and OnEnable do not appear in the list checked below.
        go.AddComponent<Probe>().Journal = journal;
        journal.Clear();

        s.Step(3);

        Assert.Equal(new[] { "A.Start", "A.Update", "A.Update", "A.Update" }, journal);
    }

    [Fact]
    public void UpdatesRunOnlyWhileTheObjectIsActiveAndTheComponentEnabled()
    {
        var s = new TestScene();
        var parent = s.Box("Parent", Vector2.Zero, new Vector2(10, 10), image: false);
        var child = s.Box("Child", parent.Transform, Vector2.Zero, new Vector2(10, 10), image: false);
        var probe = child.AddComponent<Probe>();

        s.Step();
        Assert.Equal(1, probe.Updates);

        // Switching off the parent alone must stop the child's probe, although the child and the
        // component stay switched on themselves.
        parent.SetActive(false);
        s.Step(2);
        Assert.Equal(1, probe.Updates);

        parent.SetActive(true);
        // Now the object is active and only the component is off, so each of the two conditions is
        // shown to stop ticks by itself.
        probe.Enabled = false;
        s.Step(2);
        Assert.Equal(1, probe.Updates);

        probe.Enabled = true;
        s.Step();
        Assert.Equal(2, probe.Updates);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectStartsWhenTheObjectFirstBecomesActive()
    {
        var s = new TestScene();
        var go = s.Box("Late", Vector2.Zero, new Vector2(10, 10), image: false);
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        s.Step(3);
        Assert.DoesNotContain("Late.Start", probe.Journal);

        go.SetActive(true);
        s.Step();
        // The probe keeps its own journal from creation, so this is its whole history: three
        // inactive frames added no Start and no Update.
        Assert.Equal(new[] { "Late.Awake", "Late.OnEnable", "Late.Start", "Late.Update" }, probe.Journal);
    }

    [Fact]
    public void AComponentAddedDuringAFrameTickStartsAndTicksFromTheNextFrame()
    {
        var s = new TestScene();
        var go = s.Box("Spawner", Vector2.Zero, new Vector2(10, 10), image: false);
        var journal = new List<string>();
        Probe? spawned = null;
        var spawner = go.AddComponent<Probe>();
        spawner.Journal = journal;
        // Both probes end up on the same object and would share its name, so tags are needed to
        // tell their entries apart.
        spawner.Tag = "spawner";
        spawner.OnUpdate = p =>
        {
            // The callback runs on each tick of the spawner; without this check the second frame
            // would add another probe.
            if (spawned != null) return;
            spawned = p.GameObject.AddComponent<Probe>();
            spawned.Journal = journal;
            spawned.Tag = "spawned";
        };
        journal.Clear();

        s.Step();
        Assert.Equal(new[] { "spawner.Start", "spawner.Update" }, journal);
        journal.Clear();

        s.Step();
        // The new probe's Start comes ahead of the older spawner's Update, so pending starts run
        // before the frame's updates, not just before their own component's.
        Assert.Equal(new[] { "spawned.Start", "spawner.Update", "spawned.Update" }, journal);
    }

    [Fact]
    public void ActivationChangesReachEveryComponentBelowButNotChildrenSwitchedOffThemselves()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var root = s.Box("Root", Vector2.Zero, new Vector2(10, 10), image: false);
        var on = s.Box("On", root.Transform, Vector2.Zero, new Vector2(10, 10), image: false);
        var off = s.Box("Off", root.Transform, Vector2.Zero, new Vector2(10, 10), image: false);
        // Off is switched off by itself before its probe is added, so toggling Root must neither
        // wake that probe nor make Off active.
        off.SetActive(false);
        on.AddComponent<Probe>().Journal = journal;
        off.AddComponent<Probe>().Journal = journal;
        journal.Clear();

        root.SetActive(false);
        root.SetActive(true);

        Assert.Equal(new[] { "On.OnDisable", "On.OnEnable" }, journal);
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void SwitchingAComponentOffAndOnCallsItsDisableAndEnableHooks()
    {
        var s = new TestScene();
        var go = s.Box("Box", Vector2.Zero, new Vector2(10, 10), image: false);
        var probe = go.AddComponent<Probe>();
        probe.Journal.Clear();

        probe.Enabled = false;
        // Setting the value it already has must not call OnDisable again, so the journal holds
        // only one.
        probe.Enabled = false;
        probe.Enabled = true;

        Assert.Equal(new[] { "Box.OnDisable", "Box.OnEnable" }, probe.Journal);
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndTakesTheChildren()
    {
        var s = new TestScene();
        var journal = new List<string>();
        var parent = s.Box("Parent", Vector2.Zero, new Vector2(10, 10), image: false);
        var child = s.Box("Child", parent.Transform, Vector2.Zero, new Vector2(10, 10), image: false);
        var killer = parent.AddComponent<Probe>();
        killer.Journal = journal;
        child.AddComponent<Probe>().Journal = journal;
        var seenDuringFrame = new List<bool>();
        killer.OnUpdate = p =>
        {
            // Updates is raised before the callback, so this picks the second tick; the first
            // frame gets Start out of the way and its entries are cleared.
            if (p.Updates != 2) return;
            Object.Destroy(p.GameObject);
            seenDuringFrame.Add(p.GameObject.Exists());
            seenDuringFrame.Add(s.World.IsDestroyPending(p.GameObject));
        };
        s.Step();
        journal.Clear();

        s.Step();

        // Still there for the rest of the frame (the child ticks too), gone once it ends.
        Assert.Equal(new[] { true, true }, seenDuringFrame);
        // Both OnDisable calls come before either OnDestroy, parent ahead of child in each round.
        Assert.Equal(new[] { "Parent.Update", "Child.Update", "Parent.OnDisable", "Child.OnDisable", "Parent.OnDestroy", "Child.OnDestroy" }, journal);
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        Assert.False(killer.Exists());
        Assert.DoesNotContain(parent, s.Root.Children.Select(c => c.GameObject));

        journal.Clear();
        s.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var s = new TestScene();
        var go = s.Box("Box", Vector2.Zero, new Vector2(10, 10), image: false);
        var probe = go.AddComponent<Probe>();
        var other = go.AddComponent<Quiet>();
        s.Step();

        Object.Destroy(probe);
        Assert.True(probe.Exists());
        s.Step();

        Assert.False(probe.Exists());
        Assert.True(go.Exists());
        Assert.Null(go.GetComponent<Probe>());
        Assert.Same(other, go.GetComponent<Quiet>());
        // It still ticks in the frame its destruction was asked for, then goes at the frame's end.
        Assert.Equal(new[] { "Box.Update", "Box.OnDisable", "Box.OnDestroy" }, probe.Journal.Skip(4));
    }

    [Fact]
    public void DestroyingTwiceOrDestroyingNothingIsHarmless()
    {
        var s = new TestScene();
        var go = s.Box("Box", Vector2.Zero, new Vector2(10, 10), image: false);
        var probe = go.AddComponent<Probe>();
        // Covers four cases: a first request, a repeat while it is pending, a null, and a request
        // after the object is gone. Only one OnDestroy may result.
        Object.Destroy(go);
        Object.Destroy(go);
        Object.Destroy((GameObject?)null);
        s.Step();
        Object.Destroy(go);
        s.Step();

        Assert.Equal(1, probe.Journal.Count(j => j == "Box.OnDestroy"));
    }
}

/// <summary>
/// Kept apart from the other lifecycle tests because it captures the engine's global log sink,
/// which tests running in parallel would also write to.
/// </summary>
[Collection(SerialLogCollection.Name)]
public class LifecycleFaultTests
{
    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom in tick");
    }

    [Fact]
    public void AFailingFrameTickIsLoggedAndTheOthersStillRun()
    {
        // Must be in place before the frames run; disposing it puts the former sink back even when
        // an assertion fails.
        using var log = new LogLines();
        var s = new TestScene();
        var go = s.Box("Box", Vector2.Zero, new Vector2(10, 10), image: false);
        go.AddComponent<Faulty>();
        var probe = go.AddComponent<Probe>();

        s.Step(2);

        Assert.Equal(2, probe.Updates);
        // One line per frame: the failing component is neither switched off after its first throw
        // nor logged only once.
        Assert.Equal(2, log.Count("boom in tick"));
    }
}
