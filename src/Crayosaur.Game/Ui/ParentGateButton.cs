using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Audio;

namespace Crayosaur.Game.Ui;

/// <summary>A title-lobby button for grown-ups: it opens the gate in front of what it leads to, never the thing itself.</summary>
public sealed class ParentGateButton : Component, IPointerClickHandler
{
    public eGate eFor = eGate.StoreLink;

    public void OnPointerClick(PointerEventData e)
    {
        Sound.PlayEffect("snd_click");
        ParentGate.Open(eFor);
    }
}
