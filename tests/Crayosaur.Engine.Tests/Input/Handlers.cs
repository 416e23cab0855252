/*
 * Components that record the pointer callbacks they receive, for tests to compare afterwards. The
 * button, click and drag probes append "name.event" to a journal in the order of the calls, while
 * wheel notches and drag deltas are kept as numbers.
 */
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.Tests.Input;

/// <summary>A button: hears press, release and click, and writes them with its object's name.</summary>
internal sealed class ButtonProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Can be set so that several probes write into one list and their relative order shows;
    /// otherwise each has its own.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public void OnPointerDown(PointerEventData e) => Journal.Add($"{Name}.down");
    public void OnPointerUp(PointerEventData e) => Journal.Add($"{Name}.up");
    public void OnPointerClick(PointerEventData e) => Journal.Add($"{Name}.click");
}

/// <summary>A button that only takes clicks, as the game's command buttons do.</summary>
internal sealed class ClickOnlyProbe : Component, IPointerClickHandler
{
    public List<string> Journal { get; set; } = new();
    public void OnPointerClick(PointerEventData e) => Journal.Add($"{Name}.click");
}

internal sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal { get; set; } = new();
    public List<System.Numerics.Vector2> Deltas { get; } = new();
    public void OnBeginDrag(PointerEventData e) => Journal.Add($"{Name}.begin");
    /// <summary>
    /// Adds one delta per drag entry, so the two lists stay in step.
    /// </summary>
    public void OnDrag(PointerEventData e) { Journal.Add($"{Name}.drag"); Deltas.Add(e.Delta); }
    public void OnEndDrag(PointerEventData e) => Journal.Add($"{Name}.end");
}

internal sealed class ScrollProbe : Component, IScrollHandler
{
    public List<float> Notches { get; } = new();
    public void OnScroll(PointerEventData e) => Notches.Add(e.ScrollDelta);
}
