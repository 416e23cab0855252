/*
 * Checks the queue that carries work to the main thread: posts from other threads, posts made
 * while the queue is running, and posts that throw. Each test posts closures that write to a list,
 * steps the scene, and compares the list with the order of posting.
 */
using Crayosaur.Engine.Tests.Scene;

namespace Crayosaur.Engine.Tests.Timing;

public class DispatcherTests
{
    [Fact]
    public void WorkPostedFromOtherThreadsRunsOnTheMainThreadAtTheNextFrameInArrivalOrder()
    {
        var s = new TestScene();
        var d = s.World.Dispatcher;
        d.BindToCurrentThread();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread)>();
        var gate = new object();
        int next = 0;

        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
                lock (gate)
                {
                    int v = next++;
                    d.Post(() => ran.Add((v, Environment.CurrentManagedThreadId)));
                }
        })).ToList();
        threads.ForEach(t => t.Start());
        // With all threads ended, the 200 posts are in the queue, so an empty list proves that
        // posting runs nothing by itself.
        threads.ForEach(t => t.Join());
        Assert.Empty(ran);

        s.Step();

        Assert.Equal(Enumerable.Range(0, 200), ran.Select(r => r.Value));
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        Assert.True(d.IsMainThread);
    }

    [Fact]
    public void WorkPostedWhileTheQueueRunsWaitsForTheFollowingFrame()
    {
        var s = new TestScene();
        var journal = new List<string>();
        s.World.Dispatcher.Post(() =>
        {
            journal.Add("first");
            // Held over to the next frame, work that posts itself again runs once a frame instead
            // of keeping one frame from ending.
            s.World.Dispatcher.Post(() => journal.Add("posted by first"));
        });

        s.Step();
        Assert.Equal(new[] { "first" }, journal);
        s.Step();
        Assert.Equal(new[] { "first", "posted by first" }, journal);
    }
}

[Collection(SerialLogCollection.Name)]
public class DispatcherFaultTests
{
    [Fact]
    public void AFailingPostIsLoggedAndTheRestStillRun()
    {
        using var log = new LogLines();
        var s = new TestScene();
        var journal = new List<int>();
        s.World.Dispatcher.Post(() => journal.Add(1));
        s.World.Dispatcher.Post(() => throw new InvalidOperationException("post boom"));
        s.World.Dispatcher.Post(() => journal.Add(3));

        s.Step();

        Assert.Equal(new[] { 1, 3 }, journal);
        Assert.Equal(1, log.Count("post boom"));
    }
}
