using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Desktop.Tests.UiDump;

// Stand-ins with the game's field names: the description reads them by name, not by type.

internal sealed class Cmd : Component, IPointerClickHandler
{
    public string strCmd = "";
    public int nVal_0;
    public int nVal_1;
    public void OnPointerClick(PointerEventData e) { }
}

internal sealed class SlotView : Component
{
    public int nIdx { get; set; }
}

internal sealed class Switchable : Component, IPointerDownHandler
{
    public bool interactable = true;
    public void OnPointerDown(PointerEventData e) { }
}
