using System.Numerics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI.Widgets;

/// <summary>
/// Lays a child out along one axis of its parent's rectangle, in fractions of that rectangle,
/// the way stretching anchors would: the child's pivot, its other axis and its depth are kept.
/// </summary>
internal static class RectPlacement
{
    /// <summary>Stretches <paramref name="t"/> to cover [<paramref name="from"/>, <paramref name="to"/>] of its parent along the axis.</summary>
    public static void Span(RectTransform t, int axis, float from, float to)
    {
        if (!ParentExtent(t, axis, out float min, out float len)) return;
        float scale = Component(t.LocalScale, axis);
        if (scale == 0f) return;
        float a = min + from * len, b = min + to * len;
        float length = MathF.Max(0f, b - a);
        var size = t.Size;
        t.Size = axis == 0 ? new Vector2(length / MathF.Abs(scale), size.Y) : new Vector2(size.X, length / MathF.Abs(scale));
        float pivot = axis == 0 ? t.Pivot.X : t.Pivot.Y;
        SetPosition(t, axis, a + pivot * length);
    }

    /// <summary>Centres <paramref name="t"/> at fraction <paramref name="at"/> of its parent along the axis, keeping its size.</summary>
    public static void Centre(RectTransform t, int axis, float at)
    {
        if (!ParentExtent(t, axis, out float min, out float len)) return;
        float scale = Component(t.LocalScale, axis);
        float pivot = axis == 0 ? t.Pivot.X : t.Pivot.Y;
        float own = (axis == 0 ? t.Size.X : t.Size.Y) * scale;
        SetPosition(t, axis, min + at * len + (pivot - 0.5f) * own);
    }

    /// <summary>Where the parent's rectangle starts along the axis and how long it is, in the parent's space.</summary>
    public static bool ParentExtent(RectTransform t, int axis, out float min, out float length)
    {
        min = 0f;
        length = 0f;
        if (t.Parent is not { } p) return false;
        var (x, y, w, h) = p.Rect;
        min = axis == 0 ? x : y;
        length = axis == 0 ? w : h;
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetPosition(RectTransform t, int axis, float value)
    {
        var p = t.LocalPosition;
        t.LocalPosition = axis == 0 ? new Vector3(value, p.Y, p.Z) : new Vector3(p.X, value, p.Z);
    }
}
