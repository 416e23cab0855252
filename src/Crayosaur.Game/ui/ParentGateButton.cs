using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game;

/// <summary>The title lobby's small store-page button: it opens the grown-ups' gate, never the link itself.</summary>
public sealed class ParentGateButton : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        Sound.PlayEffect("snd_click");
        ParentGate.Show(true);
    }
}
