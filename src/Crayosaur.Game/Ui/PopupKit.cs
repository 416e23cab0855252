using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;

namespace Crayosaur.Game.Ui;

/// <summary>
/// The frame every Merge Race pop-up shares: a dimmed backdrop that keeps presses from the screen
/// below, a cream card with an orange title ribbon, and a round close button on its corner.
/// </summary>
internal static class PopupKit
{
    public static readonly Color Dim = new(0.05f, 0.04f, 0.14f, 0.6f);
    public static readonly Color Ribbon = Color.FromHex("#FF8A3D");
    public static readonly Color Plum = Color.FromHex("#5A2D6E");
    public static readonly Color Gold = Color.FromHex("#FFB300");

    /// <summary>The root (with its canvas group and backdrop) and the card that zooms.</summary>
    public static (GameObject Root, Image Form) Frame(TemplateContext ctx, string name, float w, float h, float y = 0f)
    {
        var root = UiKit.Obj(name, ctx.Parent, 0, 0, 720, 1280);
        root.AddComponent<CanvasGroup>();
        UiKit.Img("Dim", root.Transform, 0, 0, 720, 1280, null, Dim);
        var form = UiKit.Img("goUIForm", root.Transform, 0, y, w, h, "panel", UiKit.Cream);
        return (root, form);
    }

    /// <summary>The orange ribbon across the card's top edge, with the title in white.</summary>
    public static Text Title(RectTransform form, string text, float width = 420f)
    {
        float top = form.Size.Y / 2f;
        var ribbon = UiKit.Img("Ribbon", form, 0, top - 10, width, 110, "panel_header", Ribbon);
        ribbon.RaycastTarget = false;
        return UiKit.Label("Title", ribbon.Transform, 0, 6, width - 60, 90, text, 58, Color.White, outline: Plum, outlineWidth: 4);
    }

    /// <summary>The ribbon with a title fixed in both languages.</summary>
    public static Text Title(RectTransform form, Loc text, float width = 420f)
    {
        var title = Title(form, text.Now, width);
        LocText.Bind(title, text);
        return title;
    }

    /// <summary>How far the close button keeps from the canvas edge when a wide card would push it out.</summary>
    private const float CLOSE_EDGE_MARGIN = 8f;

    private const float CLOSE_SIZE = 104f;

    public static Cmd Close(RectTransform form, eCmd command)
    {
        float x = form.Size.X / 2f - 30f, y = form.Size.Y / 2f - 30f;
        // On a card nearly as wide as the screen the corner would hang over the edge of the window.
        float inside = 360f - CLOSE_SIZE / 2f - CLOSE_EDGE_MARGIN - form.LocalPosition.X;
        x = MathF.Min(x, inside);
        return UiKit.Button("BtnClose", form, x, y, CLOSE_SIZE, CLOSE_SIZE, "icon_close", command, fallback: Color.FromHex("#FF8A80"));
    }

    /// <summary>A standing dinosaur view whose feet sit at (x, y) of the parent; a rig is 200 units high at scale 1.</summary>
    public static SkeletonGraphic Dino(string name, RectTransform parent, float x, float y, float scale)
    {
        var go = UiKit.Obj(name, parent, x, y, 200, 200);
        go.Transform.Pivot = new Vector2(0.5f, 0f);
        go.Transform.LocalScaleUniform = scale;
        var view = go.AddComponent<SkeletonGraphic>();
        view.RaycastTarget = false;
        return view;
    }

    /// <summary>A coloured button with a label; <paramref name="icon"/> adds a small picture on its left.</summary>
    public static Cmd LabelButton(string name, RectTransform parent, float x, float y, float w, float h, string sprite, Color fallback,
        eCmd command, Loc text, float size, int nVal0 = 0, int nVal1 = 0, string? icon = null)
    {
        var cmd = UiKit.Button(name, parent, x, y, w, h, sprite, command, nVal0, nVal1, fallback: fallback);
        float textX = 0f;
        if (icon != null)
        {
            var pic = UiKit.Img("Icon", cmd.Transform, -w / 2f + h / 2f + 4f, 2f, h * 0.7f, h * 0.7f, icon);
            pic.PreserveAspect = true;
            pic.RaycastTarget = false;
            if (pic.Sprite == null) pic.Color = Color.Clear;
            textX = h * 0.3f;
        }
        UiKit.Label("Label", cmd.Transform, textX, 4, w - h * 0.6f, h - 10, text, size, Color.White, outline: Plum, outlineWidth: 3);
        return cmd;
    }
}
