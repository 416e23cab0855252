using System.Collections;
using Crayosaur.Engine.Core;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game;

/// <summary>
/// The Merge Race screen: its life cycle, the rebuild of a saved game's racers, the egg and
/// bonus-runner timers and the speed-up. The race, the slot interaction and the HUD are the
/// other parts of this class. Timers and the speed-up end are statics on the real-time clock and
/// outlive the screen; every timed sequence runs on the screen itself and ends with it.
/// </summary>
public partial class MRStage : Component
{
    public const string TEMPLATE = "00_Prefab/UI/pf_MRStage";

    /// <summary>Seconds of double speed one rewarded advertisement buys.</summary>
    public const float SPEED_UP_REWARD_TIME = 180f;

    private const float SPEED_UP_SAVE_PERIOD = 5f;
    private const int FIRST_EVENT_UNIT_TIME_MIN = 5;
    private const int FIRST_EVENT_UNIT_TIME_MAX = 10;

    /// <summary>Real-time moment at which the next egg is due.</summary>
    public static float m_fUpdateEggTime;

    /// <summary>Real-time moment at which the next bonus runner is due.</summary>
    public static float fUpdateEventUnitTime;

    /// <summary>Real-time moment at which the running speed-up's remaining time is next saved.</summary>
    public static float fUpdateSaveSpeedUpTime;

    /// <summary>Real-time moment at which the speed-up ends; in the past when none runs.</summary>
    public static float fSpeedUpTime;

    /// <summary>The speed-up is in force (set when granted, cleared by the frame tick once it is over).</summary>
    public static bool bSpeedUp;

    public static MRStage? Instance => m_This;

    /// <summary>The racers on the track, lowest grade first.</summary>
    public readonly List<MRRacingUnit> aRacingUnit = new();

    private static float RealNow => World.Current?.Time.realtimeSinceStartup ?? 0f;

    private static float GameNow => World.Current?.Time.time ?? 0f;

    private static int Draw(int min, int maxExclusive) => GameRandom.Shared.Range(min, maxExclusive);

    // ---- showing and hiding ----------------------------------------------------------------

    /// <summary>The screen handler of the Merge Race screen.</summary>
    public static void Show(bool bShow)
    {
        if (!bShow)
        {
            if (m_This == null) return;
            SaveSpeedUpTime();
            UIMgr.Close(m_This.GameObject);
            m_This = null;
            return;
        }
        if (m_This == null)
        {
            var go = Engine.Scene.Object.Instantiate(World.Current?.Resources.LoadTemplate(TEMPLATE), UIMgr.Canvas_Bot?.Transform);
            var stage = go?.GetComponent<MRStage>();
            if (go == null || stage == null)
            {
                Log.Once("MRStage.template", LogLevel.Error, $"the Merge Race screen \"{TEMPLATE}\" could not be built; the screen stays closed");
                Engine.Scene.Object.Destroy(go);
                return;
            }
            m_This = stage;
            // The screen fades itself in rather than take the screen manager's open transition.
            var group = go.GetOrAddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.DOFade(1f, 0.25f).SetEase(Ease.InOutQuad);
        }
        m_This.Init();
        UpdateUI();
    }

    /// <summary>Rebuilds the racers of a saved game, arms the timers, shows the tutorial step and resumes a saved speed-up.</summary>
    public void Init()
    {
        RebuildRacers();
        ArmTimers();
        MRStageLinks.ProcTutorial?.Invoke();
        if (!float.IsFinite(MRUser.fSpeedUpTime))
        {
            // Only a damaged store holds no number here; it must not buy a speed-up that never ends.
            Log.Once("MRStage.speedUpTime", LogLevel.Warning, $"the saved speed-up time {MRUser.fSpeedUpTime} is not a number of seconds; no speed-up is resumed");
        }
        else if (MRUser.fSpeedUpTime > 0f)
        {
            // The saved remainder already holds what was left at closing; an end still ahead from
            // earlier in this run must not be counted a second time on top of it.
            fSpeedUpTime = MathF.Min(fSpeedUpTime, RealNow);
            ProcSpeedUp(true, MRUser.fSpeedUpTime);
        }
    }

