using System.Collections;
using System.Globalization;
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The HUD of the shown screen, drawn from the model: level bar, gold and gold per second, the
/// create button, what unlocks with progress (with the store alert), the racing counter and the
/// speed-up button with its time left. Each draw reads the model afresh, so other parts call just
/// the one that matches what they changed.
/// </summary>
internal sealed class MRStageHud
{
    private static readonly Color CostColor = new(0.03f, 0.47f, 0.5f);
    private static readonly Color CostColorDisabled = new(0.5f, 0.5f, 0.5f);

    private readonly MRStage m_Stage;
    private int m_nShownSpeedUpSeconds = -1;
    private float? m_fPipRowX;
    private float m_fPipSpacing;

    // The figures as last written: a lap paid writes the counters again, and only a changed figure is formatted.
    private MRFigures.Shown m_Gold, m_GoldPerSec, m_Price;
    private static readonly Func<int, string> s_FormatGold = MRFigures.Of;
    private static readonly Func<int, string> s_FormatPerSecond = MRFigures.PerSecond;

    // The pulses wait the same spans again and again.
    private static readonly WaitForSeconds s_WaitAlarm = new(1.6f - PULSE_TIME), s_Wait10 = new(10f);

    public MRStageHud(MRStage stage) => m_Stage = stage;

    /// <summary>The store-alert pulse while it runs.</summary>
    public Coroutine? m_coAlarm { get; private set; }

    /// <summary>What unlocks with progress: the buttons of level 3, the store with its alert.</summary>
    public void DrawLayout()
    {
        var s = m_Stage;
        bool open = MRUser.nLevel > 2;
        if (s.m_goCreateUnit != null)
        {
            var p = s.m_goCreateUnit.Transform.LocalPosition;
            s.m_goCreateUnit.Transform.LocalPosition = p with { X = open ? -45f : 0f };
        }
        s.m_goSpeedUp?.SetActive(open);
        s.m_goTrashBox?.SetActive(open);
        s.m_goBook?.SetActive(open);

        int best = MRUser.nBestUnitGrade;
        if (best <= 4)
        {
            StopStoreAlarm();
            s.m_goStore?.SetActive(false);
            return;
        }
        s.m_goStore?.SetActive(true);
        // The newest open row is best - 4; once the last row is open no further grade opens one.
        int newest = Math.Min(best - MRStore.UNLOCK_GAP, MRStore.ROW_COUNT - 1);
        if (MRUser.nStoreUnlockSlotCount < newest)
        {
            s.m_goStoreAlarm?.SetActive(true);
            if (m_coAlarm == null || !m_coAlarm.IsRunning) m_coAlarm = s.StartCoroutine(CoStoreAlarm());
            MRUser.nStoreUnlockSlotCount = newest;
            return;
        }
        StopStoreAlarm();
        s.m_goStoreAlarm?.SetActive(false);
    }

    private void StopStoreAlarm()
    {
        if (m_coAlarm == null) return;
        m_coAlarm.Stop();
        m_coAlarm = null;
        var alarm = m_Stage.m_goStoreAlarm;
        if (alarm == null) return;
        // A pulse stopped half-way would leave the badge swollen.
        m_Stage.World.Tweens.Kill(alarm);
        alarm.Transform.LocalScaleUniform = 1f;
    }

    private IEnumerator CoStoreAlarm()
    {
        while (m_Stage.m_goStoreAlarm != null)
        {
            var t = m_Stage.m_goStoreAlarm.Transform;
            for (float age = 0f; age < PULSE_TIME; age += m_Stage.World.Time.deltaTime)
            {
                t.LocalScaleUniform = PulseScale(age, 1.4f);
                yield return null;
            }
            t.LocalScaleUniform = 1f;
            yield return s_WaitAlarm;
        }
    }

    public void DrawLevelExp()
    {
        var s = m_Stage;
        if (s.text_level != null) s.text_level.text = MRFigures.Of(MRUser.nLevel);
        if (s.image_exp_gage == null) return;
        var row = MRExpTbl.GetData(MRUser.nLevel);
        float span = row == null ? 0f : row.nNeedAccumExpForNextLv - row.nPrevAccumExp;
        // A level without a row, or a row without a span (a damaged level), shows a full bar.
        s.image_exp_gage.FillAmount = span > 0f ? Math.Clamp((MRUser.nExp - row!.nPrevAccumExp) / span, 0f, 1f) : 1f;
    }

