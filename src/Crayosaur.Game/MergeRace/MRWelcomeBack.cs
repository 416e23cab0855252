using System.Globalization;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// What the racers earn while the app is closed. While it runs, the app notes every few seconds
/// the wall-clock time it is alive at, worked out from the wall clock at start-up plus the
/// monotonic run time (so a clock changed while the app runs changes nothing), and the gold per
/// second the Merge Race screen shows at the normal speed. At the next start the time since that
/// note, at most two hours, is turned into gold and laps that wait, stored, for the welcome-back
/// card: nothing is paid until the card is tapped, and what waits is paid once even when the app
/// dies before that. A clock that stands before the note pays nothing; so does a close during
/// the tutorial. These keys are new; no existing key changes its meaning.
/// </summary>
public static class MRWelcomeBack
{
    public const string KEY_ALIVE_AT = "MR_AWAY_ALIVE_AT";
    public const string KEY_GOLD_PER_SEC = "MR_AWAY_GOLD_PER_SEC";
    public const string KEY_PENDING_GOLD = "MR_AWAY_PENDING_GOLD";
    public const string KEY_PENDING_LAPS = "MR_AWAY_PENDING_LAPS";

    /// <summary>The most time away that pays.</summary>
    public const double MAX_AWAY_SECONDS = 2 * 60 * 60;

    /// <summary>How often the alive time is noted while the app runs (real seconds).</summary>
    public const float NOTE_EVERY = 10f;

    /// <summary>The wall clock, in seconds since 1970; tests set their own.</summary>
    public static Func<double> WallClock { get; set; } = DefaultWallClock;

    private static double s_fStartWall;
    private static float s_fStartReal;
    private static float s_fNextNote = float.NegativeInfinity;

    private static double DefaultWallClock() => Engine.Core.WallClock.UtcNow().ToUnixTimeMilliseconds() / 1000.0;

    /// <summary>Gold waiting for the card.</summary>
    public static int PendingGold => Math.Max(0, PlayerPrefs.GetInt(KEY_PENDING_GOLD, 0));

    /// <summary>Laps the racers ran for the gold waiting.</summary>
    public static int PendingLaps => Math.Max(0, PlayerPrefs.GetInt(KEY_PENDING_LAPS, 0));

    /// <summary>What the span before this run earned, until it is stored as waiting.</summary>
    private static (long Gold, long Laps) s_span;

    private static bool s_bCounted;

    /// <summary>
    /// At start-up, after the profile, the inventory and the tutorial are loaded: works out what
    /// the time away earned. Starting writes nothing; the span is stored as waiting gold when the
    /// Merge Race screen first opens or at the first note, whichever comes first.
    /// </summary>
    public static void Init(float realNow)
    {
        double wall = WallClock();
        s_fStartWall = wall;
        s_fStartReal = realNow;
        s_fNextNote = realNow + NOTE_EVERY;
        s_span = Earned(wall);
        s_bCounted = false;
    }

    /// <summary>Stores the time away as waiting gold, once a run, with this run's first alive note in the same group.</summary>
    public static void CountTimeAway(float realNow)
    {
        if (s_bCounted) return;
        s_bCounted = true;
        var (gold, laps) = s_span;
        s_span = default;
        using (PlayerPrefs.BeginBatch())
        {
            if (gold > 0 && laps > 0)
            {
                PlayerPrefs.SetInt(KEY_PENDING_GOLD, (int)Math.Min(int.MaxValue, (long)PendingGold + gold));
                PlayerPrefs.SetInt(KEY_PENDING_LAPS, (int)Math.Min(int.MaxValue, (long)PendingLaps + laps));
            }
            // The span just counted is never counted again.
            WriteAlive(AliveAt(realNow));
        }
    }

    /// <summary>What the time since the last alive note earned at the noted figure: nothing when the clock went back.</summary>
    private static (long Gold, long Laps) Earned(double wallNow)
    {
        if (!TryReadAlive(out double alive) || !(wallNow > alive)) return (0, 0);
        // A close during the tutorial pays nothing; the tutorial cannot have moved on since.
        if (!MRTutorial.CheckTutorial(MRTutorial.eMRTutorial.StartRace_Second)) return (0, 0);
        double seconds = Math.Min(wallNow - alive, MAX_AWAY_SECONDS);
        int perSec = Math.Max(0, PlayerPrefs.GetInt(KEY_GOLD_PER_SEC, 0));
        long gold = (long)Math.Floor(perSec * seconds);

        double laps = 0;
        foreach (var u in MRUnitInven.aUnit)
            if (u.m_eType == eUNIT_STATE.Race && u.m_nGrade >= 0) laps += seconds * MRRacingUnit.BaseSpeed(u.m_nGrade) / MRStageTrackTemplate.AnchorCount;
        return (gold, (long)Math.Floor(laps));
    }

    /// <summary>Notes now as alive, every <see cref="NOTE_EVERY"/> seconds of run time.</summary>
    public static void Tick(float realNow)
    {
        if (realNow < s_fNextNote) return;
        s_fNextNote = realNow + NOTE_EVERY;
        if (!s_bCounted) CountTimeAway(realNow);
        else WriteAlive(AliveAt(realNow));
    }

    /// <summary>The wall-clock time now by the start-up wall clock and the monotonic run time.</summary>
    public static double AliveAt(float realNow) => s_fStartWall + Math.Max(0f, realNow - s_fStartReal);

    private static void WriteAlive(double wall) =>
        PlayerPrefs.SetString(KEY_ALIVE_AT, wall.ToString("R", CultureInfo.InvariantCulture));

    private static bool TryReadAlive(out double alive)
    {
        alive = 0;
        if (!PlayerPrefs.HasKey(KEY_ALIVE_AT)) return false;
        return double.TryParse(PlayerPrefs.GetString(KEY_ALIVE_AT, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out alive)
            && double.IsFinite(alive);
    }

    /// <summary>The gold per second the screen shows at the normal speed; stored when it changes.</summary>
    public static void NoteGoldPerSec(int perSec)
    {
        if (PlayerPrefs.GetInt(KEY_GOLD_PER_SEC, -1) != perSec) PlayerPrefs.SetInt(KEY_GOLD_PER_SEC, perSec);
    }

    /// <summary>Pays what waits, once: the gold and the clearing are stored together. Returns the gold paid.</summary>
    public static int Collect()
    {
        int gold = PendingGold;
        using (PlayerPrefs.BeginBatch())
        {
            if (gold > 0) MRUser.nGold = (int)Math.Min(int.MaxValue, (long)MRUser.nGold + gold);
            PlayerPrefs.DeleteKey(KEY_PENDING_GOLD);
            PlayerPrefs.DeleteKey(KEY_PENDING_LAPS);
        }
        return gold;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        WallClock = DefaultWallClock;
        s_fStartWall = 0;
        s_fStartReal = 0;
        s_fNextNote = float.NegativeInfinity;
        s_span = default;
        s_bCounted = false;
    }
}
