using Crayosaur.Art.Library;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Timing;
using Crayosaur.Game.App;

namespace Crayosaur.Benchmarks;

/// <summary>The whole app booted on the headless host with the real art, for benchmarks of its screens.</summary>
internal static class BenchApp
{
    /// <summary>The art library, cached once under the temp folder for every benchmark run.</summary>
    public static ArtAssets LoadArt() => ArtLibrary.Load(Path.Combine(Path.GetTempPath(), "crayosaur-bench-art"));

    /// <summary>Boots the app on a fresh memory store that <paramref name="profile"/> fills first; start-up has run.</summary>
    public static HeadlessHost Boot(ArtAssets art, Action<MemoryPreferenceStore> profile)
    {
        GameState.Reset();
        var store = new MemoryPreferenceStore();
        profile(store);
        PlayerPrefs.Store = store;
        GameBoot.ClipSource = name => new AudioClip(name, 44100, 1, new short[441]);
        var host = new HeadlessHost(ThreadPoolWorkRunner.Instance);
        GameBoot.Start(host.World, art);
        host.Step();
        return host;
    }
}
