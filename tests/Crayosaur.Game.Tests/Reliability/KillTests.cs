using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// The game killed at random moments while it plays: at least 500 SIGKILLs in a normal run (more with
/// CRAYOSAUR_KILLS, e.g. 5000), spread over parallel data folders. After every kill the store must
/// open undamaged and pass <see cref="KillChecks"/>.
/// </summary>
public sealed class KillTests
{
    public const string KillsVariable = "CRAYOSAUR_KILLS";

    private readonly ITestOutputHelper _out;

    public KillTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void AKilledGameLeavesEveryKeyAtItsLastSavedValueOrTheOneInFlightAndItsRulesWhole()
    {
        int total = int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 500;
        int laneCount = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        var clock = Stopwatch.StartNew();
        var lanes = Enumerable.Range(0, laneCount).Select(i => new KillLane(20240700 + i)).ToArray();
        try
        {
            var threads = lanes.Select((lane, i) => new Thread(() =>
            {
                int share = total / laneCount + (i < total % laneCount ? 1 : 0);
                while (lane.Kills < share && lane.KillOnce())
                {
                }
            })).ToArray();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) t.Join();

            var faults = lanes.SelectMany(l => l.Faults).ToList();
            int kills = lanes.Sum(l => l.Kills);
            _out.WriteLine($"{kills} kills in {laneCount} folders in {clock.Elapsed.TotalSeconds:0.0} s: " +
                           $"{lanes.Sum(l => l.KeysChecked)} keys checked, {lanes.Sum(l => l.Actions)} actions completed, " +
                           $"{lanes.Sum(l => l.KilledBeforeReady)} kills during start-up, {lanes.Sum(l => l.KilledInAction)} inside an action, " +
                           $"{lanes.Sum(l => l.KilledInSave)} with a change in flight");
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            Assert.Equal(total, kills);
            // The kills must really land in the middle of things, or the test proves little.
            Assert.True(lanes.Sum(l => l.KilledInAction) > total / 4, "too few kills landed inside an action");
            Assert.True(lanes.Sum(l => l.KilledBeforeReady) > 0, "no kill landed during start-up");
        }
        finally
        {
            foreach (var lane in lanes) lane.Dispose();
        }
    }
}
