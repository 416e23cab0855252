using System.Numerics;

namespace Crayosaur.Engine.Scene;

/// <summary>
/// Places an object under its parent. <see cref="LocalPosition"/> is where this object's pivot sits
/// in the parent's space (whose origin is the parent's pivot); the object's rectangle is
/// <see cref="Size"/> around its pivot. Rotation is in degrees about z, counter-clockwise. Children
/// are kept in sibling order: later siblings draw above earlier ones.
/// </summary>
public sealed class RectTransform
{
    private readonly List<RectTransform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    internal RectTransform(GameObject go) => GameObject = go;

    public GameObject GameObject { get; }
    public RectTransform? Parent { get; private set; }
    public IReadOnlyList<RectTransform> Children => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>The point of the rectangle that <see cref="LocalPosition"/> places, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 LocalPosition2 { get => new(_localPosition.X, _localPosition.Y); set => _localPosition = new Vector3(value, _localPosition.Z); }

    /// <summary>The rectangle in this object's own space: x, y of the bottom-left corner, and the size.</summary>
    public (float X, float Y, float Width, float Height) Rect =>
        (-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? GameObject.World.RootIndex(GameObject);

    public RectTransform GetChild(int i) => _children[i];

    /// <summary>This object's space to its parent's space.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    /// <summary>This object's space to world space (the canvases sit in the world scaled by 0.1).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = Parent == null ? new Vector2(_localPosition.X, _localPosition.Y)
                : Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), Parent.WorldMatrix);
            return new Vector3(p, _localPosition.Z);
        }
        set
        {
            var v = new Vector2(value.X, value.Y);
            if (Parent != null && Matrix3x2.Invert(Parent.WorldMatrix, out var inv)) v = Vector2.Transform(v, inv);
            _localPosition = new Vector3(v, value.Z);
        }
    }

    /// <summary>The product of the scales up the chain (what Unity calls lossy scale), ignoring rotation.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public float LocalScaleUniform { set => _localScale = new Vector3(value, value, 1f); }

    /// <summary>Moves the object under another parent; keeps the world placement when asked.</summary>
    public void SetParent(RectTransform? parent, bool worldPositionStays = true)
    {
        if (parent == this) throw new InvalidOperationException("an object cannot be its own parent");
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("cannot parent an object under its own descendant");
        if (parent == Parent && parent != null) return;

        var world = GameObject.World;
        var oldWorld = WorldMatrix;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (Parent != null) Parent._children.Remove(this);
        else world.UnregisterRoot(GameObject);

        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else world.RegisterRoot(GameObject);

        if (worldPositionStays)
        {
            var local = oldWorld;
            if (parent != null && Matrix3x2.Invert(parent.WorldMatrix, out var inv)) local = oldWorld * inv;
            Decompose(local);
        }

        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) world.OnActiveChanged(GameObject, isActive);
    }

    private void Decompose(Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (det < 0) sy = -sy;
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        _localScale = new Vector3(sx, sy, _localScale.Z);
        _localRotation = MathF.Abs(rot) < 1e-4f ? 0f : rot;
        _localPosition = new Vector3(m.M31, m.M32, _localPosition.Z);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.World.SetRootIndex(GameObject, index); return; }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent._children.Remove(this);
        else GameObject.World.UnregisterRoot(GameObject);
        Parent = null;
    }

    /// <summary>Converts a world-space point into this object's local space.</summary>
    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Whether a world point lies inside this object's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var p = WorldToLocal(world);
        var (x, y, w, h) = Rect;
        return p.X >= x && p.X <= x + w && p.Y >= y && p.Y <= y + h;
    }

    /// <summary>The four world-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var m = WorldMatrix;
        var (x, y, w, h) = Rect;
        corners[0] = Vector2.Transform(new Vector2(x, y), m);
        corners[1] = Vector2.Transform(new Vector2(x, y + h), m);
        corners[2] = Vector2.Transform(new Vector2(x + w, y + h), m);
        corners[3] = Vector2.Transform(new Vector2(x + w, y), m);
    }
}
