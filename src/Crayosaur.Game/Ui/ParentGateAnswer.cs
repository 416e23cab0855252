/*
 * Turns a press on a keypad key into a digit: it plays the click and passes nValue to
 * ParentGate.Answer, which judges it.
 */
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Audio;

namespace Crayosaur.Game.Ui;

/// <summary>One key of the gate's keypad.</summary>
public sealed class ParentGateAnswer : Component, IPointerClickHandler
{
    public int nValue;
    public Text? label;

    public void OnPointerClick(PointerEventData e)
    {
        Sound.PlayEffect("snd_click");
        ParentGate.Answer(nValue);
    }
}
