using System.Globalization;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The store pop-up: a list of dinosaurs by grade, bought for gold once the best grade is four
/// above a row, or got through a rewarded advertisement (free, or at 80 % for the newest row).
/// A bought dinosaur goes into the first empty slot and is announced by the "GET!" card.
/// </summary>
public sealed partial class MRStore : Popup<MRStore>
{
    public const int ROW_COUNT = 10;

    /// <summary>How many grades a row lies below the best grade when it opens.</summary>
    public const int UNLOCK_GAP = 4;

    private const float SCROLL_UNSET = float.MaxValue;

    /// <summary>What a grey button says for a row the advertisement gives free.</summary>
    public static readonly Loc FREE_LABEL = new("무료", "Free");

    public static int m_nRewardIndex = -1;
    public static float fScrollVal = SCROLL_UNSET;

    public GameObject? goScroll;
    public Text? txtGold;
    public MRStoreItem?[] m_aStoreItem = new MRStoreItem?[ROW_COUNT];

    protected override void Created() => RestoreScroll(this);

    protected override void Opened() => Init();

    protected override void Refresh() => UpdateUI();

    /// <summary>A closing store no longer takes rewards; one it already took must not vanish with it, so it is granted now.</summary>
    protected override void Closing()
    {
        if (goScroll != null) fScrollVal = goScroll.Transform.LocalPosition.Y;
        GrantPendingReward();
    }

    protected override void ClosingWork() => Save();

    private static void RestoreScroll(MRStore store)
    {
        if (store.goScroll == null) return;
        var t = store.goScroll.Transform;
        if (fScrollVal != SCROLL_UNSET) t.LocalPosition = t.LocalPosition with { Y = fScrollVal };
        else fScrollVal = t.LocalPosition.Y;
    }

    public static void Init() => m_nRewardIndex = -1;

    public static void Save()
    {
    }

    public static void UpdateUI()
    {
        if (m_This == null) return;
        UpdateUI_Gold();
        UpdateUI_SlotList_Spine();
        UpdateUI_SlotList_Button();
    }

    public static void UpdateUI_Gold()
    {
        if (m_This?.txtGold is { } t) t.text = MRUser.nGold.ToString(CultureInfo.InvariantCulture);
    }

    public static void UpdateUI_SlotList_Spine()
    {
        if (m_This == null) return;
        int best = MRUser.nBestUnitGrade;
        var rows = m_This.m_aStoreItem;
        for (int i = 0; i < rows.Length; i++)
        {
            var view = rows[i]?.spineUnit;
            if (view == null) continue;
            MRLevelUp.SetRig(view, i);
            view.Color = i > best ? Color.Black : Color.White;
        }
    }

    public static void UpdateUI_SlotList_Button()
    {
        if (m_This == null) return;
        int best = MRUser.nBestUnitGrade, gold = MRUser.nGold;
        var rows = m_This.m_aStoreItem;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            if (i > best - UNLOCK_GAP)
            {
                row.lockBtn?.SetActive(true);
                row.buyBtn?.SetActive(false);
                row.nomoneyBtn?.SetActive(false);
            }
            else
            {
                row.lockBtn?.SetActive(false);
                int price = MRStage.GetCreateUnitCost(i);
                bool afford = price <= gold;
                row.buyBtn?.SetActive(afford);
                row.nomoneyBtn?.SetActive(!afford);
                var label = afford ? row.buyGold : row.nomoneyGold;
                // Below the newest row the advertisement gives the dinosaur free, and the grey button says so.
                bool free = !afford && i < best - UNLOCK_GAP;
                if (label != null) label.text = free ? FREE_LABEL.Now : price.ToString(CultureInfo.InvariantCulture);
            }
            row.adBtn?.SetActive(false);
        }
    }

    [Command(eCmd.ST_OpenStore)]
    public static void cmdOpenStore(int a, int b, string str, GameObject go) => Show(true);

    [Command(eCmd.ST_CloseStore)]
    public static void cmdCloseStore(int a, int b, string str, GameObject go)
    {
        Show(false);
        MRStage.UpdateUI_Layout();
    }

    public override void OnBack()
    {
        if (m_This == this && IsOpen) cmdCloseStore(0, 0, "", GameObject);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_nRewardIndex = -1;
        fScrollVal = SCROLL_UNSET;
        s_shaking.Clear();
    }
}
