using Crayosaur.Game.App;

namespace Crayosaur.Game.Racing;

/// <summary>
/// One dinosaur of the catalogue, in Korean and in English. The four facts carry their label
/// ("별명: ", "Nickname: " and so on) inside the text; the <c>str…</c> members read the language
/// chosen now.
/// </summary>
public sealed class MRUnitData
{
    public int nIndex;
    public MRUnitText Korean = MRUnitText.Empty;
    public MRUnitText English = MRUnitText.Empty;

    /// <summary>The row's texts in the language chosen now.</summary>
    public MRUnitText Text => Main.CurLanguage == eLanguage.English ? English : Korean;

    public string strName => Text.strName;
    public string strNickname => Text.strNickname;
    public string strTaste => Text.strTaste;
    public string strHeight => Text.strHeight;
    public string strWeight => Text.strWeight;

    /// <summary>Paragraphs separated by an empty line.</summary>
    public string strDescription => Text.strDescription;

    /// <summary>The name in both languages, for a label that follows the language.</summary>
    public Loc Name => new(Korean.strName, English.strName);
}

/// <summary>A catalogue row's texts in one language.</summary>
public sealed record MRUnitText(string strName, string strNickname, string strTaste, string strHeight, string strWeight, string strDescription)
{
    public static readonly MRUnitText Empty = new("", "", "", "", "", "");
}
