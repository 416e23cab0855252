using System.Globalization;
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Coloring;

/// <summary>Makes sticker objects from the sticker template, on the canvas and on the lobby's thumbnails alike.</summary>
public static class CCStickers
{
    /// <summary>
    /// A sticker of picture <paramref name="sprite"/> at <paramref name="at"/> under
    /// <paramref name="parent"/>, at the picture's own size, named with its index; null when the
    /// template is missing.
    /// </summary>
    public static GameObject? Spawn(RectTransform parent, int nIdx, Sprite? sprite, Vector2 at)
    {
        var go = Engine.Scene.Object.Instantiate(parent.GameObject.World.Resources.LoadTemplate(CCStickerTemplate.PATH), parent);
        if (go == null) return null;
        var t = go.Transform;
        t.LocalPosition = new Vector3(at.X, at.Y, t.LocalPosition.Z);
        if (go.GetComponent<Image>() is { } img)
        {
            img.Sprite = sprite;
            img.SetNativeSize();
        }
        go.Name = nIdx.ToString(CultureInfo.InvariantCulture);
        return go;
    }
}
