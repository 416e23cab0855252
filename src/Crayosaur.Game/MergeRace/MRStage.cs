using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The Merge Race screen. It shows and closes itself, puts back a saved game's racers, arms the
/// timers and ticks them, and hands everything else to plain collaborators of the shown screen:
/// <see cref="MRStageRace"/> (racers, laps, lap gold, bonus runners), <see cref="MRStageSlots"/>
/// (buying, tapping and emptying slots), <see cref="MRStageDrag"/> and <see cref="MRStageMerge"/>
/// (drag, drop, trash, merge), <see cref="MRStageSlotView"/> and <see cref="MRStageHud"/> (what the
/// slots and the HUD show) and <see cref="MRStageEffects"/>. The timers and the speed-up
/// (<see cref="MRStageTimers"/>) are on the real-time clock and outlive the screen; every timed
/// sequence runs on the screen itself and ends with it. The static operations other code calls,
/// and the objects the template wires, are the two other parts of this class.
/// </summary>
public partial class MRStage : Screen<MRStage>
{
    public const string TEMPLATE = "00_Prefab/UI/pf_MRStage";
    public const string RACING_UNIT_TEMPLATE = "00_Prefab/UI/pf_MRRacingUnit";
    public const string EVENT_UNIT_TEMPLATE = "00_Prefab/UI/pf_MREventUnit";
    public const string COIN_TEMPLATE = "00_Prefab/UI/pf_MRCoin";

    public const string FX_UNIT_MERGE_00 = "00_Prefab/Effect/fx_unit_merge_00";
    public const string FX_UNIT_MERGE_01 = "00_Prefab/Effect/fx_unit_merge_01";
    public const string FX_UNIT_MERGE_02 = "00_Prefab/Effect/fx_unit_merge_02";
    public const string FX_RACING_UNIT_CLICK_00 = "00_Prefab/Effect/fx_racing_unit_click_00";

    /// <summary>Seconds of double speed one rewarded advertisement buys.</summary>
    public const float SPEED_UP_REWARD_TIME = 180f;

    public const string NO_MORE_SPACE = "No more space!";

    public static MRStage? Instance => m_This;

    /// <summary>The egg and bonus-runner timers and the speed-up, for the whole run.</summary>
    private static MRStageTimers s_Timers = new();

    public MRStage()
    {
        Race = new MRStageRace(this);
        Slots = new MRStageSlots(this);
        Drag = new MRStageDrag(this);
        Merge = new MRStageMerge(this);
        SlotView = new MRStageSlotView(this);
        Hud = new MRStageHud(this);
        Fx = new MRStageEffects(this);
    }

    internal MRStageRace Race { get; }
    internal MRStageSlots Slots { get; }
    internal MRStageDrag Drag { get; }
    internal MRStageMerge Merge { get; }
    internal MRStageSlotView SlotView { get; }
    internal MRStageHud Hud { get; }
    internal MRStageEffects Fx { get; }

    /// <summary>The racers on the track, lowest grade first.</summary>
    public List<MRRacingUnit> aRacingUnit => Race.aRacingUnit;

    /// <summary>The store-alert pulse while it runs.</summary>
    public Coroutine? m_coAlarm => Hud.m_coAlarm;

    // ---- showing and hiding ----------------------------------------------------------------

    /// <summary>The screen fades itself in rather than take the screen manager's open transition.</summary>
    protected override void PlayOpen()
    {
        var group = GameObject.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.DOFade(1f, 0.25f).SetEase(Ease.InOutQuad);
    }

    protected override void Refresh()
    {
        // First, so the workers unpack the racers' pictures while the rest of the screen is built.
        MRUnitArt.UnpackAhead();
        // A page coloured since the screen was last open shows on its dinosaur now.
        MRMyColours.Refresh();
        Init();
        UpdateUI();
    }

    protected override void ClosingWork()
    {
        SaveSpeedUpTime();
        Merge.GiveAllOnLeave();
        MRMyColours.WearWaiting();
        // The level-up and new-dinosaur cards belong to this screen and go with it.
        if (MRLevelUp.m_This != null) MRLevelUp.Show(false, MRLevelUp.m_eType, 0);
        MRWelcomeBackCard.CloseUnpaid();
    }

    /// <summary>Rebuilds the racers of a saved game, arms the timers, shows the tutorial step and resumes a saved speed-up.</summary>
    public void Init()
    {
        Race.RebuildRacers();
        s_Timers.Arm();
        // The slots stand where they belong before a step is shown: its finger points at them.
        UpdateUI_UnitSlotLayout();
        UpdateUI_UnitSlots();
        MRTutorial.ProcTutorial();
        s_Timers.SpeedUp.Resume(m_This);
        if (MRTutorial.CurTutorial == MRTutorial.eMRTutorial.CNT) MRWelcomeBackCard.ShowIfWaiting();
    }

    protected override void Start()
    {
        s_Timers.Arm();
    }

    protected override void Update()
    {
        // A screen that is closing (gone from m_This, destroyed 0.4 s later) lays no more eggs.
        if (m_This != this) return;
        s_Timers.Tick(this);
        Hud.PulseSpeedUp(World.Time.deltaTime);
        MRMyColours.Pump();
    }

    internal static void ResetStatics()
    {
        s_Timers = new MRStageTimers();
        s_vPointer = default;
    }
}
