using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The information card of one discovered dinosaur: its animation, name, four facts and description,
/// and, once its colouring page has been coloured, the "my colours" switch between the child's
/// colours and its own.
/// </summary>
public sealed class Information : Popup<Information>, ILocalized
{
    public static int m_nCurUnitIdx;
    public SkeletonGraphic? spineUnit;
    public Text? title;
    public Text? subject;
    public Text? description;

    /// <summary>The "my colours" switch; shown only for a dinosaur whose page holds colours.</summary>
    public Image? myColours;

    public const string TOGGLE_MY_COLOURS = "IF_ToggleMyColours";
    public const string MY_COLOURS_ON_SPRITE = "btn_orange";
    public const string MY_COLOURS_OFF_SPRITE = "btn_grey";

    protected override void Refresh() => UpdateUI();

    public static void UpdateUI()
    {
        if (m_This == null) return;
        if (m_This.spineUnit is { } view) MRLevelUp.SetRig(view, m_nCurUnitIdx);
        if (m_This.myColours is { } sw)
        {
            sw.GameObject.SetActive(MRMyColours.HasColours(m_nCurUnitIdx));
            bool bOn = MRMyColours.IsOn(m_nCurUnitIdx);
            sw.Sprite = GameArt.Ui(bOn ? MY_COLOURS_ON_SPRITE : MY_COLOURS_OFF_SPRITE);
            sw.Color = sw.Sprite != null ? Engine.Graphics.Color.White : bOn ? Engine.Graphics.Color.FromHex("#FF9A3D") : Engine.Graphics.Color.FromHex("#B8B0C0");
        }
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

    /// <summary>
    /// Turns the shown dinosaur's "my colours" on or off: the choice is stored, and the card, the
    /// book, the slots and the racers on the track show the chosen look at once.
    /// </summary>
    [Command(TOGGLE_MY_COLOURS)]
    public static void cmdToggleMyColours(int a, int b, string str, GameObject go)
    {
        if (m_This == null || !MRMyColours.HasColours(m_nCurUnitIdx)) return;
        int nGrade = m_nCurUnitIdx;
        MRMyColours.SetOn(nGrade, !MRMyColours.IsOn(nGrade));
        MRMyColours.ShowEverywhere(nGrade);
    }

    [Command(eCmd.IF_CloseInformation)]
    public static void cmdCloseInformation(int a, int b, string str, GameObject go) => Show(false);

    [StaticReset]
    internal static void ResetStatics()
    {
        m_nCurUnitIdx = 0;
    }
}
