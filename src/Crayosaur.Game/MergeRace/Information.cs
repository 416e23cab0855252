using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>The information card of one discovered dinosaur: its animation, name, four facts and description.</summary>
public sealed class Information : Popup<Information>, ILocalized
{
    public static int m_nCurUnitIdx;
    public SkeletonGraphic? spineUnit;
    public Text? title;
    public Text? subject;
    public Text? description;

    protected override void Refresh() => UpdateUI();

    public static void UpdateUI()
    {
        if (m_This == null) return;
        if (m_This.spineUnit is { } view) MRLevelUp.SetRig(view, m_nCurUnitIdx);
        m_This.Relabel();
    }

    /// <summary>The name, facts and description, in the language chosen now.</summary>
    public void Relabel()
    {
        var row = MRUnitTbl.GetData(m_nCurUnitIdx);
        if (row == null) return;
        if (title != null) title.text = row.strName;
        if (subject != null) subject.text = string.Join("\n", row.strNickname, row.strTaste, row.strHeight, row.strWeight);
        if (description != null) description.text = row.strDescription;
    }

    /// <summary>Opens the card of grade <paramref name="a"/>, only once it has been discovered.</summary>
    [Command(eCmd.IF_OpenInformation)]
    public static void cmdOpenInformation(int a, int b, string str, GameObject go)
    {
        if (MRUser.nBestUnitGrade < a) return;
        m_nCurUnitIdx = a;
        Show(true);
    }

    [Command(eCmd.IF_CloseInformation)]
    public static void cmdCloseInformation(int a, int b, string str, GameObject go) => Show(false);

    [StaticReset]
    internal static void ResetStatics()
    {
        m_nCurUnitIdx = 0;
    }
}
