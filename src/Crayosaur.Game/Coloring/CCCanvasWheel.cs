using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// Lets the wheel zoom the page while the pointer rests on a sticker: a sticker that takes taps
/// catches the wheel too, and the event climbs from it to here. Over the bare page the touch area
/// answers first, so a notch is never counted twice.
/// </summary>
public sealed class CCCanvasWheel : Component, IScrollHandler
{
    public CCStage? m_Stage;

    public void OnScroll(PointerEventData e)
    {
        if (m_Stage == null) return;
        m_Stage.m_fWheelDelta = e.ScrollDelta;
        m_Stage.etScroll();
    }
}
