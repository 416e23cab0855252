using System.Globalization;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// How many cases each fuzz target runs and from which seed. The ordinary test run takes the
/// defaults (a short run with a fixed seed, so a red build is reproducible); a long run sets
/// <c>CRAYOSAUR_FUZZ_CASES</c> and <c>CRAYOSAUR_FUZZ_SEED</c>, and <c>CRAYOSAUR_FUZZ_OUT</c> for
/// where the inputs of failing cases are written; <c>CRAYOSAUR_FUZZ_ONLY</c> runs one case again.
/// </summary>
internal static class FuzzSettings
{
    public const string CasesVariable = "CRAYOSAUR_FUZZ_CASES";
    public const string SeedVariable = "CRAYOSAUR_FUZZ_SEED";
    public const string OutVariable = "CRAYOSAUR_FUZZ_OUT";
    public const string OnlyVariable = "CRAYOSAUR_FUZZ_ONLY";

    public const int DefaultSeed = 20250917;

    /// <summary>Per-call limits every case must keep (time as processor time of the call's thread, see <see cref="FuzzWorker"/>).</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(1);
    public const long AllocationLimit = 64L * 1024 * 1024;

    /// <summary>A call still running after this is taken for hung; the test fails instead of waiting for ever.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    public static int Seed => ReadInt(SeedVariable, positive: false) ?? DefaultSeed;

    /// <summary>
    /// The case count of a target: its short-run default, or the count asked for, divided by
    /// <paramref name="costShare"/> for targets whose single case is that many times dearer.
    /// </summary>
    public static int Cases(int shortRun, int costShare = 1) =>
        ReadInt(CasesVariable, positive: true) is int asked ? Math.Max(1, asked / costShare) : shortRun;

    /// <summary>The one case to run (as a failure message names it), or null for all of them.</summary>
    public static int? OnlyCase => ReadInt(OnlyVariable, positive: false);

    public static string OutputFolder =>
        Environment.GetEnvironmentVariable(OutVariable) is { Length: > 0 } dir
            ? dir
            : Path.Combine(Path.GetTempPath(), "crayosaur-fuzz");

    // A mistyped long run must not quietly fall back to the short one.
    private static int? ReadInt(string name, bool positive)
    {
        var text = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && (!positive || value > 0)) return value;
        throw new InvalidOperationException($"{name}=\"{text}\" is not a {(positive ? "positive " : "")}whole number");
    }
}
