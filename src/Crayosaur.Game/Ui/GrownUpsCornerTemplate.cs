/*
 * Builds the settings page that GrownUpsCorner drives. Build stacks a header, a column of cards
 * and a closing button on the root, with Card making each backdrop and SwitchButton the two on/off
 * settings. Buttons carry a command and, where there is a choice, a value for its handler. The
 * images and labels that change are stored in the component's fields; they start grey or blank
 * here, and GrownUpsCorner.UpdateUI colours and fills them.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
namespace Crayosaur.Game.Ui;

/// <summary>"00_Prefab/UI/pf_GrownUpsCorner": a calm settings page for a parent, one card per choice.</summary>
internal static class GrownUpsCornerTemplate
{
    public static readonly Template Template = new(GrownUpsCorner.TEMPLATE_PATH, Build);

    public static readonly Color Slate = Color.FromHex("#455A64");
    private static readonly Color Paper = Color.FromHex("#ECEFF1");

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_GrownUpsCorner", ctx.Parent, 0, 0, 720, 1280);
        root.AddComponent<CanvasGroup>();
        var corner = root.AddComponent<GrownUpsCorner>();
        var t = root.Transform;
        UiKit.Img("Background", t, 0, 0, 720, 1280, null, Paper);
        var header = UiKit.Img("Header", t, 0, 570, 720, 140, null, Slate);
        header.RaycastTarget = false;
        UiKit.Label("Title", header.Transform, 40, 0, 520, 100, new Loc("보호자 설정", "Grown-ups' corner"), 58, Color.White);
        var back = UiKit.Button("BtnBack", t, -295, 570, 100, 100, null, eCmd.CNT, fallback: Color.FromHex("#607D8B"));
        // The command is no eCmd member, so the button is made with eCmd.CNT and Cmd finds the
        // handler by this text. It must match the name in the Command attribute exactly and be set
        // before Cmd.Awake parses it, or a warning is logged.
        back.strCmd = "GU_Leave";
        UiKit.Label("Arrow", back.Transform, 0, 4, 90, 90, "<", 60, Color.White);

        // Advertisements.
        var ads = Card(t, "CardAds", 355, 230);
        UiKit.Label("Label", ads, -90, 55, 420, 70, new Loc("광고 끄기", "Turn off ads"), 44, UiKit.Ink, TextAnchor.MiddleLeft);
        (corner.m_imgAdsSwitch, corner.m_ulAdsSwitch) = SwitchButton(ads, "BtnAdsOff", "GU_ToggleAdsOff", 55);
        corner.m_ulAdsNote = UiKit.Label("Note", ads, 0, -52, 600, 100, "", 28, Color.FromHex("#607D8B"));

        // Staying inside the lines.
        var lines = Card(t, "CardLines", 160, 140);
        UiKit.Label("Label", lines, -90, 22, 420, 64, new Loc("선 안에만 칠하기", "Stay inside the lines"), 44, UiKit.Ink, TextAnchor.MiddleLeft);
        UiKit.Label("Note", lines, -90, -36, 420, 40, new Loc("크레용이 선 밖으로 나가지 않아요", "The crayon never goes over the lines"), 26, Color.FromHex("#607D8B"), TextAnchor.MiddleLeft);
        (corner.m_imgLinesSwitch, corner.m_ulLinesSwitch) = SwitchButton(lines, "BtnStayInsideLines", "GU_ToggleStayInsideLines", 0);

        // The language of every text.
        var language = Card(t, "CardLanguage", 10, 120);
        UiKit.Label("Label", language, -170, 0, 260, 70, new Loc("언어", "Language"), 44, UiKit.Ink, TextAnchor.MiddleLeft);
        // The index is both the value sent to cmdSetLanguage and the slot UpdateUI compares with
        // the current language, so the two must stay equal. Centres fall at 45 and 215; a third
        // would be at 385, beyond the card's edge at 330.
        for (int i = 0; i < (int)eLanguage.CNT; i++)
        {
            var lang = (eLanguage)i;
            var btn = UiKit.Button("BtnLanguage" + lang, language, 45 + i * 170, 0, 160, 84, null, eCmd.CNT, nVal0: i, fallback: GrownUpsCorner.COLOR_OFF);
            btn.strCmd = "GU_SetLanguage";
            UiKit.Label("Label", btn.Transform, 0, 2, 150, 76, GrownUpsCorner.LanguageName(lang), 36, Color.White);
            corner.m_aLanguageButtons[i] = btn.GetComponent<Image>();
        }

        // Sound, and the book on paper.
        var more = Card(t, "CardMore", -135, 110);
        var soundBtn = UiKit.Button("BtnSound", more, -160, 0, 300, 84, "btn_blue", eCmd.OP_OpenOption, fallback: Color.FromHex("#64B5F6"));
        UiKit.Label("Label", soundBtn.Transform, 0, 2, 290, 80, new Loc("소리 설정", "Sound"), 38, Color.White);
        var printBtn = UiKit.Button("BtnPrintBook", more, 160, 0, 300, 84, "btn_blue", eCmd.CNT, fallback: Color.FromHex("#64B5F6"));
        printBtn.strCmd = "GU_PrintBook";
        UiKit.Label("Label", printBtn.Transform, 0, 2, 290, 80, new Loc("색칠 책 PDF", "Print a book"), 38, Color.White);

        // The day's play time.
        var play = Card(t, "CardPlayTime", -300, 180);
        UiKit.Label("Label", play, -90, 48, 420, 60, new Loc("하루 놀이 시간", "Play time a day"), 44, UiKit.Ink, TextAnchor.MiddleLeft);
        corner.m_ulPlayedToday = UiKit.Label("Played", play, 150, 48, 300, 50, "", 26, Color.FromHex("#607D8B"), TextAnchor.MiddleRight);
        // The button sends the minutes themselves, while its slot follows the order of LIMITS,
        // which UpdateUI relies on to highlight the chosen one. Five buttons run from -248 to 248
        // in steps of 124, and m_aLimitButtons has five slots, so a longer list needs a larger
        // array and a tighter layout.
        for (int i = 0; i < PlayTime.LIMITS.Length; i++)
        {
            int minutes = PlayTime.LIMITS[i];
            var btn = UiKit.Button("BtnLimit" + minutes, play, -248 + i * 124, -32, 112, 80, null, eCmd.CNT, nVal0: minutes, fallback: GrownUpsCorner.COLOR_OFF);
            btn.strCmd = "GU_SetPlayLimit";
            UiKit.Label("Label", btn.Transform, 0, 2, 108, 76, minutes == 0 ? new Loc("끔", "Off") : new Loc(minutes + "분", minutes + " min"), 36, Color.White);
            corner.m_aLimitButtons[i] = btn.GetComponent<Image>();
        }

        // Reset, behind a second question that names what is lost.
        var reset = Card(t, "CardReset", -455, 100);
        UiKit.Label("Label", reset, -90, 0, 420, 70, new Loc("모든 기록 지우기", "Erase all progress"), 40, UiKit.Ink, TextAnchor.MiddleLeft);
        var resetBtn = UiKit.Button("BtnReset", reset, 220, 0, 170, 80, null, eCmd.CNT, fallback: Color.FromHex("#E57373"));
        resetBtn.strCmd = "GU_AskReset";
        UiKit.Label("Label", resetBtn.Transform, 0, 2, 160, 70, new Loc("지우기", "Erase"), 36, Color.White);

        var leave = UiKit.Button("BtnLeave", t, 0, -572, 360, 96, "btn_green", eCmd.CNT, fallback: Color.FromHex("#66BB6A"));
        // Same command as the back arrow: each setting is applied when its button is pressed, so
        // leaving has nothing to save.
        leave.strCmd = "GU_Leave";
        UiKit.Label("Label", leave.Transform, 0, 4, 340, 100, new Loc("다 했어요", "Done"), 46, Color.White, outline: Color.FromHex("#2E7D32"), outlineWidth: 3);
        return root;
    }

    /// <summary>
    /// The y is the card's centre, counted upward from the middle of the page: CardAds at 355 with
    /// height 230 covers 240 to 470, and CardLines covers 90 to 230. Making a card taller therefore
    /// means moving its neighbours.
    /// </summary>
    private static RectTransform Card(RectTransform parent, string name, float y, float h)
    {
        var card = UiKit.Img(name, parent, 0, y, 660, h, "panel", Color.White);
        card.RaycastTarget = false;
        return card.Transform;
    }

    /// <summary>
    /// Returns the button's image and label as a pair, so that UpdateUI can show the state by
    /// colour and by word.
    /// </summary>
    private static (Image, Text) SwitchButton(RectTransform card, string name, string command, float y)
    {
        var btn = UiKit.Button(name, card, 220, y, 170, 90, null, eCmd.CNT, fallback: GrownUpsCorner.COLOR_OFF);
        btn.strCmd = command;
        var label = UiKit.Label("Label", btn.Transform, 0, 2, 160, 80, "", 40, Color.White);
        return (btn.GetComponent<Image>()!, label);
    }
}
