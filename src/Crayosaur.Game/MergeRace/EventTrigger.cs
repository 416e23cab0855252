using Crayosaur.Engine.Physics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Racing;

/// <summary>The goal line: a racer whose area enters it is paid for the lap. Bonus runners cross it without effect.</summary>
public sealed class EventTrigger : Component, ITriggerHandler
{
    public enum Type
    {
        goal = 0,
    }

    public Type eventType = Type.goal;

    public void OnTriggerEnter2D(TriggerArea other)
    {
        if (eventType != Type.goal) return;
        var racer = other.GetComponent<MRRacingUnit>();
        if (racer == null || !racer.RanToGoal) return;
        MRStage.ProcGoal(racer.m_nGrade);
        if (MRTutorial.CurTutorial == MRTutorial.eMRTutorial.StartRace_First) MRTutorial.ProcTutorial();
    }
}
