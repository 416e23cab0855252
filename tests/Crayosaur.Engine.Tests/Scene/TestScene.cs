using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.UI;

namespace Crayosaur.Engine.Tests.Scene;

/// <summary>
/// A fresh world on a manual clock with one canvas, stepped a frame at a time, and a fake pointer
/// whose every event is followed by one frame, as a host would deliver it.
/// </summary>
internal sealed class TestScene
{
    public const float Frame = 1f / 60f;

    public TestScene(int canvasOrder = 0)
    {
        Clock = new ManualClock();
        World = new World(Clock);
        Canvas = Canvas.Create(World, "Canvas", canvasOrder);
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.Transform;

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(dt);
            World.Step(dt);
        }
    }

    /// <summary>An object of the given canvas rectangle (centre and size) under <paramref name="parent"/>, with a flat image unless told.</summary>
    public GameObject Box(string name, RectTransform? parent, Vector2 centre, Vector2 size, bool image = true)
    {
        var go = new GameObject(name, World);
        go.Transform.SetParent(parent ?? Root, false);
        go.Transform.LocalPosition = new Vector3(centre, 0f);
        go.Transform.Size = size;
        if (image) go.AddComponent<Image>();
        return go;
    }

    public GameObject Box(string name, Vector2 centre, Vector2 size, bool image = true) => Box(name, null, centre, size, image);

    public void Down(Vector2 p, int id = -1) { World.Events.PointerDown(id, p); Step(); }
    public void Move(Vector2 p, int id = -1) { World.Events.PointerMove(id, p); Step(); }
    public void Up(Vector2 p, int id = -1) { World.Events.PointerUp(id, p); Step(); }

    public void Click(Vector2 p, int id = -1)
    {
        Down(p, id);
        Up(p, id);
    }

    /// <summary>Press, move in <paramref name="steps"/> frames in a straight line, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int id = -1, bool release = true)
    {
        Down(from, id);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps), id);
        if (release) Up(to, id);
    }

    public DrawList Draw()
    {
        var list = new DrawList();
        World.BuildDrawList(list);
        return list;
    }
}

/// <summary>Shared assertions for positions and colours.</summary>
internal static class Near
{
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Color expected, Color actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");
}
