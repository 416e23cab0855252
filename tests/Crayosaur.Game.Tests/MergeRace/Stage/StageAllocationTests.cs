using Crayosaur.Art.Dinosaurs;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;
using Crayosaur.Tests.Shared;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>
/// A busy Merge Race left to run (level 12, all fifteen slots full, ten racers lapping with their
/// real running rigs, laps paid at the goal several times a second with their floating figures,
/// the speed-up button's pulse) allocates nothing on the main thread once warm.
/// </summary>
[Collection("GameStatics")]
public sealed class StageAllocationTests
{
    private static readonly Lazy<DinosaurAsset[]> s_Racers = new(() => Enumerable.Range(10, 15).Select(DinosaurArt.Generate).ToArray());

    private static StageRig Busy(int gold)
    {
        var rig = new StageRig(s =>
        {
            StageRig.AtLevel(12, gold: gold, best: 25)(s);
            s.SetInt(MRUser.KEY_UNIT_SLOT_MAX, 15);
            s.SetInt(MRUser.KEY_RACING_UNIT_MAX, 10);
            s.SetInt(MRUser.KEY_STORE_UNLOCK_SLOT_COUNT, 21);
            for (int i = 0; i < 15; i++) StageRig.Slot(i, 10 + i, i % 3 == 0 ? eUNIT_STATE.Normal : eUNIT_STATE.Race)(s);
        });
        var ui = UIMgr.Instance!;
        foreach (var d in s_Racers.Value)
        {
            ui.Units[d.Grade] = new Sprite(d.Sprite, d.Name);
            ui.SpineUnits[d.Grade] = d.Standing;
            ui.SpineRacingUnits[d.Grade] = d.Running;
        }
        rig.Enter();
        Assert.Equal(10, rig.Stage.aRacingUnit.Count);
        return rig;
    }

    private static int Laps(StageRig rig) => rig.H.PlayedClips.Count(c => c == "snd_coin_1");

    // The counter at its top: a lap paid changes no figure on screen, so nothing at all is made.
    [Fact]
    public void ABusyRaceAllocatesNothingPerFrame()
    {
        var rig = Busy(int.MaxValue);
        // Warm: every racer has lapped, figures have been shown and put away, the button has pulsed.
        rig.H.RunFor(15f);
        int before = Laps(rig);

        long allocated = Allocations.LeastOver(5, () => rig.H.Host.Step(240));

        // Each window of four seconds pays laps (ten racers, a lap every few seconds each).
        int laps = Laps(rig) - before;
        Assert.True(laps >= 5, $"only {laps} laps paid while measured");
        Assert.Equal(0, allocated);
    }
}
