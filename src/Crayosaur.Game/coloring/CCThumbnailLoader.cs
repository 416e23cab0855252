using System.Collections.Concurrent;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Timing;

namespace Crayosaur.Game;

/// <summary>
/// Makes the lobby's small pictures on a few worker threads, pages in the order asked (the top of
/// the sheet first), and hands each finished one to the main thread, where it is shown at the
/// next frame. A worker holds one full-size picture at a time, so memory stays at a few pictures
/// whatever the number of pages.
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
    /// Runs <paramref name="work"/> on a worker and then <paramref name="done"/> with its result on
    /// the main thread through <paramref name="dispatcher"/>. A throwing job hands back null.
    /// </summary>
    public static void Run(Func<object?> work, Action<object?> done, MainThreadDispatcher dispatcher)
    {
        Interlocked.Increment(ref s_nPending);
        s_queue.Enqueue(new Job { Work = work, Done = done, Dispatcher = dispatcher });
        TryStartWorker();
    }

    private static void TryStartWorker()
    {
        while (true)
        {
            int n = Volatile.Read(ref s_nWorkers);
            if (n >= MaxWorkers || s_queue.IsEmpty) return;
            if (Interlocked.CompareExchange(ref s_nWorkers, n + 1, n) != n) continue;
            Task.Run(Worker);
            return;
        }
    }

    private static void Worker()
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
        job.Dispatcher.Post(() =>
        {
            Interlocked.Decrement(ref s_nPending);
            job.Done(result);
        });
    }

    // ---- the lobby's two kinds of picture ----------------------------------------------------

    // Pages never change during a run, so each small line art is made once per size, kept with the page it came from.
    private static readonly Dictionary<(int Page, int W, int H), Texture2D> s_lineThumbs = [];
    private static readonly object s_lineGate = new();

    /// <summary>The small line art of page <paramref name="nPage"/> at this size already made this run from <paramref name="page"/>, or null.</summary>
    /// <summary>
    /// The small line art made earlier in this run. Pages never change while the app runs, so the
    /// page number and size are the whole key, and a hit needs no full-size page decoded at all.
    /// </summary>
    public static Texture2D? CachedLineArt(int nPage, int w, int h)
    {
        lock (s_lineGate)
            return s_lineThumbs.TryGetValue((nPage, w, h), out var small) ? small : null;
    }

    /// <summary>The line art of page <paramref name="nPage"/> shrunk to <paramref name="w"/> x <paramref name="h"/>, made once and kept.</summary>
    public static Texture2D LineArtThumb(int nPage, Texture2D page, int w, int h)
    {
        if (CachedLineArt(nPage, w, h) is { } done) return done;
        var small = CCThumbnail.Shrink(page, w, h);
        small.Name = $"cc_line_{nPage:00}_{w}x{h}";
        lock (s_lineGate) s_lineThumbs[(nPage, w, h)] = small;
        return small;
    }

    [ThreadStatic] private static Texture2D? t_scratch;

    /// <summary>
    /// Decodes a page's PNG into this worker's own full-size buffer (reused from page to page);
    /// null, with a log line, when the bytes are not a page.
    /// </summary>
    public static Texture2D? DecodeIntoScratch(ReadOnlyMemory<byte> png, int nPage)
    {
        if (!PngCodec.TryReadSize(png.Span, out int w, out int h, out var why) || w <= 0 || h <= 0 || w > 4096 || h > 4096)
        {
            Log.Once("cc-line-" + nPage, LogLevel.Warning, $"the line art of page {nPage} could not be read ({why}); its tile stays plain");
            return null;
        }
        if (t_scratch == null || t_scratch.Width != w || t_scratch.Height != h) t_scratch = new Texture2D(w, h, "cc_line_scratch");
        if (!PngCodec.TryDecodeInto(png.Span, t_scratch, out why))
        {
            Log.Once("cc-line-" + nPage, LogLevel.Warning, $"the line art of page {nPage} could not be decoded ({why}); its tile stays plain");
            return null;
        }
        return t_scratch;
    }

    /// <summary>Forgets the small line art made so far (a new run on the headless host, or a benchmark of a cold opening).</summary>
    internal static void ForgetLineArt()
    {
        lock (s_lineGate) s_lineThumbs.Clear();
    }
}
