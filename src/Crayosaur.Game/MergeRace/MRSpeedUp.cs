using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Game.Racing;

/// <summary>
/// Double speed for the racers until a moment on the real-time clock, bought with a rewarded
/// advertisement. Its end outlives the screen and is saved as the seconds left, every few
/// seconds while it runs and whenever the screen closes; while the screen is closed it pauses.
/// The racers carry the end over to their own game clock.
/// </summary>
internal sealed class MRSpeedUp
{
    private const float SAVE_PERIOD = 5f;

    /// <summary>Real-time moment at which the speed-up ends; in the past when none runs.</summary>
    public float fSpeedUpTime;

    /// <summary>The speed-up is in force (set when granted, cleared by the frame tick once it is over).</summary>
    public bool bSpeedUp;

    /// <summary>Real-time moment at which the running speed-up's remaining time is next saved.</summary>
    public float fUpdateSaveSpeedUpTime;

    public bool IsRunning => fSpeedUpTime > MRClock.RealNow;

    /// <summary>Stores the seconds of speed-up left (zero or below once it is over).</summary>
    public void Save() => MRUser.fSpeedUpTime = fSpeedUpTime - MRClock.RealNow;

    /// <summary>Picks up the saved remainder as the screen is shown.</summary>
    public void Resume(MRStage? shown)
    {
        if (!float.IsFinite(MRUser.fSpeedUpTime))
        {
            // Only a damaged store holds no number here; it must not buy a speed-up that never ends.
            Log.Once("MRStage.speedUpTime", LogLevel.Warning, $"the saved speed-up time {MRUser.fSpeedUpTime} is not a number of seconds; no speed-up is resumed");
        }
        else if (MRUser.fSpeedUpTime > 0f)
        {
            // The saved remainder already holds what was left at closing; an end still ahead from
            // earlier in this run must not be counted a second time on top of it.
            fSpeedUpTime = MathF.Min(fSpeedUpTime, MRClock.RealNow);
            Grant(shown, MRUser.fSpeedUpTime);
        }
    }

    /// <summary>Adds <paramref name="fAddTime"/> seconds of double speed, extending a running one.</summary>
    public void Grant(MRStage? shown, float fAddTime)
    {
        if (!(fAddTime > 0f)) return;
        float now = MRClock.RealNow;
        // The speed-up pauses while the screen is closed: a grant then adds to the saved
        // remainder instead of an end that went by unseen.
        float from = shown != null ? MathF.Max(fSpeedUpTime, now) : now + MathF.Max(MRUser.fSpeedUpTime, 0f);
        fSpeedUpTime = from + fAddTime;
        if (shown != null)
        {
            float end = fSpeedUpTime - now + MRClock.GameNow;
            foreach (var racer in shown.aRacingUnit)
            {
                racer.fSpeedUpTime = end;
                racer.bSpeedUp = end > 0f;
                racer.UpdateSpeed();
            }
        }
        bSpeedUp = true;
        Save();
    }

    /// <summary>Ends the speed-up: the racers fall back to their own speed.</summary>
    public void End(MRStage? shown)
    {
        if (shown != null)
            foreach (var racer in shown.aRacingUnit) racer.UpdateSpeed();
        bSpeedUp = false;
    }

    /// <summary>The frame tick of the shown screen (only the shown one ticks): the time left on the button, the periodic save, the end.</summary>
    public void Watch(MRStage stage)
    {
        float now = MRClock.RealNow;
        if (fSpeedUpTime > now)
        {
            stage.Hud.ShowSpeedUpTimeLeft(fSpeedUpTime - now);
            if (fUpdateSaveSpeedUpTime <= now)
            {
                fUpdateSaveSpeedUpTime = now + SAVE_PERIOD;
                Save();
            }
            return;
        }
        if (!bSpeedUp) return;
        End(stage);
        bSpeedUp = false;
        stage.Hud.DrawSpeedUp();
        Save();
    }
}
