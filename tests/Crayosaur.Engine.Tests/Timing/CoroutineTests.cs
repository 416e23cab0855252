/*
 * Pins down how sequences started on a component are driven by the scene's frames: when they
 * start, when each kind of wait ends, and what stops them. A test builds a fresh TestScene, starts
 * a small iterator that writes to a journal before and after its wait, steps the frames, then
 * reads the journal and the handle's IsRunning. CoroutineFaultTests makes the iterator or its wait
 * condition throw, and uses the captured log and a Probe's update count to show that the frames go
 * on.
 */
using System.Collections;
using System.Numerics;
using Crayosaur.Engine.Tests.Scene;
using Crayosaur.Engine.Timing;
using Object = Crayosaur.Engine.Scene.Object;

namespace Crayosaur.Engine.Tests.Timing;

public class CoroutineTests
{
    private static (TestScene Scene, Quiet Owner) Setup()
    {
        var s = new TestScene();
        var owner = s.Box("Owner", Vector2.Zero, new Vector2(10, 10), image: false).AddComponent<Quiet>();
        return (s, owner);
    }

    /// <summary>
    /// Writes "first" as soon as it is started and "second" only once the wait is over, so "second"
    /// in the journal is the sign that the wait ended. The label tells several sequences apart in
    /// one journal.
    /// </summary>
    private static IEnumerator Steps(List<string> journal, object? wait, string label = "")
    {
        journal.Add(label + "first");
        yield return wait;
        journal.Add(label + "second");
    }

    [Fact]
    public void TheFirstStepRunsInsideStartCoroutine()
    {
        var (_, owner) = Setup();
        var journal = new List<string>();

        var handle = owner.StartCoroutine(Steps(journal, null));

        Assert.Equal(new[] { "first" }, journal);
        Assert.True(handle.IsRunning);
    }

    [Fact]
    public void YieldingNullResumesOnTheNextFrame()
    {
        var (s, owner) = Setup();
        var journal = new List<string>();
        var handle = owner.StartCoroutine(Steps(journal, null));

        s.Step();

        Assert.Equal(new[] { "first", "second" }, journal);
        Assert.False(handle.IsRunning);
    }

