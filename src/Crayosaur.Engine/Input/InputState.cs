using System.Numerics;

namespace Crayosaur.Engine.Input;

public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>
/// The pointer state of the current frame, fed by the host (mouse and touch) or by a test.
/// Positions are canvas positions; readers that want a held pointer (swipe snapping, pinch) look here.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();

    public Vector2 MousePosition { get; internal set; }
    public bool MouseHeld { get; internal set; }

    /// <summary>Wheel notches of this frame (positive = away from the user).</summary>
    public float MouseScrollDelta { get; internal set; }

    /// <summary>Pinch zoom from a touchpad gesture this frame, as a scale factor (1 = none).</summary>
    public float PinchScale { get; internal set; } = 1f;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public bool AnyPointerHeld => MouseHeld || _touches.Count > 0;

    internal List<Touch> TouchList => _touches;
}
