using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI.Widgets;

/// <summary>
/// Conversions between an object's own space and the space of the canvas it sits on, the space
/// pointer positions and the draw list use. The canvas root itself counts as the identity there,
/// exactly as the world's draw walk and raycast treat it.
/// </summary>
public static class CanvasSpace
{
    /// <summary>The object's space to its canvas's space.</summary>
    public static Matrix3x2 LocalToCanvas(RectTransform t)
    {
        var m = Matrix3x2.Identity;
        for (var p = t; p != null && !IsCanvasRoot(p); p = p.Parent) m *= p.LocalMatrix;
        return m;
    }

    /// <summary>A canvas point in the object's space; false (and the origin) when the object is squashed flat.</summary>
    public static bool TryCanvasToLocal(RectTransform t, Vector2 canvasPos, out Vector2 local)
    {
        if (Matrix3x2.Invert(LocalToCanvas(t), out var inv))
        {
            local = Vector2.Transform(canvasPos, inv);
            return true;
        }
        local = Vector2.Zero;
        return false;
    }

    public static Vector2 CanvasToLocal(RectTransform t, Vector2 canvasPos) =>
        TryCanvasToLocal(t, canvasPos, out var local) ? local : Vector2.Zero;

    public static Vector2 LocalToCanvasPoint(RectTransform t, Vector2 local) => Vector2.Transform(local, LocalToCanvas(t));

    /// <summary>Whether a canvas point falls inside the object's rectangle.</summary>
    public static bool Contains(RectTransform t, Vector2 canvasPos)
    {
        if (!TryCanvasToLocal(t, canvasPos, out var p)) return false;
        var (x, y, w, h) = t.Rect;
        return p.X >= x && p.X <= x + w && p.Y >= y && p.Y <= y + h;
    }

    /// <summary>The box, in <paramref name="space"/>'s coordinates, around <paramref name="t"/>'s rectangle.</summary>
    public static RectF BoundsIn(RectTransform t, RectTransform space)
    {
        Matrix3x2 m;
        if (t == space) m = Matrix3x2.Identity;
        else if (t.Parent == space) m = t.LocalMatrix;
        else
        {
            if (!Matrix3x2.Invert(LocalToCanvas(space), out var inv)) return default;
            m = LocalToCanvas(t) * inv;
        }
        return Transform(t.Rect, m);
    }

    /// <summary>The axis-aligned box around a rectangle after a transform.</summary>
    public static RectF Transform((float X, float Y, float Width, float Height) r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool IsCanvasRoot(RectTransform t)
    {
        if (t.Parent == null) return true;
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas) return true;
        return false;
    }
}
