using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI;

/// <summary>
/// A root of UI drawn in the 720 × 1280 reference space. Canvases draw in <see cref="SortOrder"/>
/// (higher on top) and take pointer input top-most first.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;

    /// <summary>World units per canvas unit: a world offset of 10 moves 100 canvas units.</summary>
    public const float WorldScale = 0.1f;

    public int SortOrder { get; set; }

    protected internal override void Awake() => World.RegisterCanvas(this);

    protected internal override void OnDestroy() => World.UnregisterCanvas(this);

    /// <summary>Makes a canvas root object placed at the world origin with the canvas scale.</summary>
    public static Canvas Create(World world, string name, int sortOrder)
    {
        var go = new GameObject(name, world);
        go.Transform.Size = new System.Numerics.Vector2(ReferenceWidth, ReferenceHeight);
        go.Transform.LocalScale = new System.Numerics.Vector3(WorldScale, WorldScale, 1f);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }
}
