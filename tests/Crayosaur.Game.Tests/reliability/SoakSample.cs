using System.Globalization;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>What a long run looks at once a simulated minute, and at each return to the title.</summary>
internal readonly record struct SoakSample(
    double Minute, string Screen, int Objects, int Routines, int Tweens, long ManagedBytes, long ResidentBytes)
{
    public static SoakSample Take(Crayosaur.Engine.Scene.World world)
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        return new SoakSample(world.Time.Now / 60.0, ScreenWithPopups(), world.ObjectCount, world.Scheduler.Count,
            world.Tweens.Count, managed, ResidentBytesNow());
    }

    /// <summary>
    /// The screen and the pop-ups open over it: the store alone brings some two hundred objects, so
    /// a minute that happens to fall while it is open is compared with others like it, not with
    /// the bare screen.
    /// </summary>
    private static string ScreenWithPopups()
    {
        string screen = UIMgr.m_CurUI.ToString();
        var top = UIMgr.Canvas_TopMost?.Transform;
        if (top == null) return screen;
        for (int i = 0; i < top.ChildCount; i++) screen += "+" + top.GetChild(i).GameObject.Name;
        return screen;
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
