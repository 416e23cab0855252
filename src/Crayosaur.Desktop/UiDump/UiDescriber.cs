using System.Numerics;
using Crayosaur.Desktop.Hosting;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Desktop.UiDump;

/// <summary>
/// Lists what the UI shows for tests and accessibility tools: every active object under a canvas that
/// takes pointer input, shows text or carries a command, plus the objects the game names after the
/// fields that hold them ("m_go…", "m_ut…", "m_ul…"), the house advertisement's close button and the
/// tutorial's pointing finger.
/// </summary>
public static class UiDescriber
{
    private static readonly string[] s_fieldPrefixes = { "m_go", "m_ut", "m_ul" };

    public static List<UiObject> Describe(World world, Letterbox box)
    {
        var list = new List<UiObject>();
        foreach (var canvas in world.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            Visit(canvas.Transform, Matrix3x2.Identity, true, isRoot: true, box, list);
        }
        return list;
    }

    private static void Visit(RectTransform t, Matrix3x2 parent, bool parentAllows, bool isRoot, Letterbox box, List<UiObject> into)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // The world draws a canvas root at the canvas origin whatever its own transform says.
        var m = isRoot ? Matrix3x2.Identity : t.LocalMatrix * parent;

        bool allows = parentAllows, input = false, command = false;
        string? text = null;
        string? cmdName = null;
        int? v0 = null, v1 = null, index = null;
        var names = new List<string>(go.Components.Count);
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            names.Add(c.GetType().Name);
            if (c is CanvasGroup g && g.Enabled && (!g.Interactable || !g.BlocksRaycasts)) allows = false;
            if (!c.Enabled) continue;
            if (c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IBeginDragHandler
                or IDragHandler or IEndDragHandler or IScrollHandler) input = true;
            if (c is Text label && label.text.Length > 0) text = label.text;
            if (ComponentProbe.IsCommand(c))
            {
                command = true;
                (cmdName, v0, v1) = ComponentProbe.ReadCommand(c);
            }
            index ??= ComponentProbe.ReadIndex(c);
        }
        bool ownAllows = allows;
        foreach (var c in go.Components)
            if (!c.IsDestroyed && !ComponentProbe.AllowsInteraction(c)) ownAllows = false;

        if (input || command || text != null || IsNamed(go.Name))
        {
            var (x, y, w, h) = WindowRect(t, m, box);
            into.Add(new UiObject(go.Path, x, y, w, h, text, names, cmdName, v0, v1, index, ownAllows));
        }
        foreach (var ch in t.Children) Visit(ch, m, allows, isRoot: false, box, into);
    }

    private static bool IsNamed(string name)
    {
        if (name is "AdClose" or "imgFinger") return true;
        foreach (var p in s_fieldPrefixes)
            if (name.StartsWith(p, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The bounding box of the object's rectangle in window pixels, x and y from the top-left.</summary>
    internal static (int X, int Y, int Width, int Height) WindowRect(RectTransform t, Matrix3x2 canvasMatrix, Letterbox box)
    {
        var (rx, ry, rw, rh) = t.Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(rx, ry);
        corners[1] = new Vector2(rx, ry + rh);
        corners[2] = new Vector2(rx + rw, ry + rh);
        corners[3] = new Vector2(rx + rw, ry);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = box.CanvasToWindow(Vector2.Transform(c, canvasMatrix));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Size rounded on its own: a 100-unit button at 0.75 px per unit is 75 px wide wherever it sits.
        return ((int)MathF.Round(min.X), (int)MathF.Round(min.Y), (int)MathF.Round(max.X - min.X), (int)MathF.Round(max.Y - min.Y));
    }
}
