using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Desktop.Demo;

/// <summary>A button of the demo scene: counts presses into a label so a window test can see them land.</summary>
internal sealed class DemoButton : Component, IPointerClickHandler
{
    public Text? Label;
    public int Presses;

    public void OnPointerClick(PointerEventData e)
    {
        Presses++;
        if (Label != null) Label.text = $"눌렀어요 {Presses}번";
        Log.Info($"demo button clicked ({Presses})");
    }
}
