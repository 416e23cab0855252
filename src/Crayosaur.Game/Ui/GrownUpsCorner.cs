using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;

namespace Crayosaur.Game.Ui;

/// <summary>
/// The grown-ups' corner: what a parent decides. Reached only through the gate from the title
/// lobby's small grown-ups' button; Esc and its back button lead to the title lobby.
/// </summary>
[Screen(eUI.GrownUpsCorner, Back = eUI.Lobby)]
public sealed class GrownUpsCorner : Screen<GrownUpsCorner>
{
    public const string TEMPLATE_PATH = "00_Prefab/UI/pf_GrownUpsCorner";

    public Image? m_imgAdsSwitch;
    public Text? m_ulAdsSwitch;
    public Text? m_ulAdsNote;
    public Image? m_imgLinesSwitch;
    public Text? m_ulLinesSwitch;
    public Text? m_ulPlayedToday;

    /// <summary>One button per play-time choice, in the order of <see cref="PlayTime.LIMITS"/>.</summary>
    public Image?[] m_aLimitButtons = new Image?[5];

    public static readonly Color COLOR_ON = Color.FromHex("#43A047");
    public static readonly Color COLOR_OFF = Color.FromHex("#9E9E9E");

    /// <summary>The gate was passed: the corner opens.</summary>
    public static void Enter() => UIMgr.Show(eUI.GrownUpsCorner);

    protected override void Refresh() => UpdateUI();

    public static void UpdateUI()
    {
        if (m_This is not { } corner) return;
        bool adsOff = GrownUps.AdsOff;
        Switch(corner.m_imgAdsSwitch, corner.m_ulAdsSwitch, adsOff);
        if (corner.m_ulAdsNote != null)
            corner.m_ulAdsNote.text = adsOff
                ? "광고가 나오지 않아요. 모든 색칠 페이지가 열리고,\n선물은 짧은 공룡 놀이 뒤에 받아요."
                : "선물을 받을 때 짧은 광고가 나와요.";
        Switch(corner.m_imgLinesSwitch, corner.m_ulLinesSwitch, GrownUps.StayInsideLines);
        for (int i = 0; i < corner.m_aLimitButtons.Length && i < PlayTime.LIMITS.Length; i++)
            if (corner.m_aLimitButtons[i] is { } img) img.Color = PlayTime.LIMITS[i] == PlayTime.LimitMinutes ? COLOR_ON : COLOR_OFF;
        if (corner.m_ulPlayedToday != null)
            corner.m_ulPlayedToday.text = $"오늘 {(int)(PlayTime.UsedSeconds / 60)}분 놀았어요";
    }

    [Command("GU_SetPlayLimit")]
    public static void cmdSetPlayLimit(int a, int b, string str, GameObject go)
    {
        PlayTime.SetLimit(a);
        UpdateUI();
    }

    private static void Switch(Image? img, Text? label, bool on)
    {
        if (img != null) img.Color = on ? COLOR_ON : COLOR_OFF;
        if (label != null) label.text = on ? "켜짐" : "꺼짐";
    }

    [Command("GU_ToggleAdsOff")]
    public static void cmdToggleAdsOff(int a, int b, string str, GameObject go)
    {
        GrownUps.SetAdsOff(!GrownUps.AdsOff);
        UpdateUI();
    }

    [Command("GU_ToggleStayInsideLines")]
    public static void cmdToggleStayInsideLines(int a, int b, string str, GameObject go)
    {
        GrownUps.SetStayInsideLines(!GrownUps.StayInsideLines);
        UpdateUI();
    }

    /// <summary>
    /// How the host prints the colouring book (as the child coloured it) into the pictures folder;
    /// it reports the message to show when done. Null where the host cannot print.
    /// </summary>
    public static Action<Action<string>>? BookPrinter { get; set; }

    public const string MSG_PRINTING = "색칠 책을 만드는 중이에요";
    public const string MSG_CANNOT_PRINT = "여기서는 색칠 책을 만들 수 없어요";

    [Command("GU_PrintBook")]
    public static void cmdPrintBook(int a, int b, string str, GameObject go)
    {
        if (BookPrinter is not { } print)
        {
            CenterMsg.ShowMsg(MSG_CANNOT_PRINT);
            return;
        }
        CenterMsg.ShowMsg(MSG_PRINTING);
        print(CenterMsg.ShowMsg);
    }

    [Command("GU_Leave")]
    public static void cmdLeave(int a, int b, string str, GameObject go) => UIMgr.Show(eUI.Lobby);

    [StaticReset]
    internal static void ResetStatics() => BookPrinter = null;
}
