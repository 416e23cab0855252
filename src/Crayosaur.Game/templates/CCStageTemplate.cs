/*
 * Builds the colouring screen's object tree and hands its parts to the CCStage component on the
 * root. Build lays down the background and backdrop, then the page, the top bar and the tool
 * panel, and each step fills its own fields of the stage. Siblings added later lie over earlier
 * ones, so the order of the calls matters. The swatch panel and the sticker bar occupy the same
 * area, and the bar starts hidden.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;

namespace Crayosaur.Game;

/// <summary>
/// "00_Prefab/UI/pf_CCStage": the title ribbon and back button on top, the page in its viewport
/// over the backdrop, and the crayon box below: a row of twelve tools and either two rows of big
/// swatches (shades or patterns) or a scrolling sheet of stickers.
/// </summary>
internal static class CCStageTemplate
{
    public static readonly Template Template = new(CCStage.TEMPLATE_PATH, Build);

    public const float CanvasRootScale = 0.97f;
    public const float CanvasRootY = 105f;

    /// <summary>
    /// With y pointing up, the band runs from 110 + 430 = 540 down to 110 - 430 = -320, meeting the
    /// ribbon's lower edge at 540 and the tool panel's upper edge at -319.
    /// </summary>
    private const float BandY = 110f;
    private const float BandHeight = 860f;

    /// <summary>
    /// Measured from the centre of the screen root, not of the panel: tools span -345 to -399 and
    /// the two swatch rows -408 to -508 and -516 to -616, within the panel's -319 to -649.
    /// </summary>
    private const float ToolRowY = -372f;
    private const float ToolStep = 60f;
    private const float SubRowTopY = -458f;
    private const float SubRowStep = 108f;
    private const float SubStep = 118f;

    private static readonly Color Shadow = new(0.2f, 0.12f, 0.3f, 0.22f);
    private static readonly Color Marker = Color.FromHex("#3B2A4A");

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_CCStage", ctx.Parent, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var stage = root.AddComponent<CCStage>();
        var t = root.Transform;

        var paper = UiKit.Img("Background", t, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, "bg_cc_lobby", UiKit.Cream);
        paper.RaycastTarget = false;
        // The backdrop is the band the page lies on, between the title and the crayon box: it frames the page in its corner colour.
        var bg = UiKit.Obj("m_BG", t, 0, BandY, Canvas.ReferenceWidth, BandHeight).AddComponent<RawImage>();
        bg.Texture = CCStageArt.White;
        bg.RaycastTarget = false;
        stage.m_BG = bg;

        BuildCanvas(stage, t);
        BuildTopBar(stage, t);
        BuildToolPanel(stage, t);

        stage.patterns = CCStageArt.Patterns;
        stage.IconSprites = CCStageArt.Icons;
        return root;
    }

    private static void BuildCanvas(CCStage stage, RectTransform parent)
    {
        // The shadow sits outside the scaled root, so it applies the scale itself and adds 8 units
        // a side. Shifted by 6 and -8, it shows 2 units on the left, 14 on the right, 16 below and
        // none above.
        float w = CCStage.DEFAULT_TEXTURE_WIDTH, h = CCStage.DEFAULT_TEXTURE_HEIGHT;
        // A soft shadow under the page lifts it off the backdrop like a sheet of paper.
        var shadow = UiKit.Img("PageShadow", parent, 6, CanvasRootY - 8, w * CanvasRootScale + 16, h * CanvasRootScale + 16, "white", Shadow);
        shadow.Color = Shadow;
        shadow.RaycastTarget = false;

        var rootGo = UiKit.Obj("m_goCanvasRoot", parent, 0, CanvasRootY, w, h);
        // Scaling the root rather than shrinking its children keeps their local units equal to the
        // default texture's pixels, whatever CanvasRootScale is.
        rootGo.Transform.LocalScale = new Vector3(CanvasRootScale, CanvasRootScale, 1f);
        rootGo.AddComponent<RectMask>();
        rootGo.AddComponent<CCCanvasWheel>().m_Stage = stage;
        stage.m_goCanvasRoot = rootGo;

        // The touch area lies under the page: the page's layers let rays through to it, while a
        // sticker that takes taps catches them first with its own button.
        var touch = UiKit.Obj("TouchArea", rootGo.Transform, 0, 0, w, h);
        var hit = touch.AddComponent<Image>();
        hit.Color = Color.Clear;
        touch.AddComponent<CCCanvasInput>().m_Stage = stage;

        // The layers stack in the order they are added, so lines cover the paint and stickers
        // cover both. The two images must not take rays, or they would keep touches from TouchArea
        // beneath them.
        var canvas = UiKit.Obj("m_goCanvas", rootGo.Transform, 0, 0, w, h);
        stage.m_goCanvas = canvas;
        var draw = UiKit.Obj("m_utDraw", canvas.Transform, 0, 0, w, h).AddComponent<RawImage>();
        draw.RaycastTarget = false;
        stage.m_utDraw = draw;
        var line = UiKit.Obj("m_utLine", canvas.Transform, 0, 0, w, h).AddComponent<RawImage>();
        line.RaycastTarget = false;
        stage.m_utLine = line;
        stage.m_goSticker = UiKit.Obj("m_goSticker", canvas.Transform, 0, 0, w, h);
    }

    private static void BuildTopBar(CCStage stage, RectTransform parent)
    {
        var ribbon = UiKit.Img("TitleRibbon", parent, -5, 588, 430, 96, "panel_header", Color.FromHex("#FF9F43"));
        ribbon.RaycastTarget = false;
        stage.title = UiKit.Label("title", ribbon.Transform, 0, 4, 380, 76, "", 46, Color.White,
            outline: Color.FromHex("#B35A00"), outlineWidth: 4);
        stage.title.BestFit = true;
        UiKit.Button("BtnBack", parent, -296, 588, 104, 104, "icon_back", eCmd.CC_EnterLobby, fallback: Color.FromHex("#FF9F43"));
        // The camera: the page as a picture in the pictures folder.
        var camera = UiKit.Button("BtnCamera", parent, 290, 588, 104, 104, "icon_camera", eCmd.CNT, click: "", fallback: Color.FromHex("#4FC3F7"));
        camera.strCmd = "CC_TakePicture";
    }

    private static void BuildToolPanel(CCStage stage, RectTransform parent)
    {
        var panel = UiKit.Img("ToolPanel", parent, 0, -484, 736, 330, "panel", UiKit.Cream);
        panel.RaycastTarget = true; // taps between the buttons must not fall through to anything below
        // The rows hang on the screen root beside the panel, so moving the panel does not move
        // them.
        var p = parent;

        var tools = UiKit.Obj("ToolBar", p, 0, 0, 720, 80).Transform;
        int nTools = CCTools.Count;
        for (int i = 0; i < nTools; i++)
        {
            // Centres the row on x = 0: with twelve tools the first sits at -60 * 11 / 2 = -330
            // and the last at 330, leaving 6 units between the 54-wide buttons.
            float x = -ToolStep * (nTools - 1) / 2f + ToolStep * i;
            var btn = UiKit.Button("Tool" + i, tools, x, ToolRowY, 54, 54, null, eCmd.CC_SelectColor, nVal0: i, animate: false,
                click: "snd_click_soft");
            var img = btn.GetComponent<Image>()!;
            ToolLook(img, i);
            stage.ToolIcons[i] = img;
        }
        // Added after the buttons so that it lies over them, and takes no rays so that a tap still
        // reaches the button beneath. Sharing their parent, it can use a button's position
        // unchanged.
        var toolMark = UiKit.Img("ToolIconSelect", tools, 0, ToolRowY, 68, 68, "tile_frame", Marker);
        toolMark.Color = Marker;
        toolMark.RaycastTarget = false;
        stage.ToolIconSelect = toolMark.GameObject;

        var sub = UiKit.Obj("m_goSubTool", p, 0, 0, 720, 240);
        stage.m_goSubTool = sub;
        for (int k = 0; k < CCStage.TOOL_CNT; k++)
        {
            // Six to a row: k = 7 is column 1 of row 1, so x = -295 + 118 = -177 and y = -458 -
            // 108 = -566.
            float x = -SubStep * 2.5f + SubStep * (k % 6);
            float y = SubRowTopY - SubRowStep * (k / 6);
            var btn = UiKit.Button("SubTool" + k, sub.Transform, x, y, 100, 100, null, eCmd.CC_SelectSubColor, nVal0: k, animate: false,
                click: "snd_click_soft");
            var img = btn.GetComponent<Image>()!;
            img.Sprite = CCStageArt.Icons.Length > 0 ? CCStageArt.Icons[0] : null;
            stage.SubToolIcons[k] = img;
        }
        var subMark = UiKit.Img("SubToolIconSelect", sub.Transform, 0, SubRowTopY, 118, 118, "tile_frame", Marker);
        subMark.Color = Marker;
        subMark.RaycastTarget = false;
        stage.SubToolIconSelect = subMark.GameObject;

        BuildStickerBar(stage, p);
    }

    /// <summary>Each button shows its tool's picture; the colour families are tinted at refresh.</summary>
    private static void ToolLook(Image img, int i)
    {
        var tool = CCTools.At(i);
        img.Sprite = tool.ButtonSprite;
        img.PreserveAspect = true;
        if (img.Sprite == null) img.Color = tool.BareButtonColor;
    }

    private static void BuildStickerBar(CCStage stage, RectTransform parent)
    {
        var sprites = CCStage.StickerSprites;
        var bar = UiKit.Obj("m_goStickerTool", parent, 0, -512, 700, 228);
        stage.m_goStickerTool = bar;
        bar.AddComponent<RectMask>();
        // The transparent image gives drags that start between stickers something to hit.
        var hit = bar.AddComponent<Image>();
        hit.Color = Color.Clear;

        const float cell = 112f;
        // Stickers fill two rows column by column, rounded up: 15 sprites need 8 columns, so the
        // width is 8 * 112 + 12 = 908, and never less than the bar's 700. Shifting the content
        // right by (908 - 700) / 2 = 104 puts its left edge on the bar's left edge.
        int columns = Math.Max(1, (sprites.Length + 1) / 2);
        float width = Math.Max(700f, columns * cell + 12f);
        var content = UiKit.Obj("Content", bar.Transform, (width - 700f) / 2f, 0, width, 228);
        var scroll = bar.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Elastic;

        stage.StickerIcons = new Image?[sprites.Length];
        for (int i = 0; i < sprites.Length; i++)
        {
            // At width 908 sticker 0 sits at -454 + 6 + 56 = -392 in the upper row, sticker 1
            // right below it, and sticker 2 one cell on at -280.
            float x = -width / 2f + 6f + cell / 2f + cell * (i / 2);
            float y = i % 2 == 0 ? 56f : -56f;
            var btn = UiKit.Button("Sticker" + i, content.Transform, x, y, 104, 104, "slot", eCmd.CC_SelectSubColor, nVal0: i,
                animate: false, click: "snd_click_soft", fallback: Color.FromHex("#E6F4FF"));
            var pic = UiKit.Img("Picture", btn.Transform, 0, 0, 84, 84, null);
            pic.Sprite = sprites[i];
            pic.PreserveAspect = true;
            pic.RaycastTarget = false;
            if (sprites[i] == null) pic.Color = Color.Clear;
            stage.StickerIcons[i] = btn.GetComponent<Image>();
        }
        var mark = UiKit.Img("StickerIconSelect", content.Transform, 0, 0, 118, 118, "tile_frame", Marker);
        mark.Color = Marker;
        mark.RaycastTarget = false;
        stage.StickerIconSelect = mark.GameObject;
        bar.SetActive(false);
    }
}
