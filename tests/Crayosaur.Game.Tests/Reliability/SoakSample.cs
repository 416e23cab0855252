using System.Globalization;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>What a long run looks at once a simulated minute, and at each return to the title.</summary>
internal readonly record struct SoakSample(
    double Minute, string Screen, int Objects, int Routines, int Tweens, long ManagedBytes, long ResidentBytes)
{
    public static SoakSample Take(Crayosaur.Engine.Scene.World world)
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        return new SoakSample(world.Time.Now / 60.0, Shown(), world.ObjectCount, world.Scheduler.Count,
            world.Tweens.Count, managed, ResidentBytesNow());
    }

    /// <summary>
    /// The screen and the pop-ups open over it ("MergeRaceStage+pf_MRStore"): the store alone holds
    /// some 180 objects, so a minute that finds it open is compared with other such minutes, not
    /// with the bare screen.
    /// </summary>
    private static string Shown()
    {
        var over = UIMgr.Canvas_TopMost?.Transform.Children.Select(c => c.GameObject.Name).Order(StringComparer.Ordinal) ?? Enumerable.Empty<string>();
        return string.Join("+", over.Prepend(UIMgr.m_CurUI.ToString()));
    }

    /// <summary>VmRSS of this process from /proc (0 where there is no /proc).</summary>
    public static long ResidentBytesNow()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return 0;
    }

    public static string CsvHeader => "minute,screen,objects,routines,tweens,managed_bytes,resident_bytes";

    public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
        $"{Minute:F2},{Screen},{Objects},{Routines},{Tweens},{ManagedBytes},{ResidentBytes}");
}
