using System.Numerics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.Input;

/// <summary>What a pointer handler learns about the press, drag or wheel that reached it.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, otherwise the touch id.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Canvas position (origin at the centre of the frame, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this pointer, canvas units.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement in notches (positive = away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    public bool Dragging { get; internal set; }

    public GameObject? PointerEnter { get; internal set; }
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The world position (canvas × 0.1), where world-space rules need it.</summary>
    public Vector2 WorldPosition => Position * UI.Canvas.WorldScale;

    /// <summary>Handlers may mark an event used; nothing else reads it.</summary>
    public bool Used { get; set; }
}
