using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The dinosaur catalogue: row i is grade i. Merge Race plays grades 0 to 29; the table holds
/// 73 rows, built once at start-up and never changed.
/// </summary>
public static partial class MRUnitTbl
{
    public const string NICKNAME_LABEL = "별명: ";
    public const string TASTE_LABEL = "식성: ";
    public const string HEIGHT_LABEL = "길이: ";
    public const string WEIGHT_LABEL = "무게: ";

    public static List<MRUnitData> m_List = new();

    public static void Init()
    {
        m_List = new List<MRUnitData>();
        InsertPlayableRows();
        InsertMoreRows();
    }

    public static void Insert(string name, string nickname, string taste, string height, string weight, string description)
    {
        m_List.Add(new MRUnitData
        {
            nIndex = m_List.Count,
            strName = name,
            strNickname = nickname,
            strTaste = taste,
            strHeight = height,
            strWeight = weight,
            strDescription = description,
        });
    }

    public static MRUnitData? GetData(int nIdx) => nIdx >= 0 && nIdx < m_List.Count ? m_List[nIdx] : null;

    public static int GetCnt() => m_List.Count;

    [StaticReset]
    internal static void ResetStatics() => m_List = new List<MRUnitData>();
}
