/*
 * Plays the click and closes the gate through the static ParentGate.Show, so it needs no reference
 * to the pop-up it sits on.
 */
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game;

/// <summary>The gate's close button.</summary>
public sealed class ParentGateClose : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        Sound.PlayEffect("snd_click");
        ParentGate.Show(false);
    }
}
