using System.Collections.Concurrent;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Timing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// Makes the lobby's small pictures on a few workers of the world's runner (worker threads in the
/// app), pages in the order asked (the top of the sheet first), and hands each finished one to the
/// main thread, where it is shown at the next frame. A worker reads each picture a few rows at a time
/// and never holds one at full size, so memory stays at a few small buffers per worker whatever the
/// number of pages.
/// </summary>
public static class CCThumbnailLoader
{
    /// <summary>A job for a worker: everything it needs, read on the main thread beforehand.</summary>
    private sealed class Job
    {
        public required Func<object?> Work;
        public required Action<object?> Done;
        public required MainThreadDispatcher Dispatcher;
    }

    private static readonly ConcurrentQueue<Job> s_queue = new();
    private static int s_nWorkers;
    private static int s_nPending;

    /// <summary>Workers at most: enough to keep the cores busy, few enough that their buffers stay small.</summary>
    public static int MaxWorkers { get; set; } = Math.Clamp(Environment.ProcessorCount - 1, 1, 6);

    /// <summary>Jobs asked for and not yet handed back (tests and benchmarks wait on it).</summary>
    public static int Pending => Volatile.Read(ref s_nPending);

    /// <summary>
    /// Runs <paramref name="work"/> on a worker of <paramref name="world"/>'s runner and then
    /// <paramref name="done"/> with its result on the main thread through the world's dispatcher.
    /// A throwing job hands back null.
    /// </summary>
    public static void Run(Func<object?> work, Action<object?> done, World world) => RunPrepared(() => work, done, world);

    /// <summary>
    /// The same for a job whose input is read on the main thread just before a worker can take it:
    /// <paramref name="prepare"/> hands back the work (null for none: <paramref name="done"/> then
    /// gets null at once). At most <see cref="MaxInFlight"/> jobs are prepared and not yet done,
    /// so a lobby of 80 stored pictures holds a dozen of their texts at a time, not all 80 (33 MB
    /// read in one frame made the lobby's opening the highest moment of the run).
    /// </summary>
    public static void RunPrepared(Func<Func<object?>?> prepare, Action<object?> done, World world)
    {
        Interlocked.Increment(ref s_nPending);
        s_waiting.Enqueue(new Waiting(prepare, done, world, s_nGeneration));
        Pump();
    }

    /// <summary>Jobs prepared and not yet handed back now (tests watch it stay within <see cref="MaxInFlight"/>).</summary>
    internal static int InFlight => s_nInFlight;

    /// <summary>Jobs prepared and not yet handed back, at most: two for each worker, so none waits for input.</summary>
    public static int MaxInFlight => 2 * MaxWorkers;

    private sealed record Waiting(Func<Func<object?>?> Prepare, Action<object?> Done, World World, int Generation);

    // Main thread only: the jobs waiting to be prepared, and how many prepared ones are not back.
    private static readonly Queue<Waiting> s_waiting = new();
    private static int s_nInFlight;
    private static int s_nGeneration;

    private static void Pump()
    {
        while (s_nInFlight < MaxInFlight && s_waiting.TryDequeue(out var w))
        {
            Func<object?>? work;
            try
            {
                work = w.Prepare();
            }
            catch (Exception e)
            {
                Log.Error($"a lobby picture could not be asked for: {e.Message}");
                work = null;
            }
            if (work == null)
            {
                Finished(null, w.Done);
                continue;
            }
            s_nInFlight++;
            int generation = w.Generation;
            s_queue.Enqueue(new Job { Work = work, Done = r => { if (generation == s_nGeneration) s_nInFlight--; w.Done(r); }, Dispatcher = w.World.Dispatcher });
            TryStartWorker(w.World.Workers);
        }
    }

    /// <summary>A job handed back on the main thread: its answer given, the next waiting ones started.</summary>
    private static void Finished(object? result, Action<object?> done)
    {
        // The last picture of a burst: the workers' buffers are let go until the next one, and
        // the stored pictures read for it are garbage the host may give back.
        if (Interlocked.Decrement(ref s_nPending) == 0)
        {
            s_scratchSets.Clear();
            Engine.Core.Housekeeping.RequestCollection();
        }
        done(result);
        Pump();
    }

    /// <summary>A new run: jobs of an earlier world that never came back hold no place any more.</summary>
    [StaticReset]
    internal static void ResetStatics()
    {
        s_waiting.Clear();
        s_nInFlight = 0;
        s_nGeneration++;
    }

    private static void TryStartWorker(IWorkRunner workers)
    {
        while (true)
        {
            int n = Volatile.Read(ref s_nWorkers);
            if (n >= MaxWorkers || s_queue.IsEmpty) return;
            if (Interlocked.CompareExchange(ref s_nWorkers, n + 1, n) != n) continue;
            workers.Run(Worker);
            return;
        }
    }

    private static void Worker()
    {
        // The buffers go with the work, not with the pool thread it lands on: there are never more
        // sets than workers, however many threads have run one.
        if (!s_scratchSets.TryTake(out var scratch)) scratch = [];
        t_scratch = scratch;
        try
        {
            while (true)
            {
                while (s_queue.TryDequeue(out var job)) Process(job);
                Interlocked.Decrement(ref s_nWorkers);
                // A job queued just as this worker gave up would otherwise wait for the next request.
                if (s_queue.IsEmpty) return;
                int n = Volatile.Read(ref s_nWorkers);
                if (n >= MaxWorkers || Interlocked.CompareExchange(ref s_nWorkers, n + 1, n) != n) return;
            }
        }
        finally
        {
            t_scratch = null;
            s_scratchSets.Add(scratch);
        }
    }

