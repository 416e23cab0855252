/*
 * Builds UI objects in layers: Obj creates and places a bare object, Img and Label add a picture
 * or text to one, and Button adds a Cmd to an Img. The builders return what they made, so a
 * template can nest children under it or change its settings afterwards. Beyond the two shared
 * colours, no state is kept here.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
namespace Crayosaur.Game.Ui;

/// <summary>Small builders the code-built templates share: objects, pictures, labels and buttons.</summary>
internal static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#3B2A4A");
    public static readonly Color Cream = Color.FromHex("#FFF8EC");

    public static GameObject Obj(string name, RectTransform? parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        // Parented before it is placed, so x and y count in the parent's space.
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.Transform.Size = new Vector2(w, h);
        return go;
    }

    /// <summary>A picture; when the art is missing a flat colour stands in so the layout still reads.</summary>
    public static Image Img(string name, RectTransform? parent, float x, float y, float w, float h, string? sprite, Color? fallback = null)
    {
        var go = Obj(name, parent, x, y, w, h);
        var img = go.AddComponent<Image>();
        // GameArt is asked only when a name is given; a null name means a flat colour is wanted.
        var s = sprite == null ? null : GameArt.Ui(sprite);
        img.Sprite = s;
        if (s != null && s.IsSliced) img.Type = ImageType.Sliced;
        // The fallback colour applies only without a sprite; found art keeps the Image's own
        // colour. With no fallback either, a null name gives opaque white and a name whose art is
        // missing gives white at 0.85 alpha.
        if (s == null) img.Color = fallback ?? new Color(1, 1, 1, sprite == null ? 1 : 0.85f);
        return img;
    }

    public static Text Label(string name, RectTransform? parent, float x, float y, float w, float h, string text, float size,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, Color? outline = null, float outlineWidth = 3f)
    {
        var go = Obj(name, parent, x, y, w, h);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.FontSize = size;
        t.Color = color ?? Ink;
        t.Alignment = align;
        // Without an outline colour no Outline is added, and outlineWidth has no effect.
        if (outline is { } oc)
        {
            var o = go.AddComponent<Outline>();
            o.EffectColor = oc;
            o.EffectDistance = outlineWidth;
        }
        return t;
    }

    /// <summary>A label whose words the template fixes, in both languages; it follows the language chosen.</summary>
    public static Text Label(string name, RectTransform? parent, float x, float y, float w, float h, Loc text, float size,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, Color? outline = null, float outlineWidth = 3f)
    {
        // text.Now supplies the words for the current language; the binding below keeps them
        // following it.
        var t = Label(name, parent, x, y, w, h, text.Now, size, color, align, outline, outlineWidth);
        LocText.Bind(t, text);
        return t;
    }

    /// <summary>A command button: a picture that catches presses and names its command.</summary>
    public static Cmd Button(string name, RectTransform? parent, float x, float y, float w, float h, string? sprite, eCmd command,
        int nVal0 = 0, int nVal1 = 0, string click = "snd_click", bool animate = true, Color? fallback = null)
    {
        var img = Img(name, parent, x, y, w, h, sprite, fallback);
        var cmd = img.GameObject.AddComponent<Cmd>();
        // The command travels as the enum member's name, so eCmd.GoToLobby becomes "GoToLobby". A
        // template can overwrite strCmd afterwards for a command known only by string.
        cmd.strCmd = command.ToString();
        cmd.nVal_0 = nVal0;
        cmd.nVal_1 = nVal1;
        cmd.strClickSound = click;
        cmd.ButtonAnimation = animate;
        return cmd;
    }

    /// <summary>A full-size child that covers its parent's rectangle.</summary>
    public static GameObject Fill(string name, RectTransform parent) =>
        Obj(name, parent, (0.5f - parent.Pivot.X) * parent.Size.X, (0.5f - parent.Pivot.Y) * parent.Size.Y, parent.Size.X, parent.Size.Y);
}
