using Crayosaur.Engine.Core;

namespace Crayosaur.Game.Racing;

/// <summary>
/// What the Merge Race screen keeps on the real-time clock beyond its own life: when the next egg
/// and the next bonus runner are due, and the speed-up. Armed each time the screen is shown and
/// ticked only by the shown screen, so nothing falls due while it is closed.
/// </summary>
internal sealed class MRStageTimers
{
    private const int FIRST_EVENT_UNIT_TIME_MIN = 5;
    private const int FIRST_EVENT_UNIT_TIME_MAX = 10;

    /// <summary>Real-time moment at which the next egg is due.</summary>
    public float m_fUpdateEggTime;

    /// <summary>Real-time moment at which the next bonus runner is due.</summary>
    public float fUpdateEventUnitTime;

    public readonly MRSpeedUp SpeedUp = new();

    /// <summary>Whether a pop-up that holds the eggs back is up: the store or the dinosaur book.</summary>
    public static bool EggsWait => MRStore.m_This != null || MRBook.m_This != null;

    private static int Draw(int min, int maxExclusive) => GameRandom.Shared.Range(min, maxExclusive);

    public void Arm()
    {
        float now = MRClock.RealNow;
        m_fUpdateEggTime = now + Draw(MRB.CREATE_EGG_TIME_MIN, MRB.CREATE_EGG_TIME_MAX);
        fUpdateEventUnitTime = now + Draw(FIRST_EVENT_UNIT_TIME_MIN, FIRST_EVENT_UNIT_TIME_MAX);
        SpeedUp.fUpdateSaveSpeedUpTime = now;
    }

    public void Tick(MRStage stage)
    {
        UpdateEggTimer();
        UpdateEventUnitTimer(stage);
        SpeedUp.Watch(stage);
    }

    private void UpdateEggTimer()
    {
        if (MRUser.nUnitSlotMax > MRDef.UNIT_SLOT_MAX - 1 || MRUser.nLevel < MRB.EGG_LV) return;
        float now = MRClock.RealNow;
        if (m_fUpdateEggTime > now) return;
        // An egg that falls due under the store or the book is laid in the first frame after it closes.
        if (EggsWait) return;
        m_fUpdateEggTime = now + Draw(MRB.CREATE_EGG_TIME_MIN, MRB.CREATE_EGG_TIME_MAX);
        MRUnitInven.CreateEgg(-1);
    }

    private void UpdateEventUnitTimer(MRStage stage)
    {
        if (MRUser.nLevel < MRB.EVENT_UNIT_LV) return;
        float now = MRClock.RealNow;
        if (fUpdateEventUnitTime > now) return;
        fUpdateEventUnitTime = now + Draw(MRB.CREATE_EVENT_UNIT_TIME_MIN, MRB.CREATE_EVENT_UNIT_TIME_MAX);
        stage.Race.CreateEventUnit();
    }
}
