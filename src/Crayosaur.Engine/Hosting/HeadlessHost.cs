using System.Numerics;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.UI;

namespace Crayosaur.Engine.Hosting;

/// <summary>
/// Runs a world with no window, GPU or sound card: a manual clock moved a fixed step per frame
/// (game and real time together), sound recorded instead of played, and pointer input given in
/// canvas coordinates. Background work is queued and run on the calling thread at the start of
/// the next frame (delays counted on the manual clock), so the same steps always give the same
/// frames. Whole scenes run in a plain test this way.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultStep = 1f / 60f;

    /// <param name="workers">
    /// Another runner for background work instead of <see cref="Workers"/> (a benchmark that
    /// measures the app's own worker threads).
    /// </param>
    public HeadlessHost(IWorkRunner? workers = null)
    {
        Clock = new ManualClock();
        Audio = new RecordingAudioBackend();
        Workers = new ManualWorkRunner(Clock);
        World = new World(Clock, Audio, workers ?? Workers);
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public RecordingAudioBackend Audio { get; }

    /// <summary>The world's background work, run at the start of each frame once due.</summary>
    public ManualWorkRunner Workers { get; }
    public DrawList DrawList { get; } = new();

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds, building the draw list each time.</summary>
    public void Step(int frames = 1, float dt = DefaultStep)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(dt);
            Workers.RunDue();
            World.Step(dt);
            World.BuildDrawList(DrawList);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds, float dt = DefaultStep)
    {
        double end = World.Time.Now + seconds - 1e-9;
        while (World.Time.Now < end) Step(1, dt);
    }

    /// <summary>A press and release at a canvas point, each followed by one frame.</summary>
    public void Click(Vector2 canvasPos, int pointer = EventSystem.MouseId)
    {
        World.Events.PointerDown(pointer, canvasPos);
        Step();
        World.Events.PointerUp(pointer, canvasPos);
        Step();
    }

    /// <summary>Clicks the centre of an object's rectangle.</summary>
    public void Click(GameObject go) => Click(CanvasCenterOf(go));

    /// <summary>Presses at one point, moves in <paramref name="steps"/> frames to another, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int pointer = EventSystem.MouseId)
    {
        World.Events.PointerDown(pointer, from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            World.Events.PointerMove(pointer, Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        World.Events.PointerUp(pointer, to);
        Step();
    }

    /// <summary>Where an object's rectangle centre is on its canvas.</summary>
    public static Vector2 CanvasCenterOf(GameObject go)
    {
        var t = go.Transform;
        var (x, y, w, h) = t.Rect;
        var world = t.LocalToWorld(new Vector2(x + w / 2f, y + h / 2f));
        return World.WorldToCanvas(world);
    }
}
