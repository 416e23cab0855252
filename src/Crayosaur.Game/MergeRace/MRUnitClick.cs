using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Racing;

/// <summary>A tap on a slot: hatches an egg or calls a racing dinosaur back.</summary>
public sealed class MRUnitClick : Component, IPointerClickHandler
{
    public MRUnit? unit;

    protected override void Start() => unit ??= GetComponent<MRUnit>();

    public void OnPointerClick(PointerEventData e)
    {
        unit ??= GetComponent<MRUnit>();
        if (unit == null) return;
        MRStage.NotePointer(e.Position);
        MRStage.ProcClickUnit(unit.nIdx);
    }
}
