/*
 * Keeps one offer box at a time on the topmost canvas and runs it through static commands. Open
 * records the wanted offer, Show(true) builds the box from its template when none exists, and
 * UpdateUI writes the text. The close command and CloseByBack both go through Show(false), which
 * starts the closing coroutine. m_This stays set until that coroutine's callback clears it, so a
 * box still animating shut counts as open.
 */
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game;

/// <summary>
/// The offer box: a two-line offer, OK to watch a rewarded advertisement for it, and a close
/// button. What the advertisement earns is decided by the reward routing (the store while it is
/// open, otherwise the speed-up, which also closes this box). OK leaves the box open.
/// </summary>
public sealed class MsgBox : Component, IBackClosable
{
    public static eMsgBox m_eType = eMsgBox.CNT;
    public static int m_nVal_0 = -1;
    public static MsgBox? m_This;
    /// <summary>
    /// The box whose closing has begun; further close requests for it are ignored, so its closing
    /// motion starts only once.
    /// </summary>
    private static MsgBox? s_closing;

    public GameObject? goUIForm;
    public Text? txtDescription;

    public static void Open(eMsgBox type, int nVal_0)
    {
        // An offer already showing keeps its type; otherwise m_eType would no longer match the
        // text on screen.
        if (m_This != null) return;
        m_eType = type;
        m_nVal_0 = nVal_0;
        Show(true);
    }

    public static void Show(bool bShow)
    {
        if (bShow)
        {
            if (m_This == null)
            {
                var go = Engine.Scene.Object.Instantiate(World.Current?.Resources.LoadTemplate("00_Prefab/UI/pf_MsgBox"), UIMgr.Canvas_TopMost?.Transform);
                m_This = go?.GetComponent<MsgBox>();
                // Without a canvas component to show, m_This stays null, so a later Open tries
                // again.
                if (m_This == null) return;
                PopupMotion.Open(m_This.GameObject, m_This.goUIForm);
            }
            UpdateUI();
            return;
        }
        var box = m_This;
        if (box == null || box == s_closing) return;
        s_closing = box;
        Main.Instance?.StartCoroutine(PopupMotion.CoClose(box.GameObject, box.goUIForm, Save, () =>
        {
            // Compared by identity, so the callback of an old box cannot clear a newer one.
            if (m_This == box) m_This = null;
            if (s_closing == box) s_closing = null;
        }));
    }

    public static string Description(eMsgBox type) => type switch
    {
        eMsgBox.MT_SpeedUp => "3 Minutes\nSPEED x 2",
        eMsgBox.MT_GetDinoFree => "Get Dino\nFREE",
        eMsgBox.MT_GetDinoForSale => "Get Dino\n-20%",
        _ => "",
    };

    public static void UpdateUI()
    {
        if (m_This?.txtDescription is not { } t) return;
        if (m_eType is eMsgBox.MT_SpeedUp or eMsgBox.MT_GetDinoFree or eMsgBox.MT_GetDinoForSale) t.text = Description(m_eType);
    }

    public static void Save()
    {
    }

    public static void cmdOpenMsgBox(int a, int b, string str, GameObject go) => Open((eMsgBox)a, -1);

    public static void cmdCloseMsgBox(int a, int b, string str, GameObject go) => Show(false);

    public static void cmdOK(int a, int b, string str, GameObject go)
    {
        if (m_eType is eMsgBox.MT_SpeedUp or eMsgBox.MT_GetDinoFree or eMsgBox.MT_GetDinoForSale) AdMob.ShowRewardedAd();
    }

    public void CloseByBack()
    {
        if (m_This == this) Show(false);
    }

    internal static void ResetStatics()
    {
        m_eType = eMsgBox.CNT;
        m_nVal_0 = -1;
        m_This = null;
        s_closing = null;
    }
}
