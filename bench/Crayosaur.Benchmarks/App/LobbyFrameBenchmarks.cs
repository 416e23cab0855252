using BenchmarkDotNet.Attributes;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;

namespace Crayosaur.Benchmarks.App;

/// <summary>
/// One frame of the idle title lobby on the headless host: the world's update, and the draw list
/// the renderer replays. The baseline is a frame of an empty world, so the ratio shows what the
/// lobby itself costs.
/// </summary>
[MemoryDiagnoser]
public class LobbyFrameBenchmarks
{
    private HeadlessHost _lobby = null!;
    private HeadlessHost _empty = null!;
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost(ThreadPoolWorkRunner.Instance);
        GameState.Reset();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameBoot.ClipSource = name => new AudioClip(name, 44100, 1, new short[441]);
        _lobby = new HeadlessHost(ThreadPoolWorkRunner.Instance);
        GameBoot.Start(_lobby.World);
        _lobby.Step(120); // past start-up and every opening tween
    }

    [Benchmark(Baseline = true)]
    public int EmptyWorldFrame()
    {
        _empty.World.Step(1f / 60f);
        _empty.World.BuildDrawList(_list);
        return _list.Items.Count;
    }

    [Benchmark]
    public int IdleLobbyFrame()
    {
        _lobby.Clock.Advance(1f / 60f);
        _lobby.World.Step(1f / 60f);
        _lobby.World.BuildDrawList(_list);
        return _list.Items.Count;
    }
}