    public void DrawCreateUnitBtn()
    {
        var s = m_Stage;
        int price = MRStageSlots.GetCreateUnitCost(0);
        if (s.m_ulCreateUnitCost != null) s.m_ulCreateUnitCost.text = m_Price.Text(price, s_FormatGold);
        bool tooDear = MRUser.nGold < price;
        s.m_goCreateUnit_disable?.SetActive(tooDear);
        if (s.m_ulCreateUnitCost != null) s.m_ulCreateUnitCost.Color = tooDear ? CostColorDisabled : CostColor;
    }

    public void DrawGold()
    {
        var s = m_Stage;
        if (s.txtGold != null) s.txtGold.text = m_Gold.Text(MRUser.nGold, s_FormatGold);
        if (s.txtGoldPerSec != null) s.txtGoldPerSec.text = m_GoldPerSec.Text(GetGoldPerSec(s.aRacingUnit, MRUser.nRacingUnitMax, LapSegments(s)), s_FormatPerSecond);
        // What the racers go on earning while the app is closed: the same figure, at the normal speed.
        if (MRStage.m_This == s) MRWelcomeBack.NoteGoldPerSec(GoldPerSecAtNormalSpeed(s.aRacingUnit, MRUser.nRacingUnitMax, LapSegments(s)));
    }

    /// <summary>
    /// The estimate shown next to the gold: each racer's laps per second (its speed over the
    /// segments of a lap) times what a lap pays it, with the full-field tenth as the goal pays it
    /// (truncated per lap), summed and truncated. It follows the racers' current speeds.
    /// </summary>
    public static int GetGoldPerSec(IReadOnlyList<MRRacingUnit> racers, int nRacingUnitMax, int nLapSegments)
    {
        if (racers.Count == 0 || nLapSegments <= 0) return 0;
        bool full = racers.Count == nRacingUnitMax;
        float sum = 0f;
        // By index: a foreach over the read-only list would box its enumerator at every lap paid.
        for (int i = 0; i < racers.Count; i++)
        {
            var r = racers[i];
            int reward = MRStageRace.GetGoalReward(r.m_nGrade);
            if (full) reward += (int)(reward * 0.1f);
            sum += r.fSpeed / nLapSegments * reward;
        }
        return (int)sum;
    }

    /// <summary>The figure of <see cref="GetGoldPerSec"/> with every racer at its grade's normal speed.</summary>
    public static int GoldPerSecAtNormalSpeed(IReadOnlyList<MRRacingUnit> racers, int nRacingUnitMax, int nLapSegments)
    {
        if (racers.Count == 0 || nLapSegments <= 0) return 0;
        bool full = racers.Count == nRacingUnitMax;
        float sum = 0f;
        for (int i = 0; i < racers.Count; i++)
        {
            var r = racers[i];
            int reward = MRStageRace.GetGoalReward(r.m_nGrade);
            if (full) reward += (int)(reward * 0.1f);
            sum += MRRacingUnit.BaseSpeed(r.m_nGrade) / nLapSegments * reward;
        }
        return (int)sum;
    }

    /// <summary>The segments of one lap of the screen's track.</summary>
    internal static int LapSegments(MRStage s) => s.m_Path?.points.Count ?? MRStageTrackTemplate.AnchorCount;

