using System.Diagnostics;
using SharpFuzz;

namespace Crayosaur.Fuzz;

/// <summary>
/// Reads the command line:
/// <c>Crayosaur.Fuzz &lt;target&gt;</c> reads inputs from afl-fuzz (in the instrumented build);
/// <c>Crayosaur.Fuzz &lt;target&gt; &lt;file&gt;...</c> runs the target once on each file and says how it went;
/// <c>Crayosaur.Fuzz seed &lt;target&gt; &lt;dir&gt;</c> writes a starting corpus, and a dictionary beside it.
/// </summary>
internal static class Cli
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "seed")
        {
            if (!Targets.All.ContainsKey(args[1])) return Usage();
            int n = Seeds.Write(args[1], args[2]);
            Console.WriteLine($"{n} seed inputs for {args[1]} written to {args[2]}");
            return 0;
        }
        if (args.Length == 0 || !Targets.All.TryGetValue(args[0], out var target)) return Usage();

        if (args.Length == 1)
        {
            // Under afl-fuzz: one process runs input after input; an escaping exception is a crash.
            // (Out of process, so a crash in native code only costs a restart of the child.) The
            // instrumented code may only run inside the action, where the coverage map is set up,
            // so that is where each new child warms up before its first timed input.
            bool warm = false;
            Fuzzer.OutOfProcess.Run(stream =>
            {
                if (!warm)
                {
                    Seeds.WarmUp(args[0]);
                    warm = true;
                }
                using var ms = new MemoryStream();
                stream.CopyTo(ms);
                Limits.Run(target, ms.ToArray());
            });
            return 0;
        }

        Targets.Prepare();
        int failures = 0;
        foreach (var path in args.Skip(1))
        {
            var input = File.ReadAllBytes(path);
            var watch = Stopwatch.StartNew();
            try
            {
                Limits.Run(target, input);
                Console.WriteLine($"ok    {path} ({input.Length} bytes, {watch.Elapsed.TotalMilliseconds:0.0} ms)");
            }
            catch (Exception e)
            {
                failures++;
                Console.WriteLine($"FAIL  {path} ({input.Length} bytes): {e}");
            }
        }
        return failures == 0 ? 0 : 1;
    }

    private static int Usage()
    {
        Console.Error.WriteLine($"usage: Crayosaur.Fuzz <target> [file...] | Crayosaur.Fuzz seed <target> <dir>; targets: {string.Join(", ", Targets.All.Keys)}");
        return 2;
    }
}
