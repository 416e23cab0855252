using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The Merge Race screen as the rules, the pop-ups and the commands see it. The rules change the
/// model whether or not the screen is shown, and ask the screen to redraw through the operations
/// here, which act on the shown screen and do nothing while it is closed.
/// </summary>
public partial class MRStage
{
    // ---- timers and speed-up ----------------------------------------------------------------

    /// <summary>Real-time moment at which the next egg is due.</summary>
    public static float m_fUpdateEggTime { get => s_Timers.m_fUpdateEggTime; set => s_Timers.m_fUpdateEggTime = value; }

    /// <summary>Real-time moment at which the next bonus runner is due.</summary>
    public static float fUpdateEventUnitTime { get => s_Timers.fUpdateEventUnitTime; set => s_Timers.fUpdateEventUnitTime = value; }

    /// <summary>Real-time moment at which the running speed-up's remaining time is next saved.</summary>
    public static float fUpdateSaveSpeedUpTime { get => s_Timers.SpeedUp.fUpdateSaveSpeedUpTime; set => s_Timers.SpeedUp.fUpdateSaveSpeedUpTime = value; }

    /// <summary>Real-time moment at which the speed-up ends; in the past when none runs.</summary>
    public static float fSpeedUpTime { get => s_Timers.SpeedUp.fSpeedUpTime; set => s_Timers.SpeedUp.fSpeedUpTime = value; }

    /// <summary>The speed-up is in force (set when granted, cleared by the frame tick once it is over).</summary>
    public static bool bSpeedUp { get => s_Timers.SpeedUp.bSpeedUp; set => s_Timers.SpeedUp.bSpeedUp = value; }

    /// <summary>Stores the seconds of speed-up left (zero or below once it is over).</summary>
    public static void SaveSpeedUpTime() => s_Timers.SpeedUp.Save();

    /// <summary>Grants <paramref name="fAddTime"/> seconds of double speed (extending a running one), or ends it.</summary>
    public static void ProcSpeedUp(bool bUp, float fAddTime)
    {
        if (bUp) s_Timers.SpeedUp.Grant(m_This, fAddTime);
        else s_Timers.SpeedUp.End(m_This);
    }

    /// <summary>The reward of a rewarded advertisement that the store did not take: three minutes of double speed.</summary>
    public static bool ADReward()
    {
        ProcSpeedUp(true, SPEED_UP_REWARD_TIME);
        if (m_This != null) UpdateUI_SpeedUp();
        MsgBox.Show(false);
        return true;
    }

    /// <summary>The speed-up button: the offer box asks whether to watch an advertisement for it, unless a speed-up already runs.</summary>
    public static void cmdSpeedUp(int a, int b, string str, GameObject go)
    {
        if (s_Timers.SpeedUp.IsRunning) return;
        // With advertisements off there is nothing to offer: our own short play starts at once.
        if (GrownUps.AdsOff) AdMob.ShowRewardedAd();
        else MsgBox.Open(eMsgBox.MT_SpeedUp, -1);
    }

    // ---- the HUD ------------------------------------------------------------------------------

    /// <summary>Everything, as the screen is shown.</summary>
    public static void UpdateUI()
    {
        if (m_This == null) return;
        UpdateUI_Layout();
        UpdateUI_LevelExp();
        UpdateUI_CreateUnitBtn();
        UpdateUI_Gold();
        UpdateUI_UnitSlotLayout();
        UpdateUI_UnitSlots();
        UpdateUI_RaceUnitCnt();
        UpdateUI_SpeedUp();
    }

    /// <summary>What unlocks with progress: the buttons of level 3, the store with its alert.</summary>
    public static void UpdateUI_Layout() => m_This?.Hud.DrawLayout();

    public static void UpdateUI_LevelExp() => m_This?.Hud.DrawLevelExp();

    public static void UpdateUI_SpeedUp() => m_This?.Hud.DrawSpeedUp();

