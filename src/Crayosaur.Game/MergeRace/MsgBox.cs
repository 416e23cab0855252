using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

using Crayosaur.Game.Ads;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The offer box: a two-line offer, OK to watch a rewarded advertisement for it, and a close
/// button. What the advertisement earns is decided by the reward routing (the store while it is
/// open, otherwise the speed-up, which also closes this box). OK leaves the box open.
/// </summary>
public sealed class MsgBox : Popup<MsgBox>
{
    public static eMsgBox m_eType = eMsgBox.CNT;
    public static int m_nVal_0 = -1;

    public Text? txtDescription;

    public static void Open(eMsgBox type, int nVal_0)
    {
        if (m_This != null) return;
        m_eType = type;
        m_nVal_0 = nVal_0;
        Show(true);
    }

    protected override void Refresh() => UpdateUI();

    protected override void ClosingWork() => Save();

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

    [Command(eCmd.MB_OpenMsgBox)]
    public static void cmdOpenMsgBox(int a, int b, string str, GameObject go) => Open((eMsgBox)a, -1);

    [Command(eCmd.MB_CloseMsgBox)]
    public static void cmdCloseMsgBox(int a, int b, string str, GameObject go) => Show(false);

    [Command(eCmd.MB_OK)]
    public static void cmdOK(int a, int b, string str, GameObject go)
    {
        if (m_eType is eMsgBox.MT_SpeedUp or eMsgBox.MT_GetDinoFree or eMsgBox.MT_GetDinoForSale) AdMob.ShowRewardedAd();
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_eType = eMsgBox.CNT;
        m_nVal_0 = -1;
    }
}
