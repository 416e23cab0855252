using System.Collections;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;

using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>Buying a row for gold or for an advertisement, and the advertisement's reward.</summary>
public sealed partial class MRStore
{
    /// <summary>A reward taken by the open store and not yet turned into a dinosaur.</summary>
    private bool _rewardPending;

    /// <summary>The button's first integer is the way of paying (1 gold, 0 advertisement), the second the row.</summary>
    [Command(eCmd.ST_BuyItem)]
    public static void cmdBuyItem(int a, int b, string str, GameObject go)
    {
        if (b < 0 || b >= MRDef.UNIT_GRADE_CNT)
        {
            // A row outside the grades has no price (-1), and a purchase at -1 would pay the player.
            Log.Once("store-row:" + b, LogLevel.Warning, $"store button '{go?.Path}' names row {b}, which is no grade; it does nothing");
            return;
        }
        int best = MRUser.nBestUnitGrade;
        if (MRUnitInven.GetEmptyUnitSlot() == -1)
        {
            CenterMsg.ShowMsg("No more space!");
            return;
        }
        bool newest = b == best - UNLOCK_GAP;
        if (a == 0 && newest && MRUser.nGold < DiscountPrice(b))
        {
            // Not even the discounted price is there: the button says no rather than nothing.
            RefuseTap(go);
            return;
        }
        m_nRewardIndex = b;
        if (a == 0)
        {
            // The offer box asks first; its OK starts the advertisement, whose reward comes here.
            // With advertisements off our own short play starts at once instead.
            if (GrownUps.AdsOff) AdMob.ShowRewardedAd();
            else MsgBox.Open(newest ? eMsgBox.MT_GetDinoForSale : eMsgBox.MT_GetDinoFree, b);
            return;
        }
        if (a != 1) return;
        GrantDinosaur(b, MRStage.GetCreateUnitCost(b));
        m_nRewardIndex = -1;
    }

    /// <summary>80 % of the row's price, truncated: what the newest row costs with an advertisement.</summary>
    public static int DiscountPrice(int nGrade) => (int)(0.8f * MRStage.GetCreateUnitCost(nGrade));

    /// <summary>
    /// The store's share of a rewarded advertisement: taken only while it is open and a row waits
    /// for it. With no row recorded the store would swallow the reward and give nothing, so it
    /// leaves it to the speed-up instead.
    /// </summary>
    public static bool ADReward()
    {
        if (!IsOpen || m_nRewardIndex == -1) return false;
        var store = m_This!;
        store._rewardPending = true;
        store.StartCoroutine(store.CoReward());
        return true;
    }

    private IEnumerator CoReward()
    {
        yield return new WaitForSeconds(0.5f);
        GrantPendingReward();
    }

    private void GrantPendingReward()
    {
        if (!_rewardPending) return;
        _rewardPending = false;
        int g = m_nRewardIndex;
        if (g == -1) return;
        int cost = MRUser.nBestUnitGrade == g + UNLOCK_GAP ? DiscountPrice(g) : 0;
        GrantDinosaur(g, cost);
        m_nRewardIndex = -1;
        // The offer that asked for it is answered.
        MsgBox.Show(false);
    }

    public const string NOT_ENOUGH_SOUND = "snd_no_gold";

    /// <summary>Buttons shaking now, so a second tap does not take a shaken place as the rest position.</summary>
    private static readonly HashSet<GameObject> s_shaking = new();

    /// <summary>The not-enough sound and a shake of the tapped button.</summary>
    private static void RefuseTap(GameObject? button)
    {
        Sound.PlayEffect(NOT_ENOUGH_SOUND);
        if (button == null || m_This == null || !IsOpen || !s_shaking.Add(button)) return;
        m_This.StartCoroutine(CoShake(button));
    }

    private static IEnumerator CoShake(GameObject button)
    {
        const float time = 0.3f, swing = 14f;
        var t = button.Transform;
        var rest = t.LocalPosition;
        try
        {
            for (float e = 0f; e < time && button.Exists(); e += button.World.Time.deltaTime)
            {
                float x = swing * MathF.Sin(e / time * MathF.PI * 6f) * (1f - e / time);
                t.LocalPosition = rest with { X = rest.X + x };
                yield return null;
            }
        }
        finally
        {
            if (button.Exists()) t.LocalPosition = rest;
            s_shaking.Remove(button);
        }
    }

    /// <summary>
    /// Buys into the first empty slot and announces it with the "GET!" card, which is shown only
    /// when a dinosaur really arrived: a purchase refused for want of gold or space says nothing.
    /// </summary>
    private static void GrantDinosaur(int nGrade, int nCost)
    {
        int slot = MRUnitInven.GetEmptyUnitSlot();
        int created = MRUser.GetUnitCreateCnt(nGrade);
        MRStage.ProcCreateUnit(-1, nGrade, nCost);
        bool arrived = slot >= 0 && MRUser.GetUnitCreateCnt(nGrade) > created
            && MRUnitInven.aUnit[slot] is { m_eType: eUNIT_STATE.Normal } unit && unit.m_nGrade == nGrade;
        if (arrived) MRLevelUp.Show(true, MRLevelUp.eType.GetDino, 0);
    }
}
