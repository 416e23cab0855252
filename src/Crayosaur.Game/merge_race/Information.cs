/*
 * Shows one dinosaur card through static state shared by the open and close commands. Opening
 * stores the grade in m_nCurUnitIdx, then Show creates the card or reuses the existing one, and
 * UpdateUI fills it from that index, so the index must be set before Show(true). Button and back
 * closing both go through Show(false).
 */
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game;

/// <summary>The information card of one discovered dinosaur: its animation, name, four facts and description.</summary>
public sealed class Information : Component, IBackClosable
{
    public static int m_nCurUnitIdx;
    public static Information? m_This;
    /// <summary>
    /// The card whose close has begun; a second close request for the same card does nothing.
    /// </summary>
    private static Information? s_closing;

    public GameObject? goUIForm;
    public SkeletonGraphic? spineUnit;
    public Text? title;
    public Text? subject;
    public Text? description;

    public static void Show(bool bShow)
    {
        if (bShow)
        {
            if (m_This == null)
            {
                var go = Engine.Scene.Object.Instantiate(World.Current?.Resources.LoadTemplate("00_Prefab/UI/pf_Information"), UIMgr.Canvas_TopMost?.Transform);
                m_This = go?.GetComponent<Information>();
                if (m_This == null) return;
                PopupMotion.Open(m_This.GameObject, m_This.goUIForm);
            }
            UpdateUI();
            return;
        }
        var card = m_This;
        if (card == null || card == s_closing) return;
        s_closing = card;
        Main.Instance?.StartCoroutine(PopupMotion.CoClose(card.GameObject, card.goUIForm, null, () =>
        {
            // Compared with the captured card, so a late callback cannot clear a reference to a
            // different one.
            if (m_This == card) m_This = null;
            if (s_closing == card) s_closing = null;
        }));
    }

    public static void UpdateUI()
    {
        if (m_This == null) return;
        if (m_This.spineUnit is { } view) MRLevelUp.SetRig(view, m_nCurUnitIdx);
        var row = MRUnitTbl.GetData(m_nCurUnitIdx);
        // An index without a table row keeps the previous texts, though the rig call has already
        // run.
        if (row == null) return;
        if (m_This.title != null) m_This.title.text = row.strName;
        if (m_This.subject != null) m_This.subject.text = string.Join("\n", row.strNickname, row.strTaste, row.strHeight, row.strWeight);
        if (m_This.description != null) m_This.description.text = row.strDescription;
    }

    /// <summary>Opens the card of grade <paramref name="a"/>, only once it has been discovered.</summary>
    public static void cmdOpenInformation(int a, int b, string str, GameObject go)
    {
        // With a best grade of 4, grades up to 4 open and 5 is ignored.
        if (MRUser.nBestUnitGrade < a) return;
        m_nCurUnitIdx = a;
        Show(true);
    }

    public static void cmdCloseInformation(int a, int b, string str, GameObject go) => Show(false);

    public void CloseByBack()
    {
        if (m_This == this) Show(false);
    }

    /// <summary>
    /// Only resets the statics; it neither closes nor destroys a card.
    /// </summary>
    internal static void ResetStatics()
    {
        m_nCurUnitIdx = 0;
        m_This = null;
        s_closing = null;
    }
}
