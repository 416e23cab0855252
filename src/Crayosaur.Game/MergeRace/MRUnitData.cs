namespace Crayosaur.Game.Racing;

/// <summary>One dinosaur of the catalogue. The four facts carry their label ("별명: " and so on) inside the text.</summary>
public sealed class MRUnitData
{
    public int nIndex;
    public string strName = "";
    public string strNickname = "";
    public string strTaste = "";
    public string strHeight = "";
    public string strWeight = "";

    /// <summary>Paragraphs separated by an empty line.</summary>
    public string strDescription = "";
}
