using System.Globalization;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;

using Crayosaur.Game.Ads;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.App;

/// <summary>
/// The daily play-time limit a grown-up sets in the corner: off, 15, 30, 45 or 60 minutes. Time
/// counts from the real-time clock while the window is in front, is stored as it goes (so a restart
/// keeps it), and starts again from nothing when the local date changes. When the day's time is
/// used up, the screen in use closes (a colouring page and the race save as they always do on
/// leaving) and the time-to-rest screen shows; only the grown-ups' gate lifts it before the next day.
/// </summary>
public static class PlayTime
{
    public const string KEY_LIMIT = "GU_PLAY_LIMIT_MINUTES";
    public const string KEY_USED = "GU_PLAY_USED_SECONDS";
    public const string KEY_DAY = "GU_PLAY_DAY";
    public const string KEY_LIFTED_DAY = "GU_PLAY_LIFTED_DAY";

    public static readonly int[] LIMITS = { 0, 15, 30, 45, 60 };

    /// <summary>How often the count is written while playing, in seconds of play.</summary>
    public const double SAVE_EVERY = 5.0;

    /// <summary>The most one frame may add: a long stall, a sleep or a clock jump counts as no more than this.</summary>
    public const double MAX_STEP = 1.0;

    /// <summary>The wall clock the day is read from; tests set their own.</summary>
    public static Func<DateTimeOffset> UtcNow { get; set; } = static () => Engine.Core.WallClock.UtcNow();

    /// <summary>The time zone whose midnight turns the day; tests set their own.</summary>
    public static TimeZoneInfo Zone { get; set; } = Engine.Core.WallClock.Zone;

    /// <summary>The host says whether its window is in front; only then does time count.</summary>
    public static bool InFront { get; set; } = true;

    private static bool s_bLoaded;
    private static int s_nLimit;
    private static double s_fUsed;
    private static int s_nDay;
    private static int s_nLiftedDay;
    private static double s_fUnsaved;

    public static int LimitMinutes
    {
        get
        {
            EnsureLoaded();
            return s_nLimit;
        }
    }

    /// <summary>Seconds played on the current day.</summary>
    public static double UsedSeconds
    {
        get
        {
            EnsureLoaded();
            return s_fUsed;
        }
    }

    /// <summary>The local date now, as yyyymmdd.</summary>
    public static int Today
    {
        get
        {
            var local = TimeZoneInfo.ConvertTime(UtcNow(), Zone);
            return local.Year * 10000 + local.Month * 100 + local.Day;
        }
    }

    /// <summary>The day's time is used up and the gate has not lifted it today.</summary>
    public static bool TimeIsUp
    {
        get
        {
            EnsureLoaded();
            return s_nLimit > 0 && s_nLiftedDay != s_nDay && s_fUsed >= s_nLimit * 60.0;
        }
    }

    public static void Load()
    {
        s_bLoaded = true;
        s_nLimit = ReadLimit();
        s_fUsed = PlayerPrefs.HasKey(KEY_USED) ? TypedPrefs.ReadFloat(KEY_USED, 0f, 0f, 86400f) : 0.0;
        s_nDay = PlayerPrefs.HasKey(KEY_DAY) ? TypedPrefs.ReadInt(KEY_DAY, 0, 0, 99991231) : 0;
        s_nLiftedDay = PlayerPrefs.HasKey(KEY_LIFTED_DAY) ? TypedPrefs.ReadInt(KEY_LIFTED_DAY, 0, 0, 99991231) : 0;
        s_fUnsaved = 0;
        RollDay();
    }

    /// <summary>The stored limit; one that is not among the choices becomes the nearest choice, with a log line.</summary>
    private static int ReadLimit()
    {
        if (!PlayerPrefs.HasKey(KEY_LIMIT)) return 0;
        int stored = TypedPrefs.ReadInt(KEY_LIMIT, 0, 0, 60);
        if (Array.IndexOf(LIMITS, stored) >= 0) return stored;
        int nearest = LIMITS.OrderBy(l => Math.Abs(l - stored)).ThenByDescending(l => l).First();
        if (nearest == 0) nearest = 15; // a limit was meant: the shortest one rather than none
        PlayerPrefs.Store.KeepAside(KEY_LIMIT, $"not one of the limits; read as {nearest}");
        Log.Warning($"preference \"{KEY_LIMIT}\" holds {stored} minutes, which is not one of the limits; using {nearest}");
        PlayerPrefs.SetInt(KEY_LIMIT, nearest);
        return nearest;
    }