    private static void Process(Job job)
    {
        object? result;
        try
        {
            result = job.Work();
        }
        catch (Exception e)
        {
            Log.Error($"a lobby picture could not be made: {e.Message}");
            result = null;
        }
        job.Dispatcher.Post(() => Finished(result, job.Done));
    }

    // ---- the lobby's two kinds of picture ----------------------------------------------------

    // A page's drawings never change during a run, so each small line art is made once per edition
    // and size, kept with the page it came from (a reset page turns to its latest edition).
    private static readonly Dictionary<(int Page, int Edition, int W, int H), Texture2D> s_lineThumbs = [];
    private static readonly object s_lineGate = new();

    /// <summary>
    /// The small line art made earlier in this run. Pages never change while the app runs, so the
    /// page number and size are the whole key, and a hit needs no full-size page decoded at all.
    /// </summary>
    /// <remarks>Without <paramref name="nEdition"/>, the edition the page shows now (<see cref="CCPageEdition.Of"/>).</remarks>
    public static Texture2D? CachedLineArt(int nPage, int w, int h, int? nEdition = null)
    {
        int edition = nEdition ?? CCPageEdition.Of(PlayerPrefs.Store, nPage);
        lock (s_lineGate)
            return s_lineThumbs.TryGetValue((nPage, edition, w, h), out var small) ? small : null;
    }

    /// <summary>
    /// The line art of page <paramref name="nPage"/> at the tile's size and at the reset button's,
    /// made once and kept. The page's PNG is unpacked a few rows at a time and shrunk as it goes,
    /// so no full-size page is ever held; the button's copy is shrunk from the tile's (a picture
    /// shrunk eightfold by the GPU on the fly turns to speckles). Null, with a log line, when the
    /// bytes are not a page.
    /// </summary>
    public static (Texture2D Tile, Texture2D Button)? LineArt(int nPage, ReadOnlySpan<byte> png, int tileW, int tileH, int buttonW, int buttonH, int? nEdition = null)
    {
        var tile = CCThumbnail.FromPng(png, tileW, tileH, out var why, Scratch(tileW, tileH));
        if (tile == null)
        {
            Log.Once("cc-line-" + nPage, LogLevel.Warning, $"the line art of page {nPage} could not be read ({why}); its tile stays plain");
            return null;
        }
        return Keep(nPage, nEdition ?? CCPageEdition.Of(PlayerPrefs.Store, nPage), tile, tileW, tileH, buttonW, buttonH);
    }

    /// <summary>The same from a page already decoded (a page that came without its PNG).</summary>
    public static (Texture2D Tile, Texture2D Button) LineArt(int nPage, Texture2D page, int tileW, int tileH, int buttonW, int buttonH, int? nEdition = null) =>
        Keep(nPage, nEdition ?? CCPageEdition.Of(PlayerPrefs.Store, nPage), CCThumbnail.Shrink(page, tileW, tileH, Scratch(tileW, tileH)), tileW, tileH, buttonW, buttonH);

    private static (Texture2D, Texture2D) Keep(int nPage, int nEdition, Texture2D tilePixels, int tileW, int tileH, int buttonW, int buttonH)
    {
        var button = Compressed(CCThumbnail.Shrink(tilePixels, buttonW, buttonH, Scratch(buttonW, buttonH)), $"cc_line_{nPage:00}_{buttonW}x{buttonH}");
        var tile = Compressed(tilePixels, $"cc_line_{nPage:00}_{tileW}x{tileH}");
        lock (s_lineGate)
        {
            s_lineThumbs[(nPage, nEdition, tileW, tileH)] = tile;
            s_lineThumbs[(nPage, nEdition, buttonW, buttonH)] = button;
        }
        return (tile, button);
    }

    /// <summary>
    /// A new texture holding <paramref name="pixels"/> as PNG only: 80 tiles' pixels would hold
    /// tens of megabytes for a sheet that shows a few at a time. The renderer decodes one when it
    /// comes into view, straight into its own copy.
    /// </summary>
    public static Texture2D Compressed(Texture2D pixels, string name) =>
        Texture2D.FromPng(PngCodec.Encode(pixels), name, out var why)
        ?? throw new InvalidOperationException($"a picture just encoded could not be read back: {why}");

    // Each worker makes its small pictures in buffers of its own, reused from page to page, so
    // making 80 of them leaves no large garbage behind: what is kept is their PNG.
    [ThreadStatic] private static List<Texture2D>? t_scratch;
    private static readonly ConcurrentBag<List<Texture2D>> s_scratchSets = [];

    /// <summary>This worker's (or, elsewhere, this thread's) reusable buffer of the given size.</summary>
    public static Texture2D Scratch(int w, int h)
    {
        var list = t_scratch ??= [];
        foreach (var t in list)
            if (t.Width == w && t.Height == h) return t;
        var made = new Texture2D(w, h, "cc_scratch");
        list.Add(made);
        return made;
    }

    /// <summary>Forgets the small line art made so far (a new run on the headless host, or a benchmark of a cold opening).</summary>
    internal static void ForgetLineArt()
    {
        lock (s_lineGate) s_lineThumbs.Clear();
    }

    /// <summary>
    /// Drops the jobs and workers of a run that ended before they came round: a world thrown away
    /// with its runner's queue unrun (a new run on the headless host) would otherwise count as
    /// busy workers for ever, and the next run's pictures would never be made. Only for the start
    /// of a run, while no worker is busy.
    /// </summary>
    internal static void ForgetJobs()
    {
        while (s_queue.TryDequeue(out _))
        {
        }
        Volatile.Write(ref s_nWorkers, 0);
        Volatile.Write(ref s_nPending, 0);
    }
}