    public void DrawRaceUnitCnt()
    {
        var s = m_Stage;
        int racers = s.aRacingUnit.Count;
        int max = MRUser.nRacingUnitMax;
        s.goStartBonus?.SetActive(racers == max);
        if (s.txt_RacingUnitCnt != null)
            s.txt_RacingUnitCnt.text = racers.ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture);
        var pips = s.m_aRaceUnitCnt;
        for (int k = 0; k < pips.Length; k++)
        {
            var pip = pips[k];
            if (k >= max)
            {
                pip.Enabled = false;
                continue;
            }
            pip.Enabled = true;
            pip.Sprite = k < racers ? s.race_unit_active : s.race_unit_inactive;
        }
        CentrePips(Math.Min(max, pips.Length));
    }

    /// <summary>The pips in use stand in a row centred where the template centred all of them.</summary>
    private void CentrePips(int shown)
    {
        var pips = m_Stage.m_aRaceUnitCnt;
        if (pips.Length < 2 || shown < 1) return;
        if (m_fPipRowX is not { } centre)
        {
            float sum = 0f;
            foreach (var p in pips) sum += p.Transform.LocalPosition.X;
            centre = sum / pips.Length;
            m_fPipRowX = centre;
            m_fPipSpacing = pips[1].Transform.LocalPosition.X - pips[0].Transform.LocalPosition.X;
        }
        for (int k = 0; k < shown; k++)
        {
            var p = pips[k].Transform.LocalPosition;
            pips[k].Transform.LocalPosition = p with { X = centre + (k - (shown - 1) / 2f) * m_fPipSpacing };
        }
    }

    public void DrawSpeedUp()
    {
        var s = m_Stage;
        if (!MRStage.bSpeedUp)
        {
            s.m_goSpeedUpOff?.SetActive(true);
            s.m_goSpeedUpOn?.SetActive(false);
            return;
        }
        if (s.m_goSpeedUpOn != null && !s.m_goSpeedUpOn.ActiveSelf)
        {
            s.m_goSpeedUpOn.SetActive(true);
            // The running look appears already sparkling in full flow.
            foreach (var ps in s.m_goSpeedUpOn.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                ps.Simulate(5f);
                ps.Play();
            }
        }
        s.m_goSpeedUpOff?.SetActive(false);
    }

    public void ShowSpeedUpTimeLeft(float seconds)
    {
        var label = m_Stage.m_ulSpeedUpTime;
        if (label == null) return;
        int s = (int)seconds;
        // The label changes once a second; formatting it every frame would only make garbage.
        if (s == m_nShownSpeedUpSeconds) return;
        m_nShownSpeedUpSeconds = s;
        label.text = FormatSpeedUpTime(seconds);
    }

    /// <summary>Seconds left as "mm:ss", with "hh:" in front from an hour on (03:00, 00:59, 01:02:05).</summary>
    public static string FormatSpeedUpTime(float seconds)
    {
        int s = seconds > 0f ? (int)MathF.Min(seconds, 999_999_999f) : 0;
        var inv = CultureInfo.InvariantCulture;
        string mmss = ((s % 3600) / 60).ToString("00", inv) + ":" + (s % 60).ToString("00", inv);
        return s >= 3600 ? (s / 3600).ToString("00", inv) + ":" + mmss : mmss;
    }

    /// <summary>How often the speed-up button pulses to be noticed, and when it first does.</summary>
    public const float SPEED_UP_PULSE_EVERY = 10.6f, SPEED_UP_PULSE_FIRST = 10f;

    private float m_fSpeedUpPulseClock;

    /// <summary>
    /// One frame of the speed-up button's pulse: a double swell every <see cref="SPEED_UP_PULSE_EVERY"/>
    /// seconds, the first <see cref="SPEED_UP_PULSE_FIRST"/> seconds after the screen starts. Worked
    /// out from the screen's own clock each frame, so it makes nothing new.
    /// </summary>
    public void PulseSpeedUp(float dt)
    {
        m_fSpeedUpPulseClock += dt;
        if (m_Stage.m_goSpeedUp is not { } button) return;
        float since = m_fSpeedUpPulseClock - SPEED_UP_PULSE_FIRST;
        float age = since < 0f ? -1f : since % SPEED_UP_PULSE_EVERY;
        if (age < 0f || age >= PULSE_TIME + 0.1f) return;
        button.Transform.LocalScaleUniform = PulseScale(age, 1.2f);
    }

    /// <summary>How long a double pulse takes: up, down, up, down, 0.2 s each.</summary>
    public const float PULSE_TIME = 0.8f;

    /// <summary>
    /// The scale of a double pulse <paramref name="age"/> seconds in: up to <paramref name="peak"/>
    /// easing in, back to 1 easing out, twice. Worked out each frame, so a pulse makes nothing new.
    /// </summary>
    public static float PulseScale(float age, float peak)
    {
        if (!(age > 0f) || age >= PULSE_TIME) return 1f;
        int step = Math.Min(3, (int)(age / 0.2f));
        float u = (age - step * 0.2f) / 0.2f;
        return step % 2 == 0
            ? 1f + (peak - 1f) * Easing.Evaluate(Ease.InCirc, u)
            : peak + (1f - peak) * Easing.Evaluate(Ease.OutCirc, u);
    }
}
