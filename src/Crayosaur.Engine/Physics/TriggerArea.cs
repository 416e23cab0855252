using System.Numerics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.Physics;

/// <summary>
/// A 2-D overlap area: the object's rectangle (or <see cref="Size"/> around its pivot when set).
/// When two areas start or stop overlapping, both objects' <see cref="ITriggerHandler"/>s hear it.
/// </summary>
public sealed class TriggerArea : Component
{
    public Vector2? Size { get; set; }

    protected internal override void Awake() => World.Triggers.Add(this);

    protected internal override void OnDestroy() => World.Triggers.Remove(this);

    /// <summary>World-space axis-aligned bounds of the area.</summary>
    internal (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var t = Transform;
        var size = Size ?? t.Size;
        var (x, y, _, _) = Size.HasValue ? (-t.Pivot.X * size.X, -t.Pivot.Y * size.Y, size.X, size.Y) : t.Rect;
        var m = t.WorldMatrix;
        var a = Vector2.Transform(new Vector2(x, y), m);
        var b = Vector2.Transform(new Vector2(x + size.X, y + size.Y), m);
        var c = Vector2.Transform(new Vector2(x, y + size.Y), m);
        var d = Vector2.Transform(new Vector2(x + size.X, y), m);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}

public interface ITriggerHandler
{
    void OnTriggerEnter2D(TriggerArea other);
    void OnTriggerExit2D(TriggerArea other) { }
}