    /// <summary>The n-th racing dinosaur of the inventory starts on segment n - 1 at curve parameter 0.1 × (n - 1).</summary>
    private void RebuildRacers()
    {
        int nPoints = m_Path?.points.Count ?? 0;
        float d = 0f;
        int k = 0;
        var aUnit = MRUnitInven.aUnit;
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++)
        {
            if (aUnit[i].m_nGrade < 0 || aUnit[i].m_eType != eUNIT_STATE.Race) continue;
            // Showing a shown screen again must not put the same dinosaur on the track twice.
            if (FindRacer(i) != null) continue;
            CreateRaceUnit(i, aUnit[i].m_nGrade, d, k - 1);
            d += 0.1f;
            k = k + 1 >= nPoints ? 0 : k + 1;
        }
    }

    private static void ArmTimers()
    {
        float now = RealNow;
        m_fUpdateEggTime = now + Draw(MRB.CREATE_EGG_TIME_MIN, MRB.CREATE_EGG_TIME_MAX);
        fUpdateEventUnitTime = now + Draw(FIRST_EVENT_UNIT_TIME_MIN, FIRST_EVENT_UNIT_TIME_MAX);
        fUpdateSaveSpeedUpTime = now;
    }

    protected override void Start()
    {
        ArmTimers();
        StartCoroutine(CoSpeedUpPulse());
    }

    protected override void Update()
    {
        // A screen that is closing (gone from m_This, destroyed 0.4 s later) lays no more eggs.
        if (m_This != this) return;
        UpdateEggTimer();
        UpdateEventUnitTimer();
        UpdateSpeedUpWatch();
    }

    private static void UpdateEggTimer()
    {
        if (MRUser.nUnitSlotMax > MRDef.UNIT_SLOT_MAX - 1 || MRUser.nLevel < MRB.EGG_LV) return;
        float now = RealNow;
        if (m_fUpdateEggTime > now) return;
        // An egg that falls due under the store or the book is laid in the first frame after it closes.
        if (MRStageLinks.IsStoreOpen?.Invoke() == true || MRStageLinks.IsBookOpen?.Invoke() == true) return;
        m_fUpdateEggTime = now + Draw(MRB.CREATE_EGG_TIME_MIN, MRB.CREATE_EGG_TIME_MAX);
        MRUnitInven.CreateEgg(-1);
    }

    private static void UpdateEventUnitTimer()
    {
        if (MRUser.nLevel < MRB.EVENT_UNIT_LV) return;
        float now = RealNow;
        if (fUpdateEventUnitTime > now) return;
        fUpdateEventUnitTime = now + Draw(MRB.CREATE_EVENT_UNIT_TIME_MIN, MRB.CREATE_EVENT_UNIT_TIME_MAX);
        CreateEventUnit();
    }

    private void UpdateSpeedUpWatch()
    {
        float now = RealNow;
        if (fSpeedUpTime > now)
        {
            ShowSpeedUpTimeLeft(fSpeedUpTime - now);
            if (fUpdateSaveSpeedUpTime <= now)
            {
                fUpdateSaveSpeedUpTime = now + SPEED_UP_SAVE_PERIOD;
                SaveSpeedUpTime();
            }
            return;
        }
        if (!bSpeedUp) return;
        ProcSpeedUp(false, 0f);
        bSpeedUp = false;
        UpdateUI_SpeedUp();
        SaveSpeedUpTime();
    }

    // ---- speed-up ------------------------------------------------------------------------

    /// <summary>Stores the seconds of speed-up left (zero or below once it is over).</summary>
    public static void SaveSpeedUpTime() => MRUser.fSpeedUpTime = fSpeedUpTime - RealNow;

    /// <summary>Grants <paramref name="fAddTime"/> seconds of double speed (extending a running one), or ends it.</summary>
    public static void ProcSpeedUp(bool bUp, float fAddTime)
    {
        if (!bUp)
        {
            if (m_This != null)
                foreach (var racer in m_This.aRacingUnit) racer.UpdateSpeed();
            bSpeedUp = false;
            return;
        }
        if (!(fAddTime > 0f)) return;
        float now = RealNow;
        // The speed-up pauses while the screen is closed: a grant then adds to the saved
        // remainder instead of an end that went by unseen.
        float from = m_This != null ? MathF.Max(fSpeedUpTime, now) : now + MathF.Max(MRUser.fSpeedUpTime, 0f);
        fSpeedUpTime = from + fAddTime;
        if (m_This != null)
        {
            float end = fSpeedUpTime - now + GameNow;
            foreach (var racer in m_This.aRacingUnit)
            {
                racer.fSpeedUpTime = end;
                racer.bSpeedUp = end > 0f;
                racer.UpdateSpeed();
            }
        }
        bSpeedUp = true;
        SaveSpeedUpTime();
    }

    /// <summary>The reward of a rewarded advertisement that the store did not take: three minutes of double speed.</summary>
    public static bool ADReward()
    {
        ProcSpeedUp(true, SPEED_UP_REWARD_TIME);
        if (m_This != null) UpdateUI_SpeedUp();
        MRStageLinks.CloseMsgBox?.Invoke();
        return true;
    }

    /// <summary>The speed-up button: an advertisement, unless a speed-up already runs.</summary>
    public static void cmdSpeedUp(int a, int b, string str, GameObject go)
    {
        if (fSpeedUpTime > RealNow) return;
        AdMob.ShowRewardedAd();
    }

    // ---- pulses ------------------------------------------------------------------------

    private IEnumerator CoSpeedUpPulse()
    {
        while (true)
        {
            yield return new WaitForSeconds(10f);
            if (m_goSpeedUp == null) yield break;
            var t = m_goSpeedUp.Transform;
            t.DOScale(1.2f, 0.2f).SetEase(Ease.InCirc);
            yield return new WaitForSeconds(0.2f);
            t.DOScale(1f, 0.2f).SetEase(Ease.OutCirc);
            yield return new WaitForSeconds(0.2f);
            t.DOScale(1.2f, 0.2f).SetEase(Ease.InCirc);
            yield return new WaitForSeconds(0.2f);
            t.DOScale(1f, 0.2f).SetEase(Ease.OutCirc);
        }
    }

    private IEnumerator CoStoreAlarm()
    {
        while (m_goStoreAlarm != null)
        {
            var t = m_goStoreAlarm.Transform;
            t.DOScale(1.4f, 0.2f).SetEase(Ease.InCirc);
            yield return new WaitForSeconds(0.2f);
            t.DOScale(1f, 0.2f).SetEase(Ease.OutCirc);
            yield return new WaitForSeconds(0.2f);
            t.DOScale(1.4f, 0.2f).SetEase(Ease.InCirc);
            yield return new WaitForSeconds(0.2f);
            t.DOScale(1f, 0.2f).SetEase(Ease.OutCirc);
            yield return new WaitForSeconds(1f);
        }
    }

    internal static void ResetStatics()
    {
        m_This = null;
        m_fUpdateEggTime = 0f;
        fUpdateEventUnitTime = 0f;
        fUpdateSaveSpeedUpTime = 0f;
        fSpeedUpTime = 0f;
        bSpeedUp = false;
        s_vPointer = default;
        MRStageLinks.Reset();
    }
}