    public static void UpdateUI_Gold() => m_This?.Hud.DrawGold();

    public static void UpdateUI_CreateUnitBtn() => m_This?.Hud.DrawCreateUnitBtn();

    public static void UpdateUI_RaceUnitCnt() => m_This?.Hud.DrawRaceUnitCnt();

    /// <summary>The store's gold label; the store is only open above the shown screen.</summary>
    public static void UpdateUI_StoreGold()
    {
        if (m_This != null) MRStore.UpdateUI_Gold();
    }

    /// <inheritdoc cref="MRStageHud.GetGoldPerSec"/>
    public static int GetGoldPerSec(IReadOnlyList<MRRacingUnit> racers, int nRacingUnitMax) =>
        MRStageHud.GetGoldPerSec(racers, nRacingUnitMax, m_This != null ? MRStageHud.LapSegments(m_This) : MRStageTrackTemplate.AnchorCount);

    /// <inheritdoc cref="MRStageHud.FormatSpeedUpTime"/>
    public static string FormatSpeedUpTime(float seconds) => MRStageHud.FormatSpeedUpTime(seconds);

    // ---- the slots ----------------------------------------------------------------------------

    public static void UpdateUI_UnitSlots()
    {
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++) UpdateUI_UnitSlot(i);
    }

    public static void UpdateUI_UnitSlot(int nIdx) => m_This?.SlotView.Draw(nIdx);

    public static void UpdateUI_UnitSlotLayout() => m_This?.SlotView.DrawLayout();

    /// <inheritdoc cref="MRSlotLayout.Get"/>
    public static (float X, float Y, float Scale) GetUnitSlotLayout(int n, int k) => MRSlotLayout.Get(n, k);

    /// <inheritdoc cref="MRStageSlots.GetCreateUnitCost"/>
    public static int GetCreateUnitCost(int nGrade) => MRStageSlots.GetCreateUnitCost(nGrade);

    /// <summary>The create button: a grade-0 dinosaur at the current price, into the slot the tutorial asks for.</summary>
    public static void cmdCreateUnit(int a, int b, string str, GameObject go) => MRStageSlots.CreateByButton();

    /// <summary>
    /// Buys a dinosaur of <paramref name="nGrade"/> into <paramref name="nSlotIdx"/> (-1: the lowest
    /// empty usable slot) for <paramref name="nCost"/> gold (-1: the current price).
    /// </summary>
    public static void ProcCreateUnit(int nSlotIdx, int nGrade, int nCost) => MRStageSlots.Create(nSlotIdx, nGrade, nCost);

    /// <summary>A tap on slot <paramref name="nIdx"/>: an egg hatches, a racing dinosaur comes back.</summary>
    public static void ProcClickUnit(int nIdx) => m_This?.Slots.Tap(nIdx);

    /// <summary>Empties slot <paramref name="nIdx"/> without a refund.</summary>
    public static bool ProcDeleteUnit(int nIdx) => MRStageSlots.Delete(nIdx);

    /// <summary>The "00_Prefab/Effect/fx_unit_merge_00" burst at a slot, with the slot's world position and local scale.</summary>
    public static void ShowUnitMergeEffect(int nSlotIdx) => m_This?.Fx.UnitMerge(nSlotIdx);

    // ---- the pointer and the drag -------------------------------------------------------------

    /// <summary>The canvas position of the pointer that last pressed, dragged or released on the screen.</summary>
    private static Vector2 s_vPointer;

    public static void NotePointer(Vector2 canvasPos) => s_vPointer = canvasPos;

    private static Vector2 PointerWorld => World.CanvasToWorld(s_vPointer);

    /// <summary>Whether the pointer is inside the object's rectangle on the screen.</summary>
    public static bool PointerInside(GameObject? go) => go != null && go.Transform.ContainsWorldPoint(PointerWorld);

    /// <summary>The pointer as a point of the bottom canvas, which the screen's own frame matches.</summary>
    internal static Vector3 PointerOnCanvas()
    {
        var canvas = UIMgr.Canvas_Bot;
        var p = canvas != null ? canvas.Transform.WorldToLocal(PointerWorld) : s_vPointer;
        return new Vector3(p, 0f);
    }

    /// <summary>Shows the hint on every usable slot the dragged dinosaur could merge with, or hides them all.</summary>
    public static void ShowCanMerge(bool bShow, int nSlotIdx) => m_This?.Drag.ShowCanMerge(bShow, nSlotIdx);

    /// <summary>The shown hint under the pointer glows; the others stay plain.</summary>
    public static void UpdateCanMerge(int nSlotIdx) => m_This?.Drag.UpdateCanMerge(nSlotIdx);

    /// <summary>The dinosaur of slot <paramref name="nIdx"/> was let go where the pointer is.</summary>
    public static void ProcEndDragUnit(int nIdx) => m_This?.Drag.Drop(nIdx);

    /// <summary>A drag whose handler went away before the release: the dinosaur simply goes back.</summary>
    internal static void CancelDragUnit(int nIdx) => m_This?.Drag.Cancel(nIdx);

    // ---- the race -----------------------------------------------------------------------------

    /// <summary>Sends the dinosaur of slot <paramref name="nIdx"/> racing; false when no place is free.</summary>
    public static bool ProcStartRace(int nIdx) => m_This?.Race.StartRace(nIdx) ?? false;

    /// <summary>Builds one racer for slot <paramref name="nUnitSlotIdx"/>, placed in the racer list by grade.</summary>
    public static bool CreateRaceUnit(int nUnitSlotIdx, int nGradeIdx, float fStartDist, int nPathIdx) =>
        m_This?.Race.CreateRaceUnit(nUnitSlotIdx, nGradeIdx, fStartDist, nPathIdx) ?? false;

    /// <summary>Sends one bonus runner round the track.</summary>
    public static bool CreateEventUnit() => m_This?.Race.CreateEventUnit() ?? false;

    /// <summary>The base reward of a lap: one gold more than the grade.</summary>
    public static int GetGoalReward(int nUnitGrade) => MRStageRace.GetGoalReward(nUnitGrade);

    /// <summary>Pays a racer of grade <paramref name="nGrade"/> that crossed the goal; a full field earns a tenth more.</summary>
    public static void ProcGoal(int nGrade) => m_This?.Race.ProcGoal(nGrade);

    /// <summary>Coins fly from a world point into the gold counter, for gold already paid.</summary>
    public static void ShowerCoins(System.Numerics.Vector3 fromWorld, int count) => m_This?.Race.ShowerCoins(fromWorld, count);

    /// <summary>A tapped bonus runner throws five coins of 2 gold each to the gold counter.</summary>
    public static void ProcGetEventCoin() => m_This?.Race.ThrowEventCoins();

    // ---- what the tutorial overlay reaches ----------------------------------------------------

    /// <summary>The object the tutorial overlay is built under: the screen itself.</summary>
    internal static RectTransform? PopupRoot() => m_This?.Transform;

    /// <summary>The HUD images whose touch response the tutorial switches; index 1 is the create button.</summary>
    internal static IReadOnlyList<Image>? TutorialHudImages() => m_This?.aUIImg;

    /// <summary>The slot object at <paramref name="nIdx"/> and its drag handler (nulls when there is none).</summary>
    internal static (RectTransform? Slot, Component? Drag) TutorialSlot(int nIdx)
    {
        var slots = m_This?.m_aUnit;
        if (slots == null || nIdx < 0 || nIdx >= slots.Length || slots[nIdx] is not { } slot) return (null, null);
        return (slot.Transform, slot.drag);
    }

    internal static RectTransform? TutorialRaceStartArea() => m_This?.m_goRaceStartArea?.Transform;
}
