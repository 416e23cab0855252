using System.Diagnostics;
using Crayosaur.Art.Audio;
using Crayosaur.Art.Library;
using Crayosaur.Art.Ui;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.App;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// Hands the art library's pictures and sounds to the game. The library loads (or, on a first start,
/// makes and caches) everything on worker threads from the moment the process starts, while the window
/// opens; the game's first request waits for it. Should the library fail as a whole, each picture and
/// sound is made on its own when asked, so the app still looks and sounds right.
/// </summary>
public sealed class ArtWiring
{
    private readonly Task<ArtAssets?> _loading;
    private readonly Dictionary<int, Sprite?> _units = new();
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly StartupProgress _progress;

    private ArtWiring(Task<ArtAssets?> loading, StartupProgress progress)
    {
        _loading = loading;
        _progress = progress;
    }

    public static string CacheFolder(string dataFolder) => Path.Combine(dataFolder, "cache");

    /// <summary>
    /// Workers that make the art on a first start. Each holds a picture's drawing surfaces while it
    /// works: on 15 cores, 15 workers peaked at about 355 MB resident, eight at 303 MB, six at
    /// 280–300 MB and four at 265–275 MB, for a first start of 2.5 s instead of 1.5 s (the progress
    /// bar showing meanwhile). Reading the cache later takes as long with four as with fifteen.
    /// </summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount, 1, 4);

    /// <summary>
    /// Workers that read a cache already made (verifying and unpacking, making at most a damaged
    /// file again). Two: the reading is done before the window and its OpenGL device are, and more
    /// workers beside them only slowed the window down (warm start to the first frame, 16 starts
    /// each, in turn: median 338 ms with two, 355 ms with four, 356 ms with one).
    /// </summary>
    public static int ReadingWorkers => Math.Clamp(Environment.ProcessorCount, 1, 2);

    /// <summary>The workers for a start: <see cref="ReadingWorkers"/> when a cache of this build of the art is there (shipped or in the data folder), else <see cref="Workers"/>.</summary>
    public static int WorkersFor(string cacheFolder, string shippedFolder) =>
        ArtLibrary.HasCache(shippedFolder) || ArtLibrary.HasCache(cacheFolder) ? ReadingWorkers : Workers;

    public static ArtWiring StartLoading(string dataFolder)
    {
        var cache = CacheFolder(dataFolder);
        var progress = new StartupProgress();
        var wiring = new ArtWiring(Task.Run(() =>
        {
            var clock = Stopwatch.StartNew();
            using var _ = StartTrace.Step("art");
            try
            {
                // A release package carries the art made when it was built beside the executable.
                var shipped = Path.Combine(AppContext.BaseDirectory, ArtLibrary.ShippedFolderName);
                var assets = ArtLibrary.Load(cache, progress, WorkersFor(cache, shipped), shipped);
                Log.Info($"art ready in {clock.ElapsedMilliseconds} ms");
                return assets;
            }
            catch (Exception e)
            {
                Log.Error($"The art library could not load ({e.GetType().Name}: {e.Message}); pictures and sounds are made one by one.");
                return (ArtAssets?)null;
            }
        }), progress);
        _ = wiring._loading.ContinueWith(static (t, state) => ((ArtWiring)state!).MakeCopiesAhead(t.Result), wiring,
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        return wiring;
    }

    private volatile PicturesAhead? _ahead;

    /// <summary>The GPU copies of the title's first pictures, made by the reading workers once they are free.</summary>
    public Rendering.UploadsAhead UploadsAhead { get; } = new();

    // The GPU copies of the title's first pictures, made by the reading workers once they are free.
    private void MakeCopiesAhead(ArtAssets? assets)
    {
        if (assets == null) return;
        using var _ = StartTrace.Step("pictures ahead");
        var ahead = PicturesAhead.For(assets, UploadsAhead);
        _ahead = ahead;
        int parts = ReadingWorkers;
        try
        {
            Parallel.For(0, parts, new ParallelOptions { MaxDegreeOfParallelism = parts }, part => ahead.Make(part, parts));
        }
        catch (Exception e)
        {
            // Only a head start: the first render makes whatever is left itself.
            Log.Warning($"The GPU copies of the title's pictures could not be made ahead ({e.GetType().Name}: {e.Message}).");
        }
    }

    /// <summary>The first frames are on screen: the copies made ahead for them and not used are dropped.</summary>
    public void StartShown() => _ahead?.StartShown();

    /// <summary>1 once the library is loaded (or has failed and the one-by-one fallback takes over), else the share made so far.</summary>
    public float Readiness => _loading.IsCompleted ? 1f : Math.Min(_progress.Fraction, 0.999f);

    private ArtAssets? Assets => _loading.GetAwaiter().GetResult();

    /// <summary>The loaded library (waits for it), or null when it failed as a whole.</summary>
    public ArtAssets? Loaded => Assets;

    /// <summary>Points the game's picture and sound hooks here.</summary>
    public void Wire()
    {
        GameArt.UiSource = Ui;
        GameArt.UnitSource = Unit;
        GameBoot.ClipSource = Clip;
    }

    private Sprite? Ui(string name)
    {
        if (Assets is { } a && a.Ui.TryGetValue(name, out var s)) return s;
        return UiArt.Contains(name) ? UiArt.Generate(name) : null;
    }

    private Sprite? Unit(int grade)
    {
        var assets = Assets;
        if (assets == null || grade < 0 || grade >= assets.Dinosaurs.Count) return null;
        lock (_gate)
        {
            if (_units.TryGetValue(grade, out var s)) return s;
            var tex = assets.Dinosaurs[grade].Sprite;
            s = new Sprite(tex, tex.Name);
            _units[grade] = s;
            return s;
        }
    }

    private AudioClip? Clip(string name)
    {
        if (Assets is { } a && a.Sounds.TryGetValue(name, out var clip)) return clip;
        lock (_gate)
        {
            if (_clips.TryGetValue(name, out clip)) return clip;
            clip = SoundArt.Contains(name) ? SoundArt.Generate(name) : null;
            _clips[name] = clip;
            return clip;
        }
    }
}
