using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Audio;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// A button of the colouring screen that is not one of the command table's (undo, redo, fit, the
/// widths): a click calls <see cref="OnPress"/> with the button's index, with a soft click sound.
/// </summary>
public sealed class CCStageButton : Component, IPointerClickHandler
{
    public int nIdx;
    public Action<int>? OnPress;
    public string strClickSound = "snd_click_soft";

    public void OnPointerClick(PointerEventData e) => Press();

    public void Press()
    {
        if (OnPress == null) return;
        if (strClickSound.Length > 0) Sound.PlayEffect(strClickSound);
        OnPress(nIdx);
    }
}
