/*
 * Plays the click and starts the gate's close sequence through ParentGate.Show(false), which does
 * nothing if the gate is already closing.
 */
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Audio;

namespace Crayosaur.Game.Ui;

/// <summary>The gate's close button.</summary>
public sealed class ParentGateClose : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        Sound.PlayEffect("snd_click");
        ParentGate.Show(false);
    }
}
