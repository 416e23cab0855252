using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// "00_Prefab/UI/pf_CCLobby": crayon-scribbled paper, a title ribbon with the way back to the
/// title screen, and the tall scrolling sheet the 80 page tiles are laid on.
/// </summary>
internal static class CCLobbyTemplate
{
    public static readonly Template Template = new(CCLobby.TEMPLATE_PATH, Build);

    public const float ViewY = -70f;
    public const float ViewHeight = 1120f;

    /// <summary>The sheet reaches 20 units past the top and bottom tiles (centres 8820 and -8730, 450 apart).</summary>
    public const float SheetTop = 8820f + 225f + 20f;
    public const float SheetBottom = -8730f - 225f - 20f;

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_CCLobby", ctx.Parent, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var lobby = root.AddComponent<CCLobby>();
        var t = root.Transform;

        var bg = UiKit.Img("Background", t, 0, 0, 720, 1280, "bg_cc_lobby", Color.FromHex("#FFF6E4"));
        bg.RaycastTarget = true; // the sheet's gaps must not let taps through to the screen below

        var view = UiKit.Obj("ScrollView", t, 0, ViewY, 720, ViewHeight);
        view.AddComponent<RectMask>();
        var catcher = view.AddComponent<Image>();
        catcher.Color = Color.Clear;
        float height = SheetTop - SheetBottom;
        var content = UiKit.Obj("m_goScrollViewContent", view.Transform, 0, 0, 720, height);
        content.Transform.Pivot = new Vector2(0.5f, -SheetBottom / height);
        // The sheet starts with its top edge at the top of the view.
        content.Transform.LocalPosition = new Vector3(0f, ViewHeight / 2f - SheetTop, 0f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 120f;
        lobby.m_goScrollViewContent = content;

        var ribbon = UiKit.Img("TitleRibbon", t, 40, 572, 520, 104, "panel_header", Color.FromHex("#FF9F43"));
        ribbon.RaycastTarget = false;
        UiKit.Label("Title", ribbon.Transform, 0, 4, 460, 80, new Loc("색칠 놀이", "Coloring"), 54, Color.White, outline: Color.FromHex("#B35A00"), outlineWidth: 4);
        UiKit.Button("BtnBack", t, -296, 572, 104, 104, "icon_back", eCmd.GoToLobby, fallback: Color.FromHex("#FF9F43"));

        var mask = UiKit.Obj("m_goCmdMask", t, 0, 0, 720, 1280);
        var maskImg = mask.AddComponent<Image>();
        maskImg.Color = new Color(0f, 0f, 0f, 0.25f);
        mask.SetActive(false);
        lobby.m_goCmdMask = mask;
        return root;
    }
}
