using BenchmarkDotNet.Attributes;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Benchmarks.Screens;

/// <summary>
/// The idle screens a child leaves open — the title lobby, the Merge Race screen with two racers
/// lapping, the colouring lobby and a colouring page — on the headless host with the real art, each
/// after two seconds of warm-up. An operation is 600 frames (update and draw list), reported per
/// frame, so the Allocated column is the managed allocation of one steady frame (the target is
/// none). The baseline is a frame of an empty world in the same run.
/// </summary>
[MemoryDiagnoser]
public class IdleScreenBenchmarks
{
    private const int Frames = 600;
    private const float Dt = 1f / 60f;

    private HeadlessHost _empty = null!;
    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();

    [Params("TitleLobby", "MergeRace", "ColoringLobby", "Canvas")]
    public string Screen { get; set; } = "TitleLobby";

    [GlobalSetup]
    public void Setup()
    {
        var art = BenchApp.LoadArt();
        _empty = new HeadlessHost(ThreadPoolWorkRunner.Instance);
        _host = BenchApp.Boot(art, Profile);
        switch (Screen)
        {
            case "TitleLobby":
                break;
            case "MergeRace":
                UIMgr.Show(eUI.MergeRaceStage);
                break;
            case "ColoringLobby":
                CCLobby.cmdEnterLobby(0, 0, "", null!);
                break;
            case "Canvas":
                CCLobby.cmdEnterLobby(0, 0, "", null!);
                _host.Step(30);
                CCStage.cmdEnterStage(0, 0, "", null!);
                break;
            default:
                throw new InvalidOperationException($"no screen called {Screen}");
        }
        var expected = Screen switch
        {
            "MergeRace" => eUI.MergeRaceStage,
            "ColoringLobby" => eUI.CrayonColoringLobby,
            "Canvas" => eUI.CrayonColoringStage,
            _ => eUI.Lobby,
        };
        if (UIMgr.m_CurUI != expected) throw new InvalidOperationException($"{Screen}: the screen shown is {UIMgr.m_CurUI}");
        // Past every opening tween, the lobby's small pictures and the first laps' one-off work.
        Run(_host, 120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(_host, Frames);
        if (Screen == "MergeRace" && MRStage.m_This!.aRacingUnit.Count != 2) throw new InvalidOperationException("two racers were expected on the track");
        Console.WriteLine($"// {Screen}: {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames:0.0} bytes per frame over {Frames} frames after warm-up");
    }

    /// <summary>Past the tutorial, level 3: four dinosaurs in their slots and two on the track.</summary>
    private static void Profile(MemoryPreferenceStore s)
    {
        s.SetInt("MR_TUTORIAL", 8);
        s.SetInt(MRUser.KEY_LEVEL, 3);
        s.SetInt(MRUser.KEY_BEST_UNIT_GRADE, 4);
        for (int i = 0; i < 6; i++)
        {
            s.SetInt(MRUnitInven.GradeKey(i), 1 + i % 4);
            s.SetInt(MRUnitInven.StateKey(i), (int)(i < 2 ? eUNIT_STATE.Race : eUNIT_STATE.Normal));
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public int EmptyWorldFrame() => Run(_empty, Frames);

    [Benchmark(OperationsPerInvoke = Frames)]
    public int IdleScreenFrame() => Run(_host, Frames);

    private int Run(HeadlessHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Clock.Advance(Dt);
            host.World.Step(Dt);
            host.World.BuildDrawList(_list);
        }
        return _list.Items.Count;
    }
}
