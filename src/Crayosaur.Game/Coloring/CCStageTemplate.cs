using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// "00_Prefab/UI/pf_CCStage": the back button, title ribbon, undo and redo on top; the page in
/// its viewport over the backdrop, with the fit button beside it and the crayon's widths on the
/// other side; and the crayon box below: two rows of seven big tools and either two rows of big
/// swatches (shades or patterns) or a scrolling sheet of stickers.
/// </summary>
internal static class CCStageTemplate
{
    public static readonly Template Template = new(CCStage.TEMPLATE_PATH, Build);

    public const float CanvasRootScale = 0.8f;
    public const float CanvasRootY = 140f;

    private const float BandY = 160f;
    private const float BandHeight = 752f;

    /// <summary>Tools per row; the bar has two rows.</summary>
    public const int ToolsPerRow = 7;
    public const float ToolRowY = -262f;
    public const float ToolRowStep = 94f;
    public const float ToolStep = 100f;

    /// <summary>A tool button's side: 88 reference units, 66 window pixels in a 540-wide window.</summary>
    public const float ToolSize = 88f;

    private const float SubRowTopY = -462f;
    private const float SubRowStep = 106f;
    private const float SubStep = 118f;

    private const float SideColumnX = 324f;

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
        float w = CCStage.DEFAULT_TEXTURE_WIDTH, h = CCStage.DEFAULT_TEXTURE_HEIGHT;
        // A soft shadow under the page lifts it off the backdrop like a sheet of paper.
        var shadow = UiKit.Img("PageShadow", parent, 6, CanvasRootY - 8, w * CanvasRootScale + 16, h * CanvasRootScale + 16, "white", Shadow);
        shadow.Color = Shadow;
        shadow.RaycastTarget = false;

        var rootGo = UiKit.Obj("m_goCanvasRoot", parent, 0, CanvasRootY, w, h);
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
        var ribbon = UiKit.Img("TitleRibbon", parent, -95, 588, 250, 96, "panel_header", Color.FromHex("#FF9F43"));
        ribbon.RaycastTarget = false;
        stage.title = UiKit.Label("title", ribbon.Transform, 0, 4, 210, 76, "", 46, Color.White,
            outline: Color.FromHex("#B35A00"), outlineWidth: 4);
        stage.title.BestFit = true;
        UiKit.Button("BtnBack", parent, -296, 588, 104, 104, "icon_back", eCmd.CC_EnterLobby, fallback: Color.FromHex("#FF9F43"));
        stage.m_imgUndo = PageButton("BtnUndo", parent, 100, 588, 100, "icon_undo", 0, _ => CCStage.Undo());
        stage.m_imgRedo = PageButton("BtnRedo", parent, 205, 588, 100, "icon_redo", 0, _ => CCStage.Redo());
        // The camera: the page as a picture in the pictures folder.
        var camera = UiKit.Button("BtnCamera", parent, 305, 588, 96, 96, "icon_camera", eCmd.CNT, click: "", fallback: Color.FromHex("#4FC3F7"));
        camera.strCmd = "CC_TakePicture";
        PageButton("BtnFit", parent, -SideColumnX, CanvasRootY + 300, 64, "icon_fit", 0, _ => CCStage.FitPage());
    }

    private static Image PageButton(string name, RectTransform parent, float x, float y, float size, string sprite, int nIdx, Action<int> press)
    {
        var img = UiKit.Img(name, parent, x, y, size, size, sprite, Color.FromHex("#5AA9F0"));
        img.PreserveAspect = true;
        var btn = img.GameObject.AddComponent<CCStageButton>();
        btn.nIdx = nIdx;
        btn.OnPress = press;
        return img;
    }

    private static void BuildWidthBar(CCStage stage, RectTransform parent)
    {
        var bar = UiKit.Obj("m_goWidthBar", parent, SideColumnX, CanvasRootY + 160, 72, 240);
        stage.m_goWidthBar = bar;
        stage.WidthIcons = new Image?[CCStrokeTool.WIDTHS.Length];
        for (int i = 0; i < CCStrokeTool.WIDTHS.Length; i++)
            stage.WidthIcons[i] = PageButton("Width" + i, bar.Transform, 0, 80 - 80 * i, 64, "icon_width_" + i, i, CCStage.SelectWidth);
        var mark = UiKit.Img("WidthIconSelect", bar.Transform, 0, 0, 74, 74, "tile_frame", Marker);
        mark.Color = Marker;
        mark.RaycastTarget = false;
        stage.WidthIconSelect = mark.GameObject;
        bar.SetActive(false);
    }

    private static void BuildToolPanel(CCStage stage, RectTransform parent)
    {
        var panel = UiKit.Img("ToolPanel", parent, 0, -440, 736, 430, "panel", UiKit.Cream);
        panel.RaycastTarget = true; // taps between the buttons must not fall through to anything below
        var p = parent;

        var tools = UiKit.Obj("ToolBar", p, 0, 0, 720, 80).Transform;
        int nTools = CCTools.Count;
        for (int i = 0; i < nTools; i++)
        {
            var (x, y) = ToolPlace(i);
            var btn = UiKit.Button("Tool" + i, tools, x, y, ToolSize, ToolSize, null, eCmd.CC_SelectColor, nVal0: i, animate: false,
                click: "snd_click_soft");
            var img = btn.GetComponent<Image>()!;
            ToolLook(img, i);
            stage.ToolIcons[i] = img;
        }
        var toolMark = UiKit.Img("ToolIconSelect", tools, 0, ToolRowY, ToolSize + 14, ToolSize + 14, "tile_frame", Marker);
        toolMark.Color = Marker;
        toolMark.RaycastTarget = false;
        stage.ToolIconSelect = toolMark.GameObject;

        var sub = UiKit.Obj("m_goSubTool", p, 0, 0, 720, 240);
        stage.m_goSubTool = sub;
        for (int k = 0; k < CCStage.TOOL_CNT; k++)
        {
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
        BuildWidthBar(stage, p);
    }

    /// <summary>Where tool button <paramref name="i"/> sits: seven to a row, two rows, clear of the screen's edges.</summary>
    public static (float x, float y) ToolPlace(int i) =>
        (-ToolStep * (ToolsPerRow - 1) / 2f + ToolStep * (i % ToolsPerRow), ToolRowY - ToolRowStep * (i / ToolsPerRow));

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
        var bar = UiKit.Obj("m_goStickerTool", parent, 0, -515, 700, 228);
        stage.m_goStickerTool = bar;
        bar.AddComponent<RectMask>();
        var hit = bar.AddComponent<Image>();
        hit.Color = Color.Clear;

        const float cell = 112f;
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
