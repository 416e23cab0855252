using System.Numerics;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>
/// Profiles and inventories no game of ours writes (negative and huge numbers, states and grades
/// that cannot be, a speed-up that is not a number), played with random taps and drags for a
/// while: no component fails, and what the game keeps in memory is what the store holds.
/// </summary>
[Collection("GameStatics")]
public sealed class HostileProfileTests
{
    private static readonly int[] Ints = { int.MinValue, -100, -1, 0, 1, 2, 3, 4, 5, 9, 12, 14, 15, 16, 29, 30, 31, 99, int.MaxValue };
    private static readonly float[] Floats = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, 0f, 0.5f, 180f, 1e30f };

    public static IEnumerable<object[]> Seeds => Enumerable.Range(1, 12).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void TheScreenPlaysOnAnyStoredProfile(int seed)
    {
        var rng = new Random(seed);
        int Any() => Ints[rng.Next(Ints.Length)];
        var rig = new StageRig(s =>
        {
            foreach (var key in new[] { MRUser.KEY_LEVEL, MRUser.KEY_EXP, MRUser.KEY_GOLD, MRUser.KEY_BEST_UNIT_GRADE,
                         MRUser.KEY_UNIT_SLOT_MAX, MRUser.KEY_RACING_UNIT_MAX, MRUser.KEY_STORE_UNLOCK_SLOT_COUNT, MRUser.UnitCreateCntKey(0) })
                s.SetInt(key, Any());
            s.SetFloat(MRUser.KEY_SPEED_UP_TIME, Floats[rng.Next(Floats.Length)]);
            for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++)
            {
                s.SetInt(MRUnitInven.GradeKey(i), rng.Next(3) == 0 ? Any() : rng.Next(-1, 30));
                s.SetInt(MRUnitInven.StateKey(i), rng.Next(4) == 0 ? Any() : rng.Next(0, 4));
            }
        }, seed: seed);
        rig.H.CaptureLog();
        rig.Enter();

        for (int move = 0; move < 40; move++)
        {
            // A random tap may well press the home button; the child simply comes back.
            if (MRStage.m_This == null) rig.Enter();
            Vector2 Somewhere() => rng.Next(3) == 0 ? new Vector2(rng.Next(-400, 400), rng.Next(-700, 700)) : rig.SlotAt(rng.Next(15));
            switch (rng.Next(4))
            {
                case 0: rig.Tap(Somewhere(), settle: 0.05f); break;
                case 1: rig.Drag(Somewhere(), Somewhere(), settle: 0.1f); break;
                case 2: rig.Drag(Somewhere(), rng.Next(2) == 0 ? rig.RaceArea : rig.Trash, settle: 0.1f); break;
                default: rig.Create(settle: 0.05f); break;
            }
        }
        rig.H.RunFor(30f);
        if (MRStage.m_This == null) rig.Enter();

        Assert.DoesNotContain(rig.H.LogLines, l => l.Contains(" failed", StringComparison.Ordinal));
        Assert.Equal(MRUser.nGold, rig.Prefs.GetInt(MRUser.KEY_GOLD));
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++)
        {
            // A stored grade above the top is played as the top grade and left in the store as it was.
            int stored = rig.Prefs.GetInt(MRUnitInven.GradeKey(i));
            Assert.Equal(MRUnitInven.aUnit[i].m_nGrade, stored > 29 ? 29 : stored);
            Assert.Equal((int)MRUnitInven.aUnit[i].m_eType, rig.Prefs.GetInt(MRUnitInven.StateKey(i)));
        }
        foreach (var r in rig.Stage.aRacingUnit)
            Assert.Equal(eUNIT_STATE.Race, MRUnitInven.aUnit[r.m_nSlotIdx].m_eType);
        Assert.True(float.IsFinite(MRStage.fSpeedUpTime) || !MRStage.bSpeedUp);
    }
}
