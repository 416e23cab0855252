using System.Globalization;
using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game;

/// <summary>
/// Drawing the screen from the model: level bar, gold, the create button, the slots, the racing
/// counter and the speed-up button. Each operation does nothing while the screen is closed, and
/// other parts call just the one that matches what they changed.
/// </summary>
public partial class MRStage
{
    private static readonly Color CostColor = new(0.03f, 0.47f, 0.5f);
    private static readonly Color CostColorDisabled = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.5f);

    /// <summary>The picture box inside a slot the dinosaur's rig is fitted into.</summary>
    internal static readonly Vector2 SlotRigBox = new(128f, 118f);

    private int m_nShownSpeedUpSeconds = -1;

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
    public static void UpdateUI_Layout() => m_This?.DrawLayout();

    public static void UpdateUI_LevelExp() => m_This?.DrawLevelExp();

    public static void UpdateUI_SpeedUp() => m_This?.DrawSpeedUp();

    public static void UpdateUI_UnitSlots()
    {
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++) UpdateUI_UnitSlot(i);
    }

    private void DrawLayout()
    {
        bool open = MRUser.nLevel > 2;
        if (m_goCreateUnit != null)
        {
            var p = m_goCreateUnit.Transform.LocalPosition;
            m_goCreateUnit.Transform.LocalPosition = p with { X = open ? -45f : 0f };
        }
        m_goSpeedUp?.SetActive(open);
        m_goTrashBox?.SetActive(open);
        m_goBook?.SetActive(open);

        int best = MRUser.nBestUnitGrade;
        if (best <= 4)
        {
            StopStoreAlarm();
            m_goStore?.SetActive(false);
            return;
        }
        m_goStore?.SetActive(true);
        if (MRUser.nStoreUnlockSlotCount < best - 4)
        {
            m_goStoreAlarm?.SetActive(true);
            if (m_coAlarm == null || !m_coAlarm.IsRunning) m_coAlarm = StartCoroutine(CoStoreAlarm());
            MRUser.nStoreUnlockSlotCount = best - 4;
            return;
        }
        StopStoreAlarm();
        m_goStoreAlarm?.SetActive(false);
    }

    private void StopStoreAlarm()
    {
        if (m_coAlarm == null) return;
        m_coAlarm.Stop();
        m_coAlarm = null;
        if (m_goStoreAlarm == null) return;
        // A pulse stopped half-way would leave the badge swollen.
        World.Tweens.Kill(m_goStoreAlarm);
        m_goStoreAlarm.Transform.LocalScaleUniform = 1f;
    }

    private void DrawLevelExp()
    {
        if (text_level != null) text_level.text = MRUser.nLevel.ToString(CultureInfo.InvariantCulture);
        if (image_exp_gage == null) return;
        var row = MRExpTbl.GetData(MRUser.nLevel);
        float span = row == null ? 0f : row.nNeedAccumExpForNextLv - row.nPrevAccumExp;
        // A level without a row, or a row without a span (a damaged level), shows a full bar.
        image_exp_gage.FillAmount = span > 0f ? Math.Clamp((MRUser.nExp - row!.nPrevAccumExp) / span, 0f, 1f) : 1f;
    }

    partial void OnUpdateUICreateUnitBtn()
    {
        int price = GetCreateUnitCost(0);
        if (m_ulCreateUnitCost != null) m_ulCreateUnitCost.text = price.ToString(CultureInfo.InvariantCulture);
        bool tooDear = MRUser.nGold < price;
        m_goCreateUnit_disable?.SetActive(tooDear);
        if (m_ulCreateUnitCost != null) m_ulCreateUnitCost.Color = tooDear ? CostColorDisabled : CostColor;
    }

    partial void OnUpdateUIGold()
    {
        if (txtGold != null) txtGold.text = MRUser.nGold.ToString(CultureInfo.InvariantCulture);
        if (txtGoldPerSec != null) txtGoldPerSec.text = GetGoldPerSec(aRacingUnit, MRUser.nRacingUnitMax).ToString(CultureInfo.InvariantCulture) + "/s";
    }

    /// <summary>
    /// The estimate shown next to the gold: each racer's laps per second times its reward, a
    /// tenth more with every place used, truncated. It follows the racers' current speeds.
    /// </summary>
    public static int GetGoldPerSec(IReadOnlyList<MRRacingUnit> racers, int nRacingUnitMax)
    {
        if (racers.Count == 0) return 0;
        float sum = 0f;
        foreach (var r in racers) sum += r.fSpeed / 5.5f * (r.m_nGrade + 1);
        if (racers.Count == nRacingUnitMax) sum += sum * 0.1f;
        return (int)sum;
    }

    partial void OnUpdateUIUnitSlotLayout()
    {
        int n = MRUser.nUnitSlotMax;
        for (int k = 0; k < m_aUnit.Length && k < MRDef.UNIT_SLOT_MAX; k++)
        {
            var slot = m_aUnit[k];
            if (k >= n)
            {
                slot.GameObject.SetActive(false);
                slot.tile?.GameObject.SetActive(false);
                slot.shadow?.GameObject.SetActive(false);
                continue;
            }
            var (x, y, scale) = GetUnitSlotLayout(n, k);
            slot.GameObject.SetActive(true);
            slot.Transform.LocalPosition = new Vector3(x, y, 0f);
            slot.Transform.LocalScaleUniform = scale;
            PlaceUnder(slot, slot.tile, Vector2.Zero, true);
            PlaceUnder(slot, slot.shadow, slot.shadowOffset, MRUnitInven.aUnit[k].m_eType != eUNIT_STATE.Empty);
        }
    }

    private static void PlaceUnder(MRUnitSlot slot, Image? part, Vector2 offset, bool shown)
    {
        if (part == null) return;
        var t = slot.Transform;
        float scale = t.LocalScale.X;
        part.Transform.LocalPosition = t.LocalPosition + new Vector3(offset * scale, 0f);
        part.Transform.LocalScaleUniform = scale;
        part.GameObject.SetActive(shown);
    }

    partial void OnUpdateUIUnitSlot(int nIdx)
    {
        if (nIdx < 0 || nIdx >= MRDef.UNIT_SLOT_MAX || nIdx >= m_aUnit.Length) return;
        var s = m_aUnit[nIdx];
        var info = MRUnitInven.aUnit[nIdx];
        switch (info.m_eType)
        {
            case eUNIT_STATE.Empty:
                s.unit?.GameObject.SetActive(false);
                s.comeback?.GameObject.SetActive(false);
                s.shadow?.GameObject.SetActive(false);
                return;
            case eUNIT_STATE.Egg:
                ShowUnitInSlot(s, units_egg.Length > 0 ? units_egg[0] : null, EggRig());
                break;
            case eUNIT_STATE.Normal:
            case eUNIT_STATE.Race:
                if (!IsGrade(info.m_nGrade)) return;
                ShowUnitInSlot(s, UnitSprite(info.m_nGrade), UnitRig(info.m_nGrade));
                break;
            default:
                // A state the game does not know is left as it was drawn.
                return;
        }
        if (info.m_eType == eUNIT_STATE.Race)
        {
            if (s.unit != null) s.unit.Color = Dimmed;
            if (s.spineUnit != null)
            {
                s.spineUnit.Color = Dimmed;
                s.spineUnit.Freeze = true;
            }
            if (s.drag != null) s.drag.Enabled = false;
            s.unit?.GameObject.SetActive(true);
            s.comeback?.GameObject.SetActive(true);
            return;
        }
        if (s.unit != null) s.unit.Color = Color.White;
        if (s.spineUnit != null)
        {
            s.spineUnit.Color = Color.White;
            s.spineUnit.Freeze = false;
        }
        if (s.drag != null) s.drag.Enabled = info.m_eType == eUNIT_STATE.Normal;
        s.comeback?.GameObject.SetActive(false);
        s.unit?.GameObject.SetActive(true);
    }

    /// <summary>The slot's picture and rig for a dinosaur or an egg.</summary>
    private static void ShowUnitInSlot(MRUnitSlot s, Sprite? picture, SkeletonData? rig)
    {
        s.shadow?.GameObject.SetActive(s.GameObject.ActiveSelf);
        MRUnitView.SetRig(s.spineUnit, rig, SlotRigBox);
        MRUnitView.SetPicture(s.unit, picture, rig != null);
    }

    partial void OnUpdateUIRaceUnitCnt()
    {
        int racers = aRacingUnit.Count;
        int max = MRUser.nRacingUnitMax;
        goStartBonus?.SetActive(racers == max);
        if (txt_RacingUnitCnt != null)
            txt_RacingUnitCnt.text = racers.ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture);
        for (int k = 0; k < m_aRaceUnitCnt.Length; k++)
        {
            var pip = m_aRaceUnitCnt[k];
            if (k >= max)
            {
                pip.Enabled = false;
                continue;
            }
            pip.Enabled = true;
            pip.Sprite = k < racers ? race_unit_active : race_unit_inactive;
        }
        CentrePips(Math.Min(max, m_aRaceUnitCnt.Length));
    }

    /// <summary>The pips in use stand in a row centred where the template centred all of them.</summary>
    private void CentrePips(int shown)
    {
        var pips = m_aRaceUnitCnt;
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

    private float? m_fPipRowX;
    private float m_fPipSpacing;

    private void DrawSpeedUp()
    {
        if (!bSpeedUp)
        {
            m_goSpeedUpOff?.SetActive(true);
            m_goSpeedUpOn?.SetActive(false);
            return;
        }
        if (m_goSpeedUpOn != null && !m_goSpeedUpOn.ActiveSelf)
        {
            m_goSpeedUpOn.SetActive(true);
            // The running look appears already sparkling in full flow.
            foreach (var ps in m_goSpeedUpOn.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                ps.Simulate(5f);
                ps.Play();
            }
        }
        m_goSpeedUpOff?.SetActive(false);
    }

    private void ShowSpeedUpTimeLeft(float seconds)
    {
        if (m_ulSpeedUpTime == null) return;
        int s = (int)seconds;
        // The label changes once a second; formatting it every frame would only make garbage.
        if (s == m_nShownSpeedUpSeconds) return;
        m_nShownSpeedUpSeconds = s;
        m_ulSpeedUpTime.text = FormatSpeedUpTime(seconds);
    }

    /// <summary>Seconds left as "mm:ss", with "hh:" in front from an hour on (03:00, 00:59, 01:02:05).</summary>
    public static string FormatSpeedUpTime(float seconds)
    {
        int s = seconds > 0f ? (int)MathF.Min(seconds, 999_999_999f) : 0;
        var inv = CultureInfo.InvariantCulture;
        string mmss = ((s % 3600) / 60).ToString("00", inv) + ":" + (s % 60).ToString("00", inv);
        return s >= 3600 ? (s / 3600).ToString("00", inv) + ":" + mmss : mmss;
    }

    partial void OnUpdateUIStoreGold() => MRStageLinks.StoreUpdateGold?.Invoke();
}
