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
public sealed class GrownUpsCorner : Screen<GrownUpsCorner>, ILocalized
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

    /// <summary>One button per language, in the order of <see cref="eLanguage"/>.</summary>
    public Image?[] m_aLanguageButtons = new Image?[(int)eLanguage.CNT];

    public static readonly Loc ON = new("켜짐", "On");
    public static readonly Loc OFF = new("꺼짐", "Off");
    public static readonly Loc ADS_OFF_NOTE = new("광고가 나오지 않아요. 모든 색칠 페이지가 열리고,\n선물은 짧은 공룡 놀이 뒤에 받아요.",
        "No advertisements. Every coloring page is open,\nand gifts come after a short dinosaur game.");
    public static readonly Loc ADS_ON_NOTE = new("선물을 받을 때 짧은 광고가 나와요.", "A short advertisement plays before each gift.");
    public static readonly Loc PLAYED_TODAY = new("오늘 {0}분 놀았어요", "Played {0} min today");

    /// <summary>What each language's button says: English is "English" in both; Korean is named in the language shown.</summary>
    public static Loc LanguageName(eLanguage language) => language == eLanguage.English ? s_English : s_Korean;

    private static readonly Loc s_Korean = new("한국어", "Korean");
    private static readonly Loc s_English = new("English", "English");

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
            corner.m_ulAdsNote.text = adsOff ? ADS_OFF_NOTE.Now : ADS_ON_NOTE.Now;
        Switch(corner.m_imgLinesSwitch, corner.m_ulLinesSwitch, GrownUps.StayInsideLines);
        for (int i = 0; i < corner.m_aLimitButtons.Length && i < PlayTime.LIMITS.Length; i++)
            if (corner.m_aLimitButtons[i] is { } img) img.Color = PlayTime.LIMITS[i] == PlayTime.LimitMinutes ? COLOR_ON : COLOR_OFF;
        if (corner.m_ulPlayedToday != null)
            corner.m_ulPlayedToday.text = PLAYED_TODAY.Format((int)(PlayTime.UsedSeconds / 60));
        for (int i = 0; i < corner.m_aLanguageButtons.Length; i++)
            if (corner.m_aLanguageButtons[i] is { } img) img.Color = (int)Main.CurLanguage == i ? COLOR_ON : COLOR_OFF;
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
        if (label != null) label.text = on ? ON.Now : OFF.Now;
    }

    public void Relabel() => UpdateUI();

    /// <summary>A language button: every text on screen changes at once, and the choice holds at the next start.</summary>
    [Command("GU_SetLanguage")]
    public static void cmdSetLanguage(int a, int b, string str, GameObject go)
    {
        if (a < 0 || a >= (int)eLanguage.CNT) return;
        Language.Set((eLanguage)a);
        UpdateUI();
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

    public static readonly Loc MSG_PRINTING = new("색칠 책을 만드는 중이에요", "Making the coloring book...");
    public static readonly Loc MSG_CANNOT_PRINT = new("여기서는 색칠 책을 만들 수 없어요", "The coloring book cannot be made here");

    [Command("GU_PrintBook")]
    public static void cmdPrintBook(int a, int b, string str, GameObject go)
    {
        if (BookPrinter is not { } print)
        {
            CenterMsg.ShowMsg(MSG_CANNOT_PRINT.Now);
            return;
        }
        CenterMsg.ShowMsg(MSG_PRINTING.Now);
        print(CenterMsg.ShowMsg);
    }

    [Command("GU_Leave")]
    public static void cmdLeave(int a, int b, string str, GameObject go) => UIMgr.Show(eUI.Lobby);

    [StaticReset]
    internal static void ResetStatics() => BookPrinter = null;
}
