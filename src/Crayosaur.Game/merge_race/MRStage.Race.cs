using System.Collections;
using System.Numerics;
using Crayosaur.Engine.Core;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;

namespace Crayosaur.Game;

/// <summary>Sending dinosaurs racing, paying them at the goal, and the bonus runners with their coins.</summary>
public partial class MRStage
{
    public const string RACING_UNIT_TEMPLATE = "00_Prefab/UI/pf_MRRacingUnit";
    public const string EVENT_UNIT_TEMPLATE = "00_Prefab/UI/pf_MREventUnit";
    public const string COIN_TEMPLATE = "00_Prefab/UI/pf_MRCoin";

    private const int EVENT_COIN_COUNT = 5;
    private const int EVENT_COIN_GOLD = 2;

    /// <summary>Sends the dinosaur of slot <paramref name="nIdx"/> racing; false when no place is free.</summary>
    public static bool ProcStartRace(int nIdx)
    {
        var stage = m_This;
        if (!IsSlotIndex(nIdx) || stage == null || stage.aRacingUnit.Count >= MRUser.nRacingUnitMax) return false;
        var info = MRUnitInven.aUnit[nIdx];
        // Only a dinosaur that sits in its slot can start: an empty slot, an egg or a dinosaur
        // already on the track would put a dinosaur on the track that the inventory does not hold.
        if (info.m_eType != eUNIT_STATE.Normal || !IsGrade(info.m_nGrade)) return false;
        if (!CreateRaceUnit(nIdx, info.m_nGrade, 0f, -1)) return false;

        MRUnitInven.aUnit[nIdx].m_eType = eUNIT_STATE.Race;
        MRUnitInven.Save(nIdx);
        UpdateUI_UnitSlot(nIdx);
        UpdateUI_RaceUnitCnt();
        UpdateUI_Gold();
        UpdateUI_StoreGold();
        return true;
    }

    /// <summary>Builds one racer for slot <paramref name="nUnitSlotIdx"/>, placed in the racer list by grade.</summary>
    public static bool CreateRaceUnit(int nUnitSlotIdx, int nGradeIdx, float fStartDist, int nPathIdx)
    {
        var stage = m_This;
        if (stage == null || stage.m_goRaceStart == null || stage.m_goRaceUnitRoot == null) return false;
        var go = Engine.Scene.Object.Instantiate(stage.World.Resources.LoadTemplate(RACING_UNIT_TEMPLATE), stage.m_goRaceStart.Transform);
        var racer = go?.GetComponent<MRRacingUnit>();
        if (go == null || racer == null)
        {
            Log.Once("MRStage.racer", LogLevel.Error, $"no racer could be built from \"{RACING_UNIT_TEMPLATE}\"");
            Engine.Scene.Object.Destroy(go);
            return false;
        }
        go.Name = nGradeIdx.ToString(System.Globalization.CultureInfo.InvariantCulture);
        go.Transform.SetParent(stage.m_goRaceUnitRoot.Transform, true);

        // Lower grades first, a newcomer after its equals, so higher grades are drawn on top.
        var list = stage.aRacingUnit;
        int at = list.Count;
        for (int i = 0; i < list.Count; i++)
            if (list[i].m_nGrade > nGradeIdx) { at = i; break; }
        list.Insert(at, racer);
        go.Transform.SetSiblingIndex(at);

        racer.StartRace(nUnitSlotIdx, nGradeIdx, fStartDist, nPathIdx);
        return true;
    }

    /// <summary>Sends one bonus runner round the track.</summary>
    public static bool CreateEventUnit()
    {
        var stage = m_This;
        if (stage == null || stage.m_goRaceStart == null || stage.m_goEventUnitRoot == null) return false;
        var go = Engine.Scene.Object.Instantiate(stage.World.Resources.LoadTemplate(EVENT_UNIT_TEMPLATE), stage.m_goRaceStart.Transform);
        var runner = go?.GetComponent<MREventUnit>();
        if (go == null || runner == null)
        {
            Log.Once("MRStage.eventUnit", LogLevel.Error, $"no bonus runner could be built from \"{EVENT_UNIT_TEMPLATE}\"");
            Engine.Scene.Object.Destroy(go);
            return false;
        }
        go.Transform.SetParent(stage.m_goEventUnitRoot.Transform, true);
        runner.StartRace(0f);
        return true;
    }

