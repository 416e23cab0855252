using System.Diagnostics;
using System.Globalization;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Game.Ads;
using Xunit.Abstractions;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// A scripted child plays both activities for a long stretch of game time on the headless host.
/// After a warm-up, nothing may pile up: scene objects, running routines and tweens, the managed
/// heap and the resident size stay where they were (the last quarter of the samples against the
/// first), the title screen looks the same each time the child comes back to it, and nothing
/// failed. Two simulated hours at 30 frames a second take some 15 s here, so CI plays the whole
/// of them; CRAYOSAUR_SOAK_MINUTES=n plays longer (or shorter) and CRAYOSAUR_SOAK_CSV=file keeps
/// every sample.
/// </summary>
[Collection("GameStatics")]
public sealed class SoakTests
{
    private const int DefaultMinutes = 120;
    private const int Seed = 20261223;

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void APlayingChildLeavesNothingBehindOverTheSoak()
    {
        int minutes = Minutes();
        var rig = new SoakRig(Seed);
        var faults = new List<string>();
        var warnings = new HashSet<string>();
        Log.Sink = (level, line) =>
        {
            // Only faults and the first distinct warnings are kept: a list of every line of a
            // two-hour run would itself be the leak.
            lock (faults)
            {
                if (level == LogLevel.Error || line.Contains("Exception", StringComparison.Ordinal))
                {
                    if (faults.Count < 20) faults.Add(line);
                }
                else if (level == LogLevel.Warning && warnings.Count < 20) warnings.Add(line);
            }
        };
        var minuteSamples = new List<SoakSample>();
        var titleSamples = new List<SoakSample>();
        var child = new SoakChild(rig, Seed,
            everyMinute: () =>
            {
                rig.ForgetStoreHistory();
                minuteSamples.Add(SoakSample.Take(rig.World));
            },
            atTitle: () => titleSamples.Add(SoakSample.Take(rig.World)));

        var clock = Stopwatch.StartNew();
        child.Play(minutes * 60.0);
        clock.Stop();

        WriteCsv(minuteSamples, titleSamples);
        var report = new SoakReport(minuteSamples, titleSamples, WarmUpMinutes(minutes));
        _output.WriteLine($"{minutes} simulated minutes in {clock.Elapsed.TotalSeconds:F0} s, {child.Actions} actions, {child.Switches} activity switches, " +
            $"{AdMob.GrantCount} advertisement rewards granted");
        _output.WriteLine(string.Join(", ", child.Done.OrderBy(d => d.Key).Select(d => $"{d.Key} {d.Value}")));
        _output.WriteLine(report.Describe());
        // The stand-in rigs have no animations, which the views say once each; that is the test's art, not a fault.
        foreach (var w in warnings) _output.WriteLine("warning: " + w);

        Assert.Empty(faults);
        Assert.True(minuteSamples.Count >= minutes - 1, $"only {minuteSamples.Count} samples");
        // The script reached everything it is meant to exercise.
        foreach (var what in new[] { "buy", "merge", "race", "hatch", "runner", "advertisement", "store", "book", "card", "open page", "fill", "pattern", "sticker on", "sticker off", "zoom", "pan", "back to lobby" })
            Assert.True(child.Done.GetValueOrDefault(what) > 0, $"the child never did '{what}'");
        report.AssertFlat();
    }

    private static int Minutes()
    {
        var s = Environment.GetEnvironmentVariable("CRAYOSAUR_SOAK_MINUTES");
        if (string.IsNullOrEmpty(s)) return DefaultMinutes;
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int m) && m >= 12 && m <= 24 * 60) return m;
        throw new ArgumentException($"CRAYOSAUR_SOAK_MINUTES=\"{s}\" is not a number of minutes from 12 to 1440");
    }

    /// <summary>A sixth of the run, and at least five minutes: every screen, pop-up and page has been built by then.</summary>
    private static double WarmUpMinutes(int minutes) => Math.Max(5.0, minutes / 6.0);

    private static void WriteCsv(List<SoakSample> minutes, List<SoakSample> titles)
    {
        var path = Environment.GetEnvironmentVariable("CRAYOSAUR_SOAK_CSV");
        if (string.IsNullOrEmpty(path)) return;
        var lines = new List<string> { "kind," + SoakSample.CsvHeader };
        lines.AddRange(minutes.Select(s => "minute," + s.ToCsv()));
        lines.AddRange(titles.Select(s => "title," + s.ToCsv()));
        File.WriteAllLines(path, lines);
    }
}
