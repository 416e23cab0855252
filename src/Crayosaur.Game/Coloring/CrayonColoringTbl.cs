namespace Crayosaur.Game.Coloring;

/// <summary>The colouring book's page catalogue, one row per page in page order, built in code at start-up.</summary>
public static partial class CrayonColoringTbl
{
    public static List<CCData> m_List = [];

    /// <summary>Builds the 80 rows; calling it again rebuilds them rather than doubling the table.</summary>
    public static void Init()
    {
        m_List = new List<CCData>(80);
        InsertRows();
    }

    public static void Insert(string strName, string strNickname, string strTaste, string strHeight, string strWeight, string strDescription)
    {
        m_List.Add(new CCData
        {
            nIndex = m_List.Count,
            strNameKorean = strName,
            strNickname = strNickname,
            strTaste = strTaste,
            strHeight = strHeight,
            strWeight = strWeight,
            strDescription = strDescription,
        });
    }

    /// <summary>The English title of the page inserted last, written right under its Korean row.</summary>
    private static void En(string strName) => m_List[^1].strNameEnglish = strName;

    /// <summary>The row of page <paramref name="nIdx"/>, or null outside the table.</summary>
    public static CCData? GetData(int nIdx) => (uint)nIdx < (uint)m_List.Count ? m_List[nIdx] : null;

    public static int GetCnt() => m_List.Count;
}
