using System.Globalization;
using System.Text;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// Reads a soak's samples after the warm-up and compares the last quarter with the first: a leak
/// shows as a climb, whatever the noise of the moment (racers out, a card open, a page zoomed).
/// </summary>
internal sealed class SoakReport
{
    private const long MiB = 1024 * 1024;

    private readonly List<SoakSample> _minutes;
    private readonly List<SoakSample> _titles;
    private readonly List<SoakSample> _all;

    public SoakReport(List<SoakSample> minutes, List<SoakSample> titles, double warmUpMinutes)
    {
        _all = minutes;
        _minutes = minutes.Where(s => s.Minute > warmUpMinutes).ToList();
        _titles = titles.Where(s => s.Minute > warmUpMinutes).ToList();
    }

    private static (List<SoakSample> First, List<SoakSample> Last) Quarters(List<SoakSample> s)
    {
        int q = Math.Max(1, s.Count / 4);
        return (s.Take(q).ToList(), s.Skip(s.Count - q).ToList());
    }

    public string Describe()
    {
        var b = new StringBuilder();
        if (_all.Count > 0)
        {
            var start = _all[0];
            var end = _all[^1];
            b.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"minute {start.Minute:F0}: managed {start.ManagedBytes / (double)MiB:F1} MiB, resident {start.ResidentBytes / (double)MiB:F0} MiB; " +
                $"minute {end.Minute:F0}: managed {end.ManagedBytes / (double)MiB:F1} MiB, resident {end.ResidentBytes / (double)MiB:F0} MiB; " +
                $"resident peak {_all.Max(s => s.ResidentBytes) / (double)MiB:F0} MiB"));
        }
        if (_minutes.Count >= 4)
        {
            var (first, last) = Quarters(_minutes);
            b.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"after warm-up, first vs last quarter: managed mean {Mean(first, s => s.ManagedBytes):F1} vs {Mean(last, s => s.ManagedBytes):F1} MiB, " +
                $"resident mean {Mean(first, s => s.ResidentBytes):F0} vs {Mean(last, s => s.ResidentBytes):F0} MiB"));
            foreach (var screen in _minutes.GroupBy(s => s.Screen).Where(g => g.Count() >= 4))
            {
                var (sf, sl) = Quarters(screen.ToList());
                b.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {screen.Key} ({screen.Count()} samples): objects max {sf.Max(s => s.Objects)} vs {sl.Max(s => s.Objects)} (middle {Median(sf, s => s.Objects)} vs {Median(sl, s => s.Objects)}), " +
                    $"routines max {sf.Max(s => s.Routines)} vs {sl.Max(s => s.Routines)}, tweens max {sf.Max(s => s.Tweens)} vs {sl.Max(s => s.Tweens)}"));
            }
        }
        if (_titles.Count > 0)
        {
            b.Append(string.Create(CultureInfo.InvariantCulture,
                $"at the title ({_titles.Count} returns): objects {_titles.Min(s => s.Objects)}..{_titles.Max(s => s.Objects)}, " +
                $"routines {_titles.Min(s => s.Routines)}..{_titles.Max(s => s.Routines)}, tweens {_titles.Min(s => s.Tweens)}..{_titles.Max(s => s.Tweens)}"));
        }
        return b.ToString();
    }

    private static double Median(List<SoakSample> s, Func<SoakSample, int> f)
    {
        var sorted = s.Select(f).Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2.0;
    }

    private static double Mean(List<SoakSample> s, Func<SoakSample, long> f) => s.Average(x => (double)f(x)) / MiB;

    public void AssertFlat()
    {
        Assert.True(_minutes.Count >= 4, $"only {_minutes.Count} samples after the warm-up");
        var (first, last) = Quarters(_minutes);

        // Counts depend on the screen, so each screen is compared with itself. A sample that happens
        // to catch a burst (a bonus runner's coin shower, a level-up card) holds a few dozen objects,
        // routines and tweens more for a second; what leaks is left in every later sample. So the
        // middle of each quarter is compared, not its busiest sample: a tenth more, and a few objects
        // of slack, is noise; a leak climbs past it.
        foreach (var screen in _minutes.GroupBy(s => s.Screen).Where(g => g.Count() >= 4))
        {
            var (sf, sl) = Quarters(screen.ToList());
            AssertNoClimb($"scene objects on {screen.Key}", Median(sf, s => s.Objects), Median(sl, s => s.Objects), 1.10, 40);
            AssertNoClimb($"running routines on {screen.Key}", Median(sf, s => s.Routines), Median(sl, s => s.Routines), 1.10, 6);
            AssertNoClimb($"tweens on {screen.Key}", Median(sf, s => s.Tweens), Median(sl, s => s.Tweens), 1.10, 12);
        }
        AssertNoClimb("managed heap (MiB)", Mean(first, s => s.ManagedBytes), Mean(last, s => s.ManagedBytes), 1.10, 4);
        AssertNoClimb("resident size (MiB)", Mean(first, s => s.ResidentBytes), Mean(last, s => s.ResidentBytes), 1.10, 24);

        // The title is the same screen every time: what is left there is exactly what was there before.
        if (_titles.Count >= 2)
        {
            var (tf, tl) = Quarters(_titles);
            AssertNoClimb("scene objects at the title", tf.Max(s => s.Objects), tl.Max(s => s.Objects), 1.0, 0);
            AssertNoClimb("routines at the title", tf.Max(s => s.Routines), tl.Max(s => s.Routines), 1.0, 0);
            AssertNoClimb("tweens at the title", tf.Max(s => s.Tweens), tl.Max(s => s.Tweens), 1.0, 2);
        }
    }

    private static void AssertNoClimb(string what, double first, double last, double factor, double slack) =>
        Assert.True(last <= first * factor + slack,
            string.Create(CultureInfo.InvariantCulture, $"{what} climbed from {first:F1} in the first quarter to {last:F1} in the last"));
}
