using BenchmarkDotNet.Attributes;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Benchmarks.MergeRace;

/// <summary>
/// One frame of a busy Merge Race screen on the headless host with the real art: all 15 slots
/// full, ten racers running (the full field, with a speed-up so every trail emits), a bonus runner
/// on the track and a shower of coins in flight at all times. Measured: the world's update, the
/// draw list the renderer replays, and both together (the target: at most 2 ms). The baseline is a
/// frame of an empty world in the same run.
/// </summary>
[MemoryDiagnoser]
public class StageFrameBenchmarks
{
    private const float Dt = 1f / 60f;

    private HeadlessHost _empty = null!;
    private HeadlessHost _stage = null!;
    private readonly DrawList _list = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var art = BenchApp.LoadArt();
        _empty = new HeadlessHost(ThreadPoolWorkRunner.Instance);
        _stage = BenchApp.Boot(art, BusyMergeRaceProfile.Write);
        UIMgr.Show(eUI.MergeRaceStage);
        MRStage.ProcSpeedUp(true, 1e6f);
        _stage.Step(60);
        if (MRStage.m_This!.aRacingUnit.Count != BusyMergeRaceProfile.Racers) throw new InvalidOperationException("the field is not full");
        KeepBusy();
        _stage.Step(60);
    }

    /// <summary>A bonus runner that never leaves, and a fresh shower of five coins every half second.</summary>
    private void KeepBusy()
    {
        var stage = MRStage.m_This!;
        var runner = stage.m_goEventUnitRoot!.GetComponentInChildren<MREventUnit>();
        if (runner == null)
        {
            MRStage.CreateEventUnit();
            runner = stage.m_goEventUnitRoot.GetComponentInChildren<MREventUnit>()!;
        }
        runner.fLifeTime = float.MaxValue;
        if (_frame % 30 == 0) MRStage.ProcGetEventCoin();
    }

    [Benchmark(Baseline = true)]
    public int EmptyWorldFrame()
    {
        _empty.World.Step(Dt);
        _empty.World.BuildDrawList(_list);
        return _list.Items.Count;
    }

    [Benchmark]
    public int BusyStageFrame()
    {
        Advance();
        _stage.World.BuildDrawList(_list);
        return _list.Items.Count;
    }

    [Benchmark]
    public int BusyStageUpdate()
    {
        Advance();
        return _frame;
    }

    [Benchmark]
    public int BusyStageDrawList()
    {
        _stage.World.BuildDrawList(_list);
        return _list.Items.Count;
    }

    private void Advance()
    {
        _frame++;
        KeepBusy();
        _stage.Clock.Advance(Dt);
        _stage.World.Step(Dt);
    }
}
