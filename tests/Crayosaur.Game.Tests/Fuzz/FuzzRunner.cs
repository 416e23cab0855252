using System.Globalization;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// Runs a target's generated cases under the per-call limits: no exception escapes, each call ends
/// within <see cref="FuzzSettings.TimeLimit"/> and allocates under <see cref="FuzzSettings.AllocationLimit"/>,
/// and the case's own checks hold. The first failing case stops the run; its input is written to
/// a file whose path, with the seed and case number that make it again, is in the failure message.
/// </summary>
internal static class FuzzRunner
{
    public static void Run(string target, int cases, Func<Random, FuzzCase> generate, ITestOutputHelper? output = null)
    {
        int seed = FuzzSettings.Seed;
        var tally = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var slowest = TimeSpan.Zero;
        long most = 0;
        string slowestKind = "", mostKind = "";

        using var worker = new FuzzWorker();
        // The first call of a target pays for JIT and native library loading, which is no
        // property of the input: one unmeasured case goes first.
        foreach (var step in generate(new Random(CaseSeed(seed, target, -1))).Steps)
            worker.Run(step.Act, FuzzSettings.HangLimit);

        int first = FuzzSettings.OnlyCase ?? 0;
        int end = FuzzSettings.OnlyCase is int only ? only + 1 : cases;
        for (int i = first; i < end; i++)
        {
            var fc = generate(new Random(CaseSeed(seed, target, i)));
            foreach (var step in fc.Steps)
            {
                var outcome = worker.Run(step.Act, FuzzSettings.HangLimit);
                string? why = outcome switch
                {
                    null => $"did not finish within {FuzzSettings.HangLimit.TotalSeconds:0} s (hung)",
                    { Fault: { } e } => $"threw {e}",
                    { Elapsed: var t } when t > FuzzSettings.TimeLimit => $"took {t.TotalMilliseconds:0} ms",
                    { Allocated: var a } when a > FuzzSettings.AllocationLimit => $"allocated {a / (1024.0 * 1024):0.0} MB",
                    _ => null,
                };
                if (why != null) throw Failure(target, seed, i, fc, $"step \"{step.Name}\" {why}", null);
                if (outcome!.Value.Elapsed > slowest) (slowest, slowestKind) = (outcome.Value.Elapsed, fc.Kind);
                if (outcome.Value.Allocated > most) (most, mostKind) = (outcome.Value.Allocated, fc.Kind);
            }
            try
            {
                fc.Verify();
            }
            catch (Exception e)
            {
                throw Failure(target, seed, i, fc, "the outcome is wrong", e);
            }
            // Tallied by the first part of the kind: "bit flips, in lines" counts as bit flips.
            string family = fc.Kind.Split(", ")[0];
            tally[family] = tally.GetValueOrDefault(family) + 1;
        }

        output?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{target}: {end - first} cases, seed {seed}; slowest call {slowest.TotalMilliseconds:0.0} ms ({slowestKind}), " +
            $"most allocated {most / 1024.0:0} KB ({mostKind})"));
        output?.WriteLine("  " + string.Join(", ", tally.Select(kv => $"{kv.Key} {kv.Value}")));
    }

    /// <summary>
    /// The seed of one case, from the run's seed, the target and the case number, so that any
    /// case can be made again on its own and targets do not share inputs.
    /// </summary>
    public static int CaseSeed(int seed, string target, int index)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in target) h = (h ^ c) * 1099511628211UL;
        ulong z = h ^ ((ulong)(uint)seed << 32) ^ (uint)index;
        // SplitMix64's finaliser: neighbouring case numbers get unrelated seeds.
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }

    private static XunitException Failure(string target, int seed, int index, FuzzCase fc, string what, Exception? inner)
    {
        string saved;
        byte[] input = [];
        try
        {
            input = fc.Input();
            var dir = Path.Combine(FuzzSettings.OutputFolder, target);
            Directory.CreateDirectory(dir);
            saved = Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"seed{seed}-case{index}{fc.Extension}"));
            File.WriteAllBytes(saved, input);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saved = $"(could not be saved: {e.Message})";
        }
        var message = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"fuzz target {target}, case {index} ({fc.Kind}): {what}.\n")
            .Append(CultureInfo.InvariantCulture, $"Input ({input.Length} bytes) saved to {saved}\n")
            .Append(CultureInfo.InvariantCulture, $"Starts: {Preview(input)}\n")
            .Append(CultureInfo.InvariantCulture, $"Run it alone with {FuzzSettings.SeedVariable}={seed} {FuzzSettings.OnlyVariable}={index}.")
            .ToString();
        return new XunitException(message, inner);
    }

    private static string Preview(byte[] input)
    {
        var sb = new StringBuilder();
        foreach (byte b in input.AsSpan(0, Math.Min(input.Length, 96)))
            sb.Append(b is >= 0x20 and < 0x7F ? (char)b : '.');
        if (input.Length > 96) sb.Append('…');
        return sb.ToString();
    }
}
