namespace Crayosaur.Game;

/// <summary>
/// The Merge Race screen as the rules see it. The rules change the model whether or not the
/// screen is shown, and ask the screen to redraw through the static operations here, which do
/// nothing while it is closed. The screen's own part of this class supplies the bodies of the
/// partial methods below.
/// </summary>
public partial class MRStage
{
    /// <summary>The shown screen; null while it is closed.</summary>
    public static MRStage? m_This;

    public static void UpdateUI_Gold() => m_This?.OnUpdateUIGold();

    public static void UpdateUI_CreateUnitBtn() => m_This?.OnUpdateUICreateUnitBtn();

    public static void UpdateUI_UnitSlot(int nIdx) => m_This?.OnUpdateUIUnitSlot(nIdx);

    public static void UpdateUI_UnitSlotLayout() => m_This?.OnUpdateUIUnitSlotLayout();

    public static void UpdateUI_RaceUnitCnt() => m_This?.OnUpdateUIRaceUnitCnt();

    /// <summary>The store's gold label; the store is only open above the shown screen.</summary>
    public static void UpdateUI_StoreGold() => m_This?.OnUpdateUIStoreGold();

    /// <summary>The "00_Prefab/Effect/fx_unit_merge_00" burst at a slot, with the slot's world position and local scale.</summary>
    public static void ShowUnitMergeEffect(int nSlotIdx) => m_This?.OnShowUnitMergeEffect(nSlotIdx);

    partial void OnUpdateUIGold();
    partial void OnUpdateUICreateUnitBtn();
    partial void OnUpdateUIUnitSlot(int nIdx);
    partial void OnUpdateUIUnitSlotLayout();
    partial void OnUpdateUIRaceUnitCnt();
    partial void OnUpdateUIStoreGold();
    partial void OnShowUnitMergeEffect(int nSlotIdx);

    /// <summary>
    /// The price of a dinosaur: (B + 11g·B) × 1.06^n × 0.1 in single precision, left to right,
    /// truncated, with n the grade's purchase count; -1 for a grade outside 0 to 29.
    /// </summary>
    public static int GetCreateUnitCost(int nGrade)
    {
        if (nGrade < 0 || nGrade >= MRDef.UNIT_GRADE_CNT) return -1;

        const float B = MRB.CREATE_UNIT_COST_BASE;
        int n = MRUser.GetUnitCreateCnt(nGrade);
        // The power is taken in double and rounded once, which gives the same float on every
        // platform; a float pow may differ in the last bit between C libraries.
        float fGrowth = (float)Math.Pow(1.06f, n);
        float fCost = (B + (11 * nGrade) * B) * fGrowth * 0.1f;

        // A huge stored purchase count overflows to infinity; the price must stay out of reach,
        // never wrap round to a negative one that would pay the player for buying.
        if (!(fCost < int.MaxValue)) return int.MaxValue;
        return (int)fCost;
    }

    internal static void ResetSeamsForTests() => m_This = null;
}
