namespace Crayosaur.Desktop.Input;

public enum HostInputKind
{
    MouseMove,
    MouseDown,
    MouseUp,
    Wheel,
    FingerDown,
    FingerMove,
    FingerUp,
    KeyDown,
}

/// <summary>
/// One input event as the window system reported it. Mouse positions are window pixels; finger
/// positions are 0..1 across the window; <see cref="Code"/> is the mouse button, the finger id or the
/// key's scancode; <see cref="Amount"/> is wheel notches away from the user. A key's
/// <see cref="X"/> holds the modifier keys down (SDL's bits) and <see cref="Y"/> the key code of the
/// keyboard layout.
/// </summary>
public readonly record struct HostInput(HostInputKind Kind, float X, float Y, long Code = 0, float Amount = 0f);
