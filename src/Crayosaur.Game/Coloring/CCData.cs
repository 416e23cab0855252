namespace Crayosaur.Game.Coloring;

/// <summary>
/// One page of the colouring book: its title and the facts about its animal. The four short
/// columns carry their own label ("별명: …", "식성: …", "길이: …", "무게: …"), so a screen can
/// show them as they are.
/// </summary>
public sealed class CCData
{
    public int nIndex;
    public string strName = "";
    public string strNickname = "";
    public string strTaste = "";
    public string strHeight = "";
    public string strWeight = "";
    public string strDescription = "";
}