    /// <summary>Seconds waited, frame length, the frame (counted from the start) on which the wait is over.</summary>
    [Theory]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.2f, 1f / 60f, 12)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.4f, 1f / 30f, 12)]
    [InlineData(0f, 1f / 60f, 1)]
    public void WaitForSecondsEndsOnTheFirstFrameThatReachesItsTime(float seconds, float dt, int frame)
    {
        var (s, owner) = Setup();
        var journal = new List<string>();
        owner.StartCoroutine(Steps(journal, new WaitForSeconds(seconds)));

        // Stops one frame short, so a wait that ends early fails here and one that ends late fails
        // below. For 0.25 s at 0.1 s a frame, two frames reach 0.2 and the third 0.3. A zero wait
        // steps no frame here, yet still needs the one below.
        s.Step(frame - 1, dt);
        Assert.DoesNotContain("second", journal);
        s.Step(1, dt);
        Assert.Contains("second", journal);
    }

    [Fact]
    public void AWaitStartedMidGameCountsFromThatMoment()
    {
        var (s, owner) = Setup();
        var journal = new List<string>();
        s.Step(7);
        owner.StartCoroutine(Steps(journal, new WaitForSeconds(0.5f)));

        // At the default step 0.5 s is 30 frames. Had the wait counted from the start of the game,
        // the 7 frames already run would have ended it on the 23rd of these.
        s.Step(29);
        Assert.DoesNotContain("second", journal);
        s.Step();
        Assert.Contains("second", journal);
    }

    [Fact]
    public void WaitForSecondsRealtimeFollowsTheRealClockNotTheGameClock()
    {
        var (s, owner) = Setup();
        var journal = new List<string>();
        owner.StartCoroutine(Steps(journal, new WaitForSecondsRealtime(1f)));

        // Game time races ahead while real time stands still.
        for (int i = 0; i < 10; i++) s.World.Step(0.5f);
        Assert.DoesNotContain("second", journal);

        s.Clock.Advance(1.0);
        // A frame of zero length adds no game time, so only the clock can have ended the wait; the
        // frame itself is what lets the sequence resume.
        s.World.Step(0f);
        Assert.Contains("second", journal);
    }

    [Fact]
    public void DestroyingTheOwnerEndsItsSequences()
    {
        var (s, owner) = Setup();
        var other = s.Box("Other", Vector2.Zero, new Vector2(10, 10), image: false).AddComponent<Quiet>();
        var journal = new List<string>();
        var mine = owner.StartCoroutine(Steps(journal, new WaitForSeconds(0.1f), "mine."));
        var theirs = other.StartCoroutine(Steps(journal, new WaitForSeconds(0.1f), "theirs."));

        Object.Destroy(owner.GameObject);
        // Far more frames than 0.1 s needs, so a sequence that outlived its owner would have
        // written "mine.second" by now.
        s.Step(20);

        Assert.Equal(new[] { "mine.first", "theirs.first", "theirs.second" }, journal);
        Assert.False(mine.IsRunning);
        Assert.False(theirs.IsRunning);
    }

    [Fact]
    public void AStaleHandleNeverStopsALaterSequence()
    {
        var (s, owner) = Setup();
        var journal = new List<string>();
        var old = owner.StartCoroutine(Steps(journal, null, "old."));
        s.Step();
        Assert.False(old.IsRunning);

        var fresh = owner.StartCoroutine(Steps(journal, null, "new."));
        old.Stop();
        owner.StopCoroutine(old);
        s.Step();

        // IsRunning is false for a stopped sequence and a finished one alike; only this line shows
        // that the old handle left the new sequence alone.
        Assert.Contains("new.second", journal);
        Assert.False(fresh.IsRunning);
    }

    [Fact]
    public void StoppingByHandleOrAllAtOnceEndsOnlyWhatWasNamed()
    {
        var (s, owner) = Setup();
        var other = s.Box("Other", Vector2.Zero, new Vector2(10, 10), image: false).AddComponent<Quiet>();
        var journal = new List<string>();
        var a = owner.StartCoroutine(Steps(journal, null, "a."));
        owner.StartCoroutine(Steps(journal, null, "b."));
        owner.StartCoroutine(Steps(journal, null, "c."));
        other.StartCoroutine(Steps(journal, null, "d."));

        a.Stop();
        s.Step();
        // All four wrote their first line when they were started, so the second lines alone tell
        // which survived.
        Assert.Equal(new[] { "b.second", "c.second", "d.second" }, journal.Where(j => j.EndsWith("second", StringComparison.Ordinal)));

        journal.Clear();
        owner.StartCoroutine(Steps(journal, null, "e."));
        other.StartCoroutine(Steps(journal, null, "f."));
        owner.StopAllCoroutines();
        s.Step();
        Assert.Equal(new[] { "e.first", "f.first", "f.second" }, journal);
    }

    private static IEnumerator Outer(List<string> journal, Quiet owner)
    {
        journal.Add("outer.start");
        // Yielding an iterator runs it as a part of this sequence, while the later yield waits on
        // the handle of one started separately. That one is not started until this is over, so
        // "child.first" cannot come before "nested.second".
        yield return Steps(journal, new WaitForSeconds(0.1f), "nested.");
        journal.Add("outer.after-nested");
        yield return owner.StartCoroutine(Steps(journal, new WaitForSeconds(0.1f), "child."));
        journal.Add("outer.after-child");
    }

    [Fact]
    public void NestedSequencesAndWaitingForAnotherSequenceRunInOrder()
    {
        var (s, owner) = Setup();
        var journal = new List<string>();
        var handle = owner.StartCoroutine(Outer(journal, owner));
        Assert.Equal(new[] { "outer.start", "nested.first" }, journal);

        s.Step(60);

        Assert.Equal(new[] { "outer.start", "nested.first", "nested.second", "outer.after-nested", "child.first", "child.second", "outer.after-child" }, journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void WaitUntilResumesOnTheFirstFrameTheConditionHolds()
    {
        var (s, owner) = Setup();
        var journal = new List<string>();
        bool open = false;
        // The lambda reads the variable itself, not a copy, so setting it below changes what the
        // waiting sequence sees.
        owner.StartCoroutine(Steps(journal, new WaitUntil(() => open)));
        s.Step(5);
        Assert.DoesNotContain("second", journal);

        open = true;
        s.Step();
        Assert.Contains("second", journal);
    }
}

[Collection(SerialLogCollection.Name)]
public class CoroutineFaultTests
{
    private static IEnumerator Throws()
    {
        // Puts the throw on a later frame; without this yield it would happen inside
        // StartCoroutine.
        yield return null;
        throw new InvalidOperationException("sequence boom");
    }

    private static IEnumerator WaitsOn(Func<bool> condition, List<string> journal)
    {
        yield return new WaitUntil(condition);
        journal.Add("resumed");
    }

    [Fact]
    public void AFailingSequenceIsLoggedAndEndsWithoutStoppingTheFrame()
    {
        using var log = new LogLines();
        var s = new TestScene();
        var owner = s.Box("Owner", Vector2.Zero, new Vector2(10, 10), image: false).AddComponent<Quiet>();
        var handle = owner.StartCoroutine(Throws());
        var probe = owner.GameObject.AddComponent<Probe>();

        s.Step(3);

        Assert.False(handle.IsRunning);
        Assert.Equal(1, log.Count("sequence boom"));
        Assert.Equal(3, probe.Updates);
    }

    [Fact]
    public void AFailingWaitConditionIsLoggedAndEndsItsSequenceWithoutStoppingTheFrame()
    {
        using var log = new LogLines();
        var s = new TestScene();
        var owner = s.Box("Owner", Vector2.Zero, new Vector2(10, 10), image: false).AddComponent<Quiet>();
        var probe = owner.GameObject.AddComponent<Probe>();
        var journal = new List<string>();
        int calls = 0;
        Coroutine? handle = null;
        var ex = Record.Exception(() =>
        {
            // The first check returns false and the second throws, so the fault comes from the
            // condition while the iterator is suspended. A sequence left alive would be checked
            // and throw again, which the single log line rules out. Starting it inside
            // Record.Exception also catches a fault that escapes from StartCoroutine.
            handle = owner.StartCoroutine(WaitsOn(() => ++calls > 1 ? throw new InvalidOperationException("condition boom") : false, journal));
            s.Step(3);
        });

        Assert.Null(ex);
        Assert.False(handle!.IsRunning);
        Assert.Empty(journal);
        Assert.Equal(1, log.Count("condition boom"));
        Assert.Equal(3, probe.Updates);
    }
}
