using System.Numerics;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Core;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;

namespace Crayosaur.Game.Tests;

/// <summary>
/// The whole app on the headless host: a fresh memory store, clean statics, short named clips
/// instead of synthesised sound, flat colours instead of drawn art, a manual clock, and the game's
/// random numbers seeded, so that a test plays the same eggs, runners and draws whichever tests
/// ran before it.
/// </summary>
public sealed class GameHarness
{
    /// <summary>The seed of the game's random numbers unless a test gives its own.</summary>
    public const int DefaultSeed = 1;

    public GameHarness(MemoryPreferenceStore? store = null, bool boot = true, int seed = DefaultSeed) : this((IPreferenceStore?)store, boot, seed)
    {
    }

    public GameHarness(IPreferenceStore? store, bool boot = true, int seed = DefaultSeed)
    {
        GameRandom.Shared = new GameRandom(seed);
        GameState.Reset();
        Log.ResetOnce();
        Store = store ?? new MemoryPreferenceStore();
        Prefs = Store as MemoryPreferenceStore ?? new MemoryPreferenceStore();
        PlayerPrefs.Store = Store;
        Host = new HeadlessHost();
        GameArt.UiSource = _ => null;
        GameBoot.ClipSource = name => new AudioClip(name, 44100, 1, new short[441]);
        if (boot)
        {
            GameBoot.Start(Host.World);
            Host.Step();
        }
    }

    public HeadlessHost Host { get; }
    /// <summary>The memory store of the run (a fresh unused one when the run uses another store).</summary>
    public MemoryPreferenceStore Prefs { get; }

    public IPreferenceStore Store { get; }
    public World World => Host.World;
    public RecordingAudioBackend Audio => Host.Audio;

    public List<string> LogLines { get; } = new();

    /// <summary>Captures log lines from now on.</summary>
    public GameHarness CaptureLog()
    {
        Log.Sink = (_, line) => LogLines.Add(line);
        return this;
    }

    public GameObject? Find(string path)
    {
        foreach (var root in World.Roots)
        {
            if (path == root.Name) return root;
            if (path.StartsWith(root.Name + "/", StringComparison.Ordinal) && root.Find(path[(root.Name.Length + 1)..]) is { } go) return go;
        }
        return null;
    }

    public void Click(GameObject go) => Host.Click(HeadlessHost.CanvasCenterOf(go));

    public void Click(Vector2 canvasPos) => Host.Click(canvasPos);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public IEnumerable<string> PlayedClips => Audio.Played.Select(p => p.Clip);
}
