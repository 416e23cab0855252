using Crayosaur.Game.App;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// One page of the colouring book: its title and the facts about its animal. The four short
/// columns carry their own label ("별명: …", "식성: …", "길이: …", "무게: …"), so a screen can
/// show them as they are. The title is in Korean and English (<see cref="strName"/> reads the
/// language chosen now); no screen shows the facts, and they are Korean only.
/// </summary>
public sealed class CCData
{
    public int nIndex;
    public string strNameKorean = "";
    public string strNameEnglish = "";
    public string strNickname = "";
    public string strTaste = "";
    public string strHeight = "";
    public string strWeight = "";
    public string strDescription = "";

    public string strName => Main.CurLanguage == eLanguage.English ? strNameEnglish : strNameKorean;

    /// <summary>The title in both languages, for a label that follows the language.</summary>
    public Loc Name => new(strNameKorean, strNameEnglish);
}
