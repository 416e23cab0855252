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
        UiKit.Label("Title", header.Transform, 40, 0, 520, 100, "보호자 설정", 58, Color.White);
        var back = UiKit.Button("BtnBack", t, -295, 570, 100, 100, null, eCmd.CNT, fallback: Color.FromHex("#607D8B"));
        back.strCmd = "GU_Leave";
        UiKit.Label("Arrow", back.Transform, 0, 4, 90, 90, "<", 60, Color.White);

        // Advertisements.
        var ads = Card(t, "CardAds", 340, 250);
        UiKit.Label("Label", ads, -90, 60, 420, 70, "광고 끄기", 44, UiKit.Ink, TextAnchor.MiddleLeft);
        (corner.m_imgAdsSwitch, corner.m_ulAdsSwitch) = SwitchButton(ads, "BtnAdsOff", "GU_ToggleAdsOff", 60);
        corner.m_ulAdsNote = UiKit.Label("Note", ads, 0, -50, 600, 110, "", 28, Color.FromHex("#607D8B"));

        // Staying inside the lines.
        var lines = Card(t, "CardLines", 120, 160);
        UiKit.Label("Label", lines, -90, 20, 420, 70, "선 안에만 칠하기", 44, UiKit.Ink, TextAnchor.MiddleLeft);
        UiKit.Label("Note", lines, -90, -40, 420, 40, "크레용이 선 밖으로 나가지 않아요", 26, Color.FromHex("#607D8B"), TextAnchor.MiddleLeft);
        (corner.m_imgLinesSwitch, corner.m_ulLinesSwitch) = SwitchButton(lines, "BtnStayInsideLines", "GU_ToggleStayInsideLines", 0);

        // Sound, and the book on paper.
        var more = Card(t, "CardMore", -50, 140);
        var soundBtn = UiKit.Button("BtnSound", more, -160, 0, 300, 90, "btn_blue", eCmd.OP_OpenOption, fallback: Color.FromHex("#64B5F6"));
        UiKit.Label("Label", soundBtn.Transform, 0, 2, 290, 80, "소리 설정", 38, Color.White);
        var printBtn = UiKit.Button("BtnPrintBook", more, 160, 0, 300, 90, "btn_blue", eCmd.CNT, fallback: Color.FromHex("#64B5F6"));
        printBtn.strCmd = "GU_PrintBook";
        UiKit.Label("Label", printBtn.Transform, 0, 2, 290, 80, "색칠 책 PDF", 38, Color.White);

        // The day's play time.
        var play = Card(t, "CardPlayTime", -250, 200);
        UiKit.Label("Label", play, -90, 55, 420, 60, "하루 놀이 시간", 44, UiKit.Ink, TextAnchor.MiddleLeft);
        corner.m_ulPlayedToday = UiKit.Label("Played", play, 150, 55, 300, 50, "", 26, Color.FromHex("#607D8B"), TextAnchor.MiddleRight);
        for (int i = 0; i < PlayTime.LIMITS.Length; i++)
        {
            int minutes = PlayTime.LIMITS[i];
            var btn = UiKit.Button("BtnLimit" + minutes, play, -248 + i * 124, -30, 112, 84, null, eCmd.CNT, nVal0: minutes, fallback: GrownUpsCorner.COLOR_OFF);
            btn.strCmd = "GU_SetPlayLimit";
            UiKit.Label("Label", btn.Transform, 0, 2, 108, 76, minutes == 0 ? "끔" : minutes + "분", 36, Color.White);
            corner.m_aLimitButtons[i] = btn.GetComponent<Image>();
        }

        // Reset, behind a second question that names what is lost.
        var reset = Card(t, "CardReset", -420, 110);
        UiKit.Label("Label", reset, -90, 0, 420, 70, "모든 기록 지우기", 40, UiKit.Ink, TextAnchor.MiddleLeft);
        var resetBtn = UiKit.Button("BtnReset", reset, 220, 0, 170, 80, null, eCmd.CNT, fallback: Color.FromHex("#E57373"));
        resetBtn.strCmd = "GU_AskReset";
        UiKit.Label("Label", resetBtn.Transform, 0, 2, 160, 70, "지우기", 36, Color.White);

        var leave = UiKit.Button("BtnLeave", t, 0, -555, 360, 100, "btn_green", eCmd.CNT, fallback: Color.FromHex("#66BB6A"));
        leave.strCmd = "GU_Leave";
        UiKit.Label("Label", leave.Transform, 0, 4, 340, 100, "다 했어요", 46, Color.White, outline: Color.FromHex("#2E7D32"), outlineWidth: 3);
        return root;
    }

    private static RectTransform Card(RectTransform parent, string name, float y, float h)
    {
        var card = UiKit.Img(name, parent, 0, y, 660, h, "panel", Color.White);
        card.RaycastTarget = false;
        return card.Transform;
    }

    private static (Image, Text) SwitchButton(RectTransform card, string name, string command, float y)
    {
        var btn = UiKit.Button(name, card, 220, y, 170, 90, null, eCmd.CNT, fallback: GrownUpsCorner.COLOR_OFF);
        btn.strCmd = command;
        var label = UiKit.Label("Label", btn.Transform, 0, 2, 160, 80, "", 40, Color.White);
        return (btn.GetComponent<Image>()!, label);
    }
}
