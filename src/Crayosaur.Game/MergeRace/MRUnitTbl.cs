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

    // The English row's labels; a flying reptile is measured across its wings.
    public const string NICKNAME_EN = "Nickname: ";
    public const string DIET_EN = "Diet: ";
    public const string LENGTH_EN = "Length: ";
    public const string WINGSPAN_EN = "Wingspan: ";
    public const string WEIGHT_EN = "Weight: ";

    private const string MEAT = "meat";
    private const string FISH = "fish";
    private const string PLANTS = "plants";
    private const string BOTH = "plants and meat";

    public static void Insert(string name, string nickname, string taste, string height, string weight, string description)
    {
        m_List.Add(new MRUnitData
        {
            nIndex = m_List.Count,
            Korean = new MRUnitText(name, nickname, taste, height, weight, description),
        });
    }

    /// <summary>
    /// The English of the row inserted last, written right under its Korean. The labels are added
    /// here; <paramref name="length"/> that starts with <see cref="WINGSPAN_EN"/> keeps it instead of "Length: ".
    /// </summary>
    private static void English(string name, string nickname, string diet, string length, string weight, params string[] paragraphs)
    {
        var row = m_List[^1];
        row.English = new MRUnitText(name, NICKNAME_EN + nickname, DIET_EN + diet,
            length.StartsWith(WINGSPAN_EN, StringComparison.Ordinal) ? length : LENGTH_EN + length, WEIGHT_EN + weight,
            string.Join("\n\n", paragraphs));
    }

    public static MRUnitData? GetData(int nIdx) => nIdx >= 0 && nIdx < m_List.Count ? m_List[nIdx] : null;

    public static int GetCnt() => m_List.Count;

    [StaticReset]
    internal static void ResetStatics() => m_List = new List<MRUnitData>();
}
