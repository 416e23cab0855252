/*
 * Checks how rect transforms form a tree: sibling order and its effect on drawing and raycasts,
 * moving a child to another parent with or without its world placement, refusal of cycles,
 * canvas-to-world scaling and lookup by name. Tests build a TestScene, place objects with Box
 * under the canvas root or under another box, change a transform, then read the tree or the world
 * back. None of them steps the world, so the effect of a call must show without a frame passing.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Engine.Tests.Scene;

public class HierarchyTests
{
    /// <summary>
    /// Reads Children in its own order, so one array comparison checks order, count and membership
    /// together.
    /// </summary>
    private static string[] Names(RectTransform t) => t.Children.Select(c => c.GameObject.Name).ToArray();

    [Fact]
    public void ChildrenKeepTheirOrderAndCanBeMovedWithinIt()
    {
        var s = new TestScene();
        var a = s.Box("A", Vector2.Zero, new Vector2(10, 10));
        var b = s.Box("B", Vector2.Zero, new Vector2(10, 10));
        var c = s.Box("C", Vector2.Zero, new Vector2(10, 10));
        Assert.Equal(new[] { "A", "B", "C" }, Names(s.Root));

        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "B", "C", "A" }, Names(s.Root));
        c.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "C", "B", "A" }, Names(s.Root));
        // An index past the end is brought back to the last place instead of throwing: B leaves C,
        // B, A and lands behind A, at index 2.
        b.Transform.SetSiblingIndex(99);
        Assert.Equal(new[] { "C", "A", "B" }, Names(s.Root));
        Assert.Equal(2, b.Transform.SiblingIndex);
    }

    [Fact]
    public void LaterSiblingsDrawAboveAndTakeThePointerFirst()
    {
        var s = new TestScene();
        var red = s.Box("Red", Vector2.Zero, new Vector2(100, 100));
        red.GetComponent<Image>()!.Color = new Color(1, 0, 0);
        var blue = s.Box("Blue", Vector2.Zero, new Vector2(100, 100));
        blue.GetComponent<Image>()!.Color = new Color(0, 0, 1);

        // Both boxes are centred on the origin with the same size, so only sibling order can
        // decide which one is hit.
        Assert.Same(blue, s.World.Raycast(Vector2.Zero));
        var v = s.Draw().Vertices;
        // The last vertices in the list are drawn on top, so the final one must carry the colour
        // of the last sibling.
        Assert.Equal(new Color(0, 0, 1), v[^1].Color);

        red.Transform.SetAsLastSibling();
        Assert.Same(red, s.World.Raycast(Vector2.Zero));
        Assert.Equal(new Color(1, 0, 0), s.Draw().Vertices[^1].Color);
    }

    /// <summary>
    /// Old parent's turn, new parent's place, turn and scale. A turned child under a parent scaled
    /// unevenly would need a skew, which a rect transform cannot hold, so uneven scales come unturned.
    /// </summary>
    public static TheoryData<float, Vector3, float, Vector3> Placements => new()
    {
        { 15f, new Vector3(50, -20, 0), 0f, new Vector3(1, 1, 1) },
        { 15f, new Vector3(-30, 40, 0), 90f, new Vector3(2, 2, 1) },
        { 15f, new Vector3(10, 10, 0), 30f, new Vector3(0.5f, 0.5f, 1) },
        { 0f, new Vector3(10, 10, 0), 0f, new Vector3(0.5f, 1.5f, 1) },
        { 0f, new Vector3(0, 0, 0), 0f, new Vector3(-1f, 1f, 1) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ReparentingKeepsTheWorldPlacementWhenAsked(float fromRot, Vector3 parentPos, float parentRot, Vector3 parentScale)
    {
        var s = new TestScene();
        var from = s.Box("From", new Vector2(-100, 0), new Vector2(10, 10), image: false);
        from.Transform.LocalRotation = fromRot;
        var to = s.Box("To", new Vector2(parentPos.X, parentPos.Y), new Vector2(10, 10), image: false);
        to.Transform.LocalRotation = parentRot;
        to.Transform.LocalScale = parentScale;
        // With From unturned, the child's centre is at canvas (-100 + 20, 5) = (-80, 5). In the
        // row with To at (10, 10) and scale (0.5, 1.5), staying there takes a local position of
        // (-90 / 0.5, -5 / 1.5), about (-180, -3.33).
        var child = s.Box("Child", from.Transform, new Vector2(20, 5), new Vector2(40, 20), image: false);
        Span<Vector2> before = stackalloc Vector2[4], after = stackalloc Vector2[4];
        child.Transform.GetWorldCorners(before);

        child.Transform.SetParent(to.Transform, worldPositionStays: true);

        child.Transform.GetWorldCorners(after);
        // Corners are compared index by index, so the row mirrored by a scale of -1 also fails if
        // the rectangle covers the right area with its corners swapped.
        for (int i = 0; i < 4; i++) Near.Equal(before[i], after[i], 1e-3f);
        Assert.Same(to.Transform, child.Transform.Parent);
        Assert.Equal(new[] { "Child" }, Names(to.Transform));
        Assert.Empty(from.Transform.Children);
    }

    [Fact]
    public void ReparentingWithoutKeepingTheWorldPlacementKeepsTheLocalOne()
    {
        var s = new TestScene();
        var from = s.Box("From", new Vector2(-100, 0), new Vector2(10, 10), image: false);
        var to = s.Box("To", new Vector2(100, 0), new Vector2(10, 10), image: false);
        to.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = s.Box("Child", from.Transform, new Vector2(20, 5), new Vector2(40, 20), image: false);

        child.Transform.SetParent(to.Transform, worldPositionStays: false);

        Assert.Equal(new Vector3(20, 5, 0), child.Transform.LocalPosition);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        // To sits at canvas (100, 0) with scale 2, so local (20, 5) lands at (100 + 40, 0 + 10) =
        // (140, 10), which is (14, 1) in world units.
        Near.Equal(new Vector3(14, 1, 0), child.Transform.Position);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnAncestor()
    {
        var s = new TestScene();
        var a = s.Box("A", Vector2.Zero, new Vector2(10, 10), image: false);
        var b = s.Box("B", a.Transform, Vector2.Zero, new Vector2(10, 10), image: false);

        // B is already a child of A, so this move would close a loop; the next line tries the
        // shortest loop, an object under itself.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
        // The refused calls must leave the existing link from B to A in place.
        Assert.Same(a.Transform, b.Transform.Parent);
    }

    [Theory]
    [InlineData(100f, 50f, 10f, 5f)]
    [InlineData(-360f, 640f, -36f, 64f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void WorldSpaceIsCanvasSpaceScaledByATenth(float canvasX, float canvasY, float worldX, float worldY)
    {
        var s = new TestScene();
        var go = s.Box("Box", new Vector2(canvasX, canvasY), new Vector2(10, 10), image: false);

        Near.Equal(new Vector3(worldX, worldY, 0), go.Transform.Position);

        // Setting the world position must convert back: 10 world units are 100 canvas units, so
        // the first row goes from 100 to 200. The box hangs directly under the canvas root, which
        // is why its local position can be compared with canvas coordinates.
        go.Transform.Position = new Vector3(worldX + 10f, worldY, 0);
        Near.Equal(new Vector3(canvasX + 100f, canvasY, 0), go.Transform.LocalPosition);
        Near.Equal(new Vector2(canvasX + 100f, canvasY), World.WorldToCanvas(new Vector2(worldX + 10f, worldY)));
    }

    [Fact]
    public void PathsAndFindWalkTheNames()
    {
        var s = new TestScene();
        var panel = s.Box("Panel", Vector2.Zero, new Vector2(10, 10), image: false);
        var ok = s.Box("BtnOK", panel.Transform, Vector2.Zero, new Vector2(10, 10), image: false);

        Assert.Equal("Canvas/Panel/BtnOK", ok.Path);
        // Find starts below the object it is called on, so its path leaves out the "Canvas" that
        // Path begins with.
        Assert.Same(ok, s.Canvas.GameObject.Find("Panel/BtnOK"));
        Assert.Null(s.Canvas.GameObject.Find("Panel/Missing"));
    }
}
