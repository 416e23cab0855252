using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The level curve: 51 rows, levels 0 to 50. Row 0 is all zeros and never matches, so a
/// profile's level is always 1 to 50 while its experience is within the curve.
/// </summary>
public static class MRExpTbl
{
    private const int LAST_LEVEL = 50;
    private const int EXP_STEP = 2;

    private static List<MRExpData> m_List = new();

    public static void Init()
    {
        m_List = new List<MRExpData>();
        for (int i = 0; i <= LAST_LEVEL; i++)
            Insert(i * EXP_STEP);
    }

    public static void Insert(int nExp)
    {
        var data = new MRExpData { nLevel = m_List.Count, nNeedExpForNextLv = nExp };
        if (m_List.Count > 0)
        {
            data.nPrevAccumExp = m_List[^1].nNeedAccumExpForNextLv;
            data.nNeedAccumExpForNextLv = data.nPrevAccumExp + nExp;
        }
        m_List.Add(data);
    }

    public static MRExpData? GetData(int nLevel) =>
        nLevel >= 0 && nLevel < m_List.Count ? m_List[nLevel] : null;

    public static int GetCnt() => m_List.Count;

    /// <summary>The level whose range holds <paramref name="nExp"/>, or -1 past the end of the curve.</summary>
    public static int GetLevel(int nExp)
    {
        for (int i = 0; i < m_List.Count; i++)
        {
            var row = m_List[i];
            if (row.nPrevAccumExp <= nExp && nExp < row.nNeedAccumExpForNextLv)
                return i;
        }
        return -1;
    }

    /// <summary>The most experience a profile can hold (2549): one short of a level 51.</summary>
    public static int GetMaxExp() => m_List.Count == 0 ? 0 : m_List[^1].nNeedAccumExpForNextLv - 1;

    [StaticReset]
    internal static void ResetStatics() => m_List = new List<MRExpData>();
}
