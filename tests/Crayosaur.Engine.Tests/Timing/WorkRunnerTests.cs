using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Timing;

namespace Crayosaur.Engine.Tests.Timing;

public class WorkRunnerTests
{
    [Fact]
    public void QueuedWorkRunsWhenDueInTheOrderItWasQueuedAndWorkItQueuesWaitsForTheNextCall()
    {
        var clock = new ManualClock();
        var runner = new ManualWorkRunner(clock);
        var journal = new List<string>();
        runner.RunAfter(TimeSpan.FromSeconds(0.5), () => journal.Add("late"));
        runner.Run(() =>
        {
            journal.Add("first");
            runner.Run(() => journal.Add("queued by first"));
        });
        runner.RunAfter(TimeSpan.Zero, () => journal.Add("second"));
        runner.RunAfter(TimeSpan.FromSeconds(-1), () => journal.Add("third"));
        Assert.Equal(4, runner.Pending);
        Assert.Empty(journal); // queuing runs nothing

        Assert.Equal(3, runner.RunDue());
        Assert.Equal(["first", "second", "third"], journal);

        clock.Advance(0.49);
        Assert.Equal(1, runner.RunDue());
        Assert.Equal("queued by first", journal[^1]);
        Assert.Equal(1, runner.Pending);

        clock.Advance(0.01);
        Assert.Equal(1, runner.RunDue());
        Assert.Equal("late", journal[^1]);
        Assert.Equal((0, 0), (runner.Pending, runner.RunDue()));
    }

    [Fact]
    public void TheHeadlessHostRunsBackgroundWorkAtTheStartOfTheNextFrameOnItsOwnThread()
    {
        var host = new HeadlessHost();
        Assert.Same(host.Workers, host.World.Workers);
        int main = Environment.CurrentManagedThreadId;
        var journal = new List<(string What, int Frame, int Thread)>();
        void Note(string what) => journal.Add((what, host.World.Time.frameCount, Environment.CurrentManagedThreadId));

        // The result goes back through the dispatcher, as a worker's would, and is seen in the same frame.
        host.World.Workers.Run(() =>
        {
            Note("work");
            host.World.Dispatcher.Post(() => Note("result"));
        });
        host.World.Workers.RunAfter(TimeSpan.FromSeconds(0.1), () => Note("after 0.1 s"));
        host.Step();
        host.RunFor(0.1f);

        // Work runs before its frame's world step, so it still sees the previous frame's number:
        // the first frame's work, then its result in that frame; the delayed work at the start of
        // the sixth frame, the first to begin 0.1 s in.
        Assert.Equal([("work", 0, main), ("result", 1, main), ("after 0.1 s", 5, main)], journal);
    }
}
