using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI.Widgets;

/// <summary>A scroll view's window and its content, both measured in the content's parent's space.</summary>
internal readonly record struct ScrollBounds(RectF View, RectF Content)
{
    /// <summary>
    /// Measures a view and its content. Content smaller than the view counts as view-sized, placed by its
    /// pivot: a list shorter than its window stays at the top when its pivot is at the top.
    /// </summary>
    public static bool TryMeasure(RectTransform view, RectTransform? content, out ScrollBounds bounds)
    {
        bounds = default;
        if (content?.Parent is not { } space) return false;
        var v = CanvasSpace.BoundsIn(view, space);
        var c = CanvasSpace.Transform(content.Rect, content.LocalMatrix);
        float cx = c.X + c.Width / 2f, cy = c.Y + c.Height / 2f, w = c.Width, h = c.Height;
        float excessX = v.Width - w, excessY = v.Height - h;
        if (excessX > 0f) { cx -= excessX * (content.Pivot.X - 0.5f); w = v.Width; }
        if (excessY > 0f) { cy -= excessY * (content.Pivot.Y - 0.5f); h = v.Height; }
        bounds = new ScrollBounds(v, new RectF(cx - w / 2f, cy - h / 2f, w, h));
        return true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit within the edges.</summary>
    public Vector2 Offset(Vector2 delta, MovementType movement, bool horizontal, bool vertical)
    {
        var offset = Vector2.Zero;
        if (movement == MovementType.Unrestricted) return offset;
        float minX = Content.X + delta.X, maxX = Content.XMax + delta.X;
        float minY = Content.Y + delta.Y, maxY = Content.YMax + delta.Y;
        if (horizontal)
        {
            if (minX > View.X) offset.X = View.X - minX;
            else if (maxX < View.XMax) offset.X = View.XMax - maxX;
        }
        if (vertical)
        {
            if (maxY < View.YMax) offset.Y = View.YMax - maxY;
            else if (minY > View.Y) offset.Y = View.Y - minY;
        }
        // Rounding leaves a content resting on its edge a hair past it; that is no reason to move.
        if (MathF.Abs(offset.X) < 1e-3f) offset.X = 0f;
        if (MathF.Abs(offset.Y) < 1e-3f) offset.Y = 0f;
        return offset;
    }

    /// <summary>How much of the content lies outside the window along the axis (0 when it all fits).</summary>
    public float Hidden(int axis) => Length(Content, axis) - Length(View, axis);

    /// <summary>0 with the content's start (left or bottom) in view, 1 with its end; beyond during an elastic pull.</summary>
    public float Normalized(int axis)
    {
        float viewMin = Min(View, axis), contentMin = Min(Content, axis), hidden = Hidden(axis);
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>The content's local coordinate along the axis that shows position <paramref name="value"/>, given where it is now.</summary>
    public float ContentCoordinateFor(float value, int axis, float current) =>
        current + (Min(View, axis) - value * Hidden(axis)) - Min(Content, axis);

    private static float Min(RectF r, int axis) => axis == 0 ? r.X : r.Y;
    private static float Length(RectF r, int axis) => axis == 0 ? r.Width : r.Height;
}
