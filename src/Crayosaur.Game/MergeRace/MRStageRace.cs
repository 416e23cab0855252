using System.Collections;
using System.Numerics;
using Crayosaur.Engine.Core;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Game.Audio;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The race on the shown screen: the racers on the track, lowest grade first; sending a dinosaur
/// racing and putting back those of a saved game; paying a lap at the goal; and the bonus runners
/// with the coins a tap on one throws to the gold counter.
/// </summary>
internal sealed class MRStageRace
{
    private const int EVENT_COIN_COUNT = 5;
    private const int EVENT_COIN_GOLD = 2;

    private readonly MRStage m_Stage;

    public MRStageRace(MRStage stage) => m_Stage = stage;

    /// <summary>The racers on the track, lowest grade first.</summary>
    public readonly List<MRRacingUnit> aRacingUnit = new();

    public MRRacingUnit? FindRacer(int nSlotIdx)
    {
        foreach (var r in aRacingUnit)
            if (r.m_nSlotIdx == nSlotIdx) return r;
        return null;
    }

    /// <summary>The n-th racing dinosaur of the inventory starts on segment n - 1 at curve parameter 0.1 × (n - 1).</summary>
    public void RebuildRacers()
    {
        int nPoints = m_Stage.m_Path?.points.Count ?? 0;
        float d = 0f;
        int k = 0;
        var aUnit = MRUnitInven.aUnit;
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++)
        {
            if (aUnit[i].m_nGrade < 0 || aUnit[i].m_eType != eUNIT_STATE.Race) continue;
            // Showing a shown screen again must not put the same dinosaur on the track twice.
            if (FindRacer(i) != null) continue;
            MRStage.CreateRaceUnit(i, aUnit[i].m_nGrade, d, k - 1);
            d += 0.1f;
            k = k + 1 >= nPoints ? 0 : k + 1;
        }
    }

    /// <summary>Sends the dinosaur of slot <paramref name="nIdx"/> racing; false when no place is free.</summary>
    public bool StartRace(int nIdx)
    {
        if (!MRStageSlots.IsSlotIndex(nIdx) || aRacingUnit.Count >= MRUser.nRacingUnitMax) return false;
        var info = MRUnitInven.aUnit[nIdx];
        // Only a dinosaur that sits in its slot can start: an empty slot, an egg or a dinosaur
        // already on the track would put a dinosaur on the track that the inventory does not hold.
        if (info.m_eType != eUNIT_STATE.Normal || !MRStageSlots.IsGrade(info.m_nGrade)) return false;
        if (!CreateRaceUnit(nIdx, info.m_nGrade, 0f, -1)) return false;

        MRUnitInven.aUnit[nIdx].m_eType = eUNIT_STATE.Race;
        MRUnitInven.Save(nIdx);
        Sound.PlayEffect(MRSounds.RACE);
        MRStage.UpdateUI_UnitSlot(nIdx);
        MRStage.UpdateUI_RaceUnitCnt();
        MRStage.UpdateUI_Gold();
        MRStage.UpdateUI_StoreGold();
        return true;
    }

    /// <summary>Builds one racer for slot <paramref name="nUnitSlotIdx"/>, placed in the racer list by grade.</summary>
    public bool CreateRaceUnit(int nUnitSlotIdx, int nGradeIdx, float fStartDist, int nPathIdx)
    {
        var stage = m_Stage;
        if (stage.m_goRaceStart == null || stage.m_goRaceUnitRoot == null) return false;
        var go = Engine.Scene.Object.Instantiate(stage.World.Resources.LoadTemplate(MRStage.RACING_UNIT_TEMPLATE), stage.m_goRaceStart.Transform);
        var racer = go?.GetComponent<MRRacingUnit>();
        if (go == null || racer == null)
        {
            Log.Once("MRStage.racer", LogLevel.Error, $"no racer could be built from \"{MRStage.RACING_UNIT_TEMPLATE}\"");
            Engine.Scene.Object.Destroy(go);
            return false;
        }
        go.Name = nGradeIdx.ToString(System.Globalization.CultureInfo.InvariantCulture);
        go.Transform.SetParent(stage.m_goRaceUnitRoot.Transform, true);

        // Lower grades first, a newcomer after its equals, so higher grades are drawn on top.
        var list = aRacingUnit;
        int at = list.Count;
        for (int i = 0; i < list.Count; i++)
            if (list[i].m_nGrade > nGradeIdx) { at = i; break; }
        list.Insert(at, racer);
        go.Transform.SetSiblingIndex(at);

        racer.StartRace(nUnitSlotIdx, nGradeIdx, fStartDist, nPathIdx);
        return true;
    }

    /// <summary>Sends one bonus runner round the track.</summary>
    public bool CreateEventUnit()
    {
        var stage = m_Stage;
        if (stage.m_goRaceStart == null || stage.m_goEventUnitRoot == null) return false;
        var go = Engine.Scene.Object.Instantiate(stage.World.Resources.LoadTemplate(MRStage.EVENT_UNIT_TEMPLATE), stage.m_goRaceStart.Transform);
        var runner = go?.GetComponent<MREventUnit>();
        if (go == null || runner == null)
        {
            Log.Once("MRStage.eventUnit", LogLevel.Error, $"no bonus runner could be built from \"{MRStage.EVENT_UNIT_TEMPLATE}\"");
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
    public void ProcGoal(int nGrade)
    {
        int reward = GetGoalReward(nGrade);
        int bonus = aRacingUnit.Count == MRUser.nRacingUnitMax ? (int)(reward * 0.1f) : 0;
        AddGold(reward + bonus);
        MRStage.UpdateUI_Gold();
        MRStage.UpdateUI_StoreGold();
        MRStore.UpdateUI_SlotList_Button();
        MRStage.UpdateUI_CreateUnitBtn();
        MRRaceReward.BeginReward(reward);
        Sound.PlayEffect("snd_coin_1");
    }

    /// <summary>Gold only grows here, so it stops at the top of the counter instead of wrapping round.</summary>
    private static void AddGold(int n)
    {
        int gold = (int)Math.Min(int.MaxValue, (long)MRUser.nGold + n);
        // At the top of the counter there is nothing to store again.
        if (gold != MRUser.nGold) MRUser.nGold = gold;
    }

    // ---- the coins of a bonus runner ----------------------------------------------------------

    /// <summary>A tapped bonus runner throws five coins of 2 gold each to the gold counter.</summary>
    public void ThrowEventCoins() => m_Stage.StartCoroutine(CoEventCoins());

    private IEnumerator CoEventCoins()
    {
        Sound.PlayEffect("snd_coin_0");
        var pos = MRStage.PointerOnCanvas();
        for (int i = 0; i < EVENT_COIN_COUNT; i++)
        {
            if (i > 0) yield return new WaitForSeconds(0.1f);
            m_Stage.StartCoroutine(CoCoinFlight(pos));
        }
    }

    /// <summary>
    /// Coins fly from a point of the screen into the gold counter for gold already paid; the
    /// counter shows the new amount as they land.
    /// </summary>
    public void ShowerCoins(Vector3 fromWorld, int count) => m_Stage.StartCoroutine(CoShower(fromWorld, count));

    private IEnumerator CoShower(Vector3 fromWorld, int count)
    {
        var local = m_Stage.Transform.WorldToLocal(new Vector2(fromWorld.X, fromWorld.Y));
        var pos = new Vector3(local, 0f);
        Sound.PlayEffect("snd_coin_0");
        for (int i = 0; i < count; i++)
        {
            if (i > 0) yield return new WaitForSeconds(0.06f);
            m_Stage.StartCoroutine(CoCoinFlight(pos, pay: false));
        }
    }

    private IEnumerator CoCoinFlight(Vector3 pos, bool pay = true)
    {
        var stage = m_Stage;
        var coin = Engine.Scene.Object.Instantiate(stage.World.Resources.LoadTemplate(MRStage.COIN_TEMPLATE), stage.Transform);
        if (coin == null)
        {
            // The gold is the point of the shower; it still arrives without its picture.
            Log.Once("MRStage.coin", LogLevel.Warning, $"no coin picture from \"{MRStage.COIN_TEMPLATE}\"; the gold is paid all the same");
            yield return new WaitForSeconds(1.1f);
            if (pay) PayCoin();
            else MRStage.UpdateUI_Gold();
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
        stage.Fx.EffectAt(MRStage.FX_RACING_UNIT_CLICK_00, pos);
        yield return new WaitForSeconds(0.6f);

        var goldPos = stage.imgGold != null ? stage.imgGold.Transform.Position : t.Position;
        t.DOMove(goldPos, 0.5f).SetEase(Ease.InCirc);
        t.DOScale(0.3f, 0.5f).SetEase(Ease.InCirc);
        yield return new WaitForSeconds(0.5f);

        stage.Fx.Effect(MRStage.FX_RACING_UNIT_CLICK_00, goldPos, null);
        if (pay) PayCoin();
        else MRStage.UpdateUI_Gold();
        stage.goGold?.Transform.DOScale(1.2f, 0.05f).SetEase(Ease.InCirc);
        yield return new WaitForSeconds(0.05f);
        stage.goGold?.Transform.DOScale(1f, 0.15f).SetEase(Ease.OutCirc);
        yield return new WaitForSeconds(0.2f);
        Engine.Scene.Object.Destroy(coin);
    }

    private static void PayCoin()
    {
        AddGold(EVENT_COIN_GOLD);
        MRStage.UpdateUI_Gold();
        MRStage.UpdateUI_StoreGold();
        MRStage.UpdateUI_CreateUnitBtn();
    }
}