    /// <summary>The base reward of a lap: one gold more than the grade.</summary>
    public static int GetGoalReward(int nUnitGrade) => nUnitGrade + 1;

    /// <summary>Pays a racer of grade <paramref name="nGrade"/> that crossed the goal; a full field earns a tenth more.</summary>
    public static void ProcGoal(int nGrade)
    {
        var stage = m_This;
        if (stage == null) return;
        int reward = GetGoalReward(nGrade);
        int bonus = stage.aRacingUnit.Count == MRUser.nRacingUnitMax ? (int)(reward * 0.1f) : 0;
        AddGold(reward + bonus);
        UpdateUI_Gold();
        UpdateUI_StoreGold();
        MRStageLinks.StoreUpdateSlotListButton?.Invoke();
        UpdateUI_CreateUnitBtn();
        MRRaceReward.BeginReward(reward);
        Sound.PlayEffect("snd_coin_1");
    }

    /// <summary>Gold only grows here, so it stops at the top of the counter instead of wrapping round.</summary>
    private static void AddGold(int n) => MRUser.nGold = (int)Math.Min(int.MaxValue, (long)MRUser.nGold + n);

    /// <summary>A tapped bonus runner throws five coins of 2 gold each to the gold counter.</summary>
    public static void ProcGetEventCoin()
    {
        var stage = m_This;
        if (stage == null) return;
        stage.StartCoroutine(stage.CoEventCoins());
    }

    private IEnumerator CoEventCoins()
    {
        Sound.PlayEffect("snd_coin_0");
        var pos = PointerOnCanvas();
        for (int i = 0; i < EVENT_COIN_COUNT; i++)
        {
            if (i > 0) yield return new WaitForSeconds(0.1f);
            StartCoroutine(CoCoinFlight(pos));
        }
    }

    private IEnumerator CoCoinFlight(Vector3 pos)
    {
        var coin = Engine.Scene.Object.Instantiate(World.Resources.LoadTemplate(COIN_TEMPLATE), Transform);
        if (coin == null)
        {
            // The gold is the point of the shower; it still arrives without its picture.
            Log.Once("MRStage.coin", LogLevel.Warning, $"no coin picture from \"{COIN_TEMPLATE}\"; the gold is paid all the same");
            yield return new WaitForSeconds(1.1f);
            PayCoin();
            yield break;
        }
        var t = coin.Transform;
        t.LocalPosition = pos;
        t.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        coin.SetActive(true);
        var rng = GameRandom.Shared;
        var scatter = t.Position + new Vector3(rng.Range(-10f, 10f), rng.Range(-10f, 10f), 0f);
        t.DOScale(0.6f, 0.5f).SetEase(Ease.OutQuad);
        t.DOMove(scatter, 0.5f).SetEase(Ease.OutQuad);
        EffectAt(FX_RACING_UNIT_CLICK_00, pos);
        yield return new WaitForSeconds(0.6f);

        var goldPos = imgGold != null ? imgGold.Transform.Position : t.Position;
        t.DOMove(goldPos, 0.5f).SetEase(Ease.InCirc);
        t.DOScale(0.3f, 0.5f).SetEase(Ease.InCirc);
        yield return new WaitForSeconds(0.5f);

        Effect(FX_RACING_UNIT_CLICK_00, goldPos, null);
        PayCoin();
        goGold?.Transform.DOScale(1.2f, 0.05f).SetEase(Ease.InCirc);
        yield return new WaitForSeconds(0.05f);
        goGold?.Transform.DOScale(1f, 0.15f).SetEase(Ease.OutCirc);
        yield return new WaitForSeconds(0.2f);
        Engine.Scene.Object.Destroy(coin);
    }

    private static void PayCoin()
    {
        AddGold(EVENT_COIN_GOLD);
        UpdateUI_Gold();
        UpdateUI_StoreGold();
        UpdateUI_CreateUnitBtn();
    }
}
