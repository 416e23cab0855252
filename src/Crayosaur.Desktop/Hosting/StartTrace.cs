using System.Diagnostics;
using System.Text;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// A timeline of the start, for finding where it goes: with <c>CRAYOSAUR_START_TRACE=1</c> each step
/// of the start notes when it began and ended (milliseconds after the process started, and the thread
/// it ran on), and the whole timeline is written to stderr once the first frame is on screen.
/// Off, a mark costs one field read.
/// </summary>
public static class StartTrace
{
    public const string Variable = "CRAYOSAUR_START_TRACE";

    private static readonly object s_gate = new();
    private static readonly List<(double Ms, int Thread, double JitMs, string What)> s_marks = new();
    private static Stopwatch? s_clock;
    private static double s_offsetMs;

    public static bool On => s_clock != null;

    /// <summary>Starts the timeline when the variable asks for it; <paramref name="processStart"/> is its zero.</summary>
    public static void Begin(Func<string, string?> env, DateTime processStart, DateTime now)
    {
        var v = env(Variable);
        if (string.IsNullOrWhiteSpace(v) || v == "0" || v.Equals("off", StringComparison.OrdinalIgnoreCase)) return;
        s_offsetMs = Math.Max(0, (now - processStart).TotalMilliseconds);
        s_clock = Stopwatch.StartNew();
        Mark("main");
    }

    public static void Mark(string what)
    {
        var clock = s_clock;
        if (clock == null) return;
        var ms = s_offsetMs + clock.Elapsed.TotalMilliseconds;
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
        lock (s_gate) s_marks.Add((ms, Environment.CurrentManagedThreadId, jit, what));
    }

    /// <summary>Marks the start of a step; disposing the result marks its end.</summary>
    public static Span Step(string what)
    {
        if (s_clock == null) return default;
        Mark(what + " {");
        return new Span(what);
    }

    public readonly struct Span(string? what) : IDisposable
    {
        public void Dispose()
        {
            if (what != null) Mark("} " + what);
        }
    }

    /// <summary>The timeline so far, one mark a line, in the order of time.</summary>
    public static string Timeline()
    {
        List<(double Ms, int Thread, double JitMs, string What)> marks;
        lock (s_gate) marks = s_marks.OrderBy(m => m.Ms).ToList();
        var sb = new StringBuilder("start timeline (ms after the process started, thread, the thread's time in the JIT so far):");
        foreach (var (ms, thread, jit, what) in marks)
            sb.Append('\n').Append($"  {ms,7:0.0} ms  t{thread,-3} jit {jit,5:0.0}  {what}");
        return sb.ToString();
    }

    /// <summary>Writes the timeline once, if it is on.</summary>
    public static void Report()
    {
        if (s_clock == null) return;
        Mark($"reported: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled by the JIT in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms, "
            + $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, paused {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms");
        Console.Error.WriteLine("[crayosaur trace] " + Timeline());
        s_clock = null;
    }
}
