/*
 * Checks what a scene puts into its draw list for one frame. The first class builds small trees of
 * boxes in a TestScene, draws them and looks at vertex colours, clip items, textures and counts.
 * The second keeps one scene in Still, builds a separate list before and after a change or some
 * frames, and compares the two with SameAs: an untouched scene must compare equal, a visibly
 * changed one must not.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tests.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Alphas multiply down the tree, so 0.5 under 0.5 gives 0.25. An expected value of -1 stands
    /// for no vertices: at 0.5 × 0 the picture is left out of the list, not drawn transparent.
    /// </summary>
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
        // The view's centre lands on canvas (100 + 2 × 10, 2 × 20) = (120, 40) and its doubled
        // size is 200 × 100, so the clip starts at (20, -10).
        var view = s.Box("View", holder.Transform, new Vector2(10, 20), new Vector2(100, 50));
        view.AddComponent<Crayosaur.Engine.UI.RectMask>();
        s.Box("Inside", view.Transform, Vector2.Zero, new Vector2(10, 10));
        s.Box("After", new Vector2(0, 0), new Vector2(10, 10));

        var items = s.Draw().Items;

        // View's own picture comes before the push because the mask clips its children, not
        // itself. Inside sits between push and pop, and After, outside the masked branch, follows
        // the pop.
        Assert.Equal(new[] { DrawKind.Triangles, DrawKind.PushClip, DrawKind.Triangles, DrawKind.PopClip, DrawKind.Triangles },
            items.Select(i => i.Kind));
        // 100 + 2 × (10 ± 50), 2 × (20 ± 25).
        Assert.Equal(new RectF(20, -10, 200, 100), items[1].Clip);
    }

    [Fact]
    public void PicturesWhollyOutsideAMaskAreLeftOutButTheirChildrenAndTextsStillCount()
    {
        var s = new TestScene();
        var view = s.Box("View", Vector2.Zero, new Vector2(100, 100), image: false);
        view.AddComponent<Crayosaur.Engine.UI.RectMask>();
        // A texture for each picture lets the assertion tell which ones were drawn, and in what
        // order.
        var shown = new Texture2D(1, 1, "shown");
        var edge = new Texture2D(1, 1, "edge");
        var away = new Texture2D(1, 1, "away");
        var child = new Texture2D(1, 1, "child");
        s.Box("Shown", view.Transform, Vector2.Zero, new Vector2(10, 10), image: false).AddComponent<RawImage>().Texture = shown;
        // Reaching 5 units into the view from below.
        s.Box("Edge", view.Transform, new Vector2(0, -60), new Vector2(10, 30), image: false).AddComponent<RawImage>().Texture = edge;
        // Spans y -305 to -295, wholly below the view, which ends at -50. Its child's offset of
        // 300 brings that one back to canvas y 0, so skipping the whole branch with its parent
        // would lose a visible picture.
        var far = s.Box("Away", view.Transform, new Vector2(0, -300), new Vector2(10, 10), image: false);
        far.AddComponent<RawImage>().Texture = away;
        // A child may sit anywhere, so it is judged on its own rectangle.
        s.Box("Child", far.Transform, new Vector2(0, 300), new Vector2(10, 10), image: false).AddComponent<RawImage>().Texture = child;
        // Touching the view's edge only: nothing of it shows.
        s.Box("Touching", view.Transform, new Vector2(0, 55), new Vector2(10, 10));
        // Text may run over its rectangle, so it is never left out.
        s.Box("Label", view.Transform, new Vector2(0, 300), new Vector2(10, 10), image: false).AddComponent<Text>().text = "hi";

        var items = s.Draw().Items;

        // The "Touching" box has an Image too, so drawing it would add a fourth entry here.
        Assert.Equal(new Texture2D?[] { shown, edge, child }, items.Where(i => i.Kind == DrawKind.Triangles).Select(i => i.Texture));
        Assert.Single(items, i => i.Kind == DrawKind.Text);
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

        // One quad is left, that of "Shown". Its first vertex is the bottom-left corner: (50 - 5,
        // 0 - 5).
        Assert.Equal(4, v.Length);
        Near.Equal(new Vector2(45, -5), v[0].Position);
    }
}

public class DrawListSameAsTests
{
    /// <summary>
    /// A panel with a CanvasGroup over a picture and a label. The parts a test may change are kept
    /// in fields, so that each change can be made alone. The field initialisers run before the
    /// constructor body, which already needs Scene and Texture.
    /// </summary>
    private sealed class Still
    {
        public readonly TestScene Scene = new();
        public readonly GameObject Box;
        public readonly Image Image;
        public readonly Texture2D Texture = new(4, 4, "paint");
        public readonly Text Label;
        public readonly CanvasGroup Group;

        public Still()
        {
            var panel = Scene.Box("Panel", Vector2.Zero, new Vector2(300, 300), image: false);
            Group = panel.AddComponent<CanvasGroup>();
            Box = Scene.Box("Box", panel.Transform, new Vector2(10, 20), new Vector2(100, 50));
            Image = Box.GetComponent<Image>()!;
            Image.Sprite = new Sprite(Texture);
            var label = Scene.Box("Label", panel.Transform, new Vector2(0, -100), new Vector2(200, 40), image: false);
            Label = label.AddComponent<Text>();
            Label.text = "hello";
        }

        /// <summary>
        /// Returns a new list on each call, so an earlier frame stays as it was. With one list
        /// refilled, both frames would be the same object and comparing them would show nothing.
        /// </summary>
        public DrawList Build()
        {
            var list = new DrawList();
            Scene.World.BuildDrawList(list);
            return list;
        }
    }

    [Fact]
    public void AStillSceneDrawsTheSameFrameAfterFrame()
    {
        var s = new Still();
        var first = s.Build();
        s.Scene.Step(30);
        Assert.True(s.Build().SameAs(first));
    }

    /// <summary>
    /// Each name needs a matching case in the switch below. A name without one changes nothing, so
    /// the two frames compare equal and the test fails.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move", "scale", "colour", "fill", "texture repainted", "text", "text colour", "group alpha", "hidden", "new object", "sprite" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyVisibleChangeMakesTheFrameDifferent(string change)
    {
        var s = new Still();
        var before = s.Build();
        switch (change)
        {
            case "move": s.Box.Transform.LocalPosition = new Vector3(11, 20, 0); break;
            case "scale": s.Box.Transform.LocalScale = new Vector3(1.01f, 1, 1); break;
            case "colour": s.Image.Color = new Color(1, 0, 0, 1); break;
            case "fill": s.Image.Type = ImageType.Filled; s.Image.FillAmount = 0.5f; break;
            // The texture stays the same object and the quad does not move, so the comparison has
            // to notice the repainted contents.
            case "texture repainted": s.Texture.Fill(new Color32(255, 0, 0, 255)); s.Texture.Apply(); break;
            // The new text has the same length as "hello", so comparing lengths would not be
            // enough.
            case "text": s.Label.text = "hullo"; break;
            case "text colour": s.Label.Color = new Color(0, 0, 1, 1); break;
            case "group alpha": s.Group.Alpha = 0.5f; break;
            case "hidden": s.Box.SetActive(false); break;
            case "new object": s.Scene.Box("Late", new Vector2(200, 200), new Vector2(5, 5)); break;
            // The new sprite has the same 4 × 4 size, so the texture is what tells the frames
            // apart.
            case "sprite": s.Image.Sprite = new Sprite(new Texture2D(4, 4, "other")); break;
        }
        s.Scene.Step();
        Assert.False(s.Build().SameAs(before));
    }
}