    private static void EnsureLoaded()
    {
        if (!s_bLoaded) Load();
    }

    /// <summary>
    /// A new local date, whichever way the clock moved, starts a new day from nothing: a clock set
    /// forward by days does not lock the child out once it is set right again.
    /// </summary>
    private static bool RollDay()
    {
        int today = Today;
        if (today == s_nDay) return false;
        s_nDay = today;
        s_fUsed = 0;
        s_fUnsaved = 0;
        if (s_nLimit == 0) return true; // with no limit nothing is counted, and nothing is written
        using (PlayerPrefs.Store.BeginBatch())
        {
            PlayerPrefs.SetInt(KEY_DAY, s_nDay);
            PlayerPrefs.SetFloat(KEY_USED, 0f);
        }
        return true;
    }

    public static void SetLimit(int minutes)
    {
        EnsureLoaded();
        if (Array.IndexOf(LIMITS, minutes) < 0) return;
        s_nLimit = minutes;
        using (PlayerPrefs.Store.BeginBatch())
        {
            PlayerPrefs.SetInt(KEY_LIMIT, minutes);
            if (minutes > 0)
            {
                PlayerPrefs.SetInt(KEY_DAY, s_nDay);
                PlayerPrefs.SetFloat(KEY_USED, (float)s_fUsed);
            }
        }
    }

    /// <summary>The gate was passed on the rest screen: play goes on for the rest of today.</summary>
    public static void LiftForToday()
    {
        EnsureLoaded();
        RollDay();
        s_nLiftedDay = s_nDay;
        PlayerPrefs.SetInt(KEY_LIFTED_DAY, s_nDay);
    }

    /// <summary>One frame of <paramref name="realSeconds"/>: the day may turn, time counts while playing, and the rest screen comes or goes.</summary>
    public static void Tick(double realSeconds)
    {
        EnsureLoaded();
        bool resting = UIMgr.m_CurUI == eUI.TimeToRest;
        RollDay();
        if (resting)
        {
            if (!TimeIsUp) UIMgr.Show(eUI.Lobby); // a new day, or the limit was lifted
            return;
        }
        if (s_nLimit == 0 || UIMgr.m_CurUI == eUI.CNT) return;
        if (TimeIsUp)
        {
            GoToRest(); // a restart on a day whose time is already used up
            return;
        }
        if (!InFront || !(realSeconds > 0)) return;
        double step = Math.Min(realSeconds, MAX_STEP);
        s_fUsed += step;
        s_fUnsaved += step;
        if (s_fUnsaved >= SAVE_EVERY || TimeIsUp) Save();
        if (TimeIsUp) GoToRest();
    }

    private static void Save()
    {
        s_fUnsaved = 0;
        PlayerPrefs.SetFloat(KEY_USED, (float)s_fUsed);
    }

    /// <summary>Pop-ups close (saving what they save), then the screen in use gives way to the rest screen.</summary>
    private static void GoToRest()
    {
        Log.Info($"the day's {s_nLimit.ToString(CultureInfo.InvariantCulture)} minutes of play are used up; time to rest");
        var top = UIMgr.Canvas_TopMost?.Transform;
        if (top != null)
        {
            for (int i = top.ChildCount - 1; i >= 0; i--)
            {
                var go = top.GetChild(i).GameObject;
                if (go.GetComponent<IModal>() is { } modal and not HouseAdCard and not OwnPlayCard) modal.OnBack();
            }
        }
        UIMgr.Show(eUI.TimeToRest);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        Engine.Core.WallClock.Reset();
        UtcNow = static () => Engine.Core.WallClock.UtcNow();
        Zone = Engine.Core.WallClock.Zone;
        InFront = true;
        s_bLoaded = false;
        s_nLimit = 0;
        s_fUsed = 0;
        s_nDay = 0;
        s_nLiftedDay = 0;
        s_fUnsaved = 0;
    }
}

/// <summary>Feeds the play-time count from the real-time clock, once a frame.</summary>
public sealed class PlayTimeKeeper : Component
{
    private double _last = double.NaN;

    protected override void Update()
    {
        double now = World.Time.RealNow;
        double step = double.IsNaN(_last) ? 0 : now - _last;
        _last = now;
        PlayTime.Tick(step);
    }
}
