using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The colouring canvas's touch area: it lies under the canvas layers (which let rays through)
/// and hands its six pointer events to the screen's handlers. A touchpad's pinch has no pointer
/// event of its own, so it is read from the frame's input state while the canvas is shown.
/// </summary>
public sealed class CCCanvasInput : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    public CCStage? m_Stage;

    protected override void Awake() => m_Stage ??= GameObject.GetComponentInParent<CCStage>();

    public void OnPointerDown(PointerEventData e) => m_Stage?.etOnPointerDown();

    public void OnPointerUp(PointerEventData e) => m_Stage?.etOnPointerUp();

    public void OnBeginDrag(PointerEventData e) => m_Stage?.etBeginDrag();

    public void OnDrag(PointerEventData e) => m_Stage?.etDrag();

    public void OnEndDrag(PointerEventData e) => m_Stage?.etEndDrag();

    public void OnScroll(PointerEventData e)
    {
        if (m_Stage == null) return;
        m_Stage.m_fWheelDelta = e.ScrollDelta;
        m_Stage.etScroll();
    }

    protected override void Update()
    {
        float pinch = World.Input.PinchScale;
        if (pinch != 1f) m_Stage?.ApplyPinchFactor(pinch);
    }
}
