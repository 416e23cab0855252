using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;

namespace Crayosaur.Benchmarks.MergeRace;

/// <summary>
/// A busy Merge Race: level 12, fifteen slots, ten racing places; five dinosaurs in their slots and
/// ten on the track. The stage benchmark plays it, and the real app's memory tour
/// (<c>CRAYOSAUR_BUSY=1 scripts/measure-screens.sh</c>) starts from it.
/// </summary>
internal static class BusyMergeRaceProfile
{
    public const int Racers = 10;

    public static void Write(IPreferenceStore s)
    {
        s.SetInt("MR_TUTORIAL", 8);
        s.SetInt(MRUser.KEY_LEVEL, 12);
        s.SetInt(MRUser.KEY_EXP, 140);
        s.SetInt(MRUser.KEY_BEST_UNIT_GRADE, 25);
        s.SetInt(MRUser.KEY_STORE_UNLOCK_SLOT_COUNT, 21);
        s.SetInt(MRUser.KEY_UNIT_SLOT_MAX, 15);
        s.SetInt(MRUser.KEY_RACING_UNIT_MAX, Racers);
        for (int i = 0; i < 15; i++)
        {
            s.SetInt(MRUnitInven.GradeKey(i), 10 + i);
            s.SetInt(MRUnitInven.StateKey(i), (int)(i % 3 == 0 ? eUNIT_STATE.Normal : eUNIT_STATE.Race));
        }
    }
}
