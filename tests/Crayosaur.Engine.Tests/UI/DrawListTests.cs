using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Tests.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Engine.Tests.UI;

public class DrawListTests
{
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0.5f, 0f, -1f)]
    public void CanvasGroupsMultiplyTheirAlphaDownTheTree(float outer, float inner, float expected)
    {
        var s = new TestScene();
        var panel = s.Box("Panel", Vector2.Zero, new Vector2(100, 100), image: false);
        panel.AddComponent<CanvasGroup>().Alpha = outer;
        var row = s.Box("Row", panel.Transform, Vector2.Zero, new Vector2(50, 50), image: false);
        row.AddComponent<CanvasGroup>().Alpha = inner;
        var img = s.Box("Img", row.Transform, Vector2.Zero, new Vector2(10, 10)).GetComponent<Image>()!;
        img.Color = new Color(1, 1, 1, 1);

        var v = s.Draw().Vertices;

        if (expected < 0f) Assert.Equal(0, v.Length);
        else Assert.Equal(expected, v[0].Color.A, 5);
    }

    [Fact]
    public void AMaskClipsItsChildrenToItsCanvasRectangle()
    {
        var s = new TestScene();
        var holder = s.Box("Holder", new Vector2(100, 0), new Vector2(10, 10), image: false);
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        var view = s.Box("View", holder.Transform, new Vector2(10, 20), new Vector2(100, 50));
        view.AddComponent<Crayosaur.Engine.UI.RectMask>();
        s.Box("Inside", view.Transform, Vector2.Zero, new Vector2(10, 10));
        s.Box("After", new Vector2(0, 0), new Vector2(10, 10));

        var items = s.Draw().Items;

        Assert.Equal(new[] { DrawKind.Triangles, DrawKind.PushClip, DrawKind.Triangles, DrawKind.PopClip, DrawKind.Triangles },
            items.Select(i => i.Kind));
        // 100 + 2 × (10 ± 50), 2 × (20 ± 25).
        Assert.Equal(new RectF(20, -10, 200, 100), items[1].Clip);
    }

    [Fact]
    public void InactiveBranchesAndDisabledGraphicsAreNotDrawn()
    {
        var s = new TestScene();
        var off = s.Box("Off", Vector2.Zero, new Vector2(10, 10));
        s.Box("Child", off.Transform, Vector2.Zero, new Vector2(10, 10));
        off.SetActive(false);
        var disabled = s.Box("Disabled", Vector2.Zero, new Vector2(10, 10)).GetComponent<Image>()!;
        disabled.Enabled = false;
        s.Box("Shown", new Vector2(50, 0), new Vector2(10, 10));

        var v = s.Draw().Vertices;

        Assert.Equal(4, v.Length);
        Near.Equal(new Vector2(45, -5), v[0].Position);
    }
}
