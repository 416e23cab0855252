namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>One timed call of a fuzz case: the limits apply to each step on its own.</summary>
internal sealed record FuzzStep(string Name, Action Act);

/// <summary>
/// One generated input. <see cref="Kind"/> names the mutation that made it (for the failure
/// message and the tally); <see cref="Input"/> gives the bytes to save for replay, made only when
/// the case fails; the steps are the calls under test and <see cref="Verify"/> checks the
/// documented fallback afterwards, outside the timing.
/// </summary>
internal sealed record FuzzCase(string Kind, Func<byte[]> Input, string Extension, IReadOnlyList<FuzzStep> Steps, Action Verify)
{
    public static FuzzCase Single(string kind, Func<byte[]> input, string extension, Action act, Action verify) =>
        new(kind, input, extension, [new FuzzStep("call", act)], verify);
}
