using Microsoft.Xna.Framework.Input;

namespace Crayosaur.Desktop.Input;

/// <summary>
/// The fallback when window events cannot be watched: compares the mouse and keys with the last frame.
/// A tap shorter than a frame is lost this way, which is why it is only the fallback.
/// </summary>
internal sealed class PolledInput
{
    private MouseState _mouse;
    private KeyboardState _keys;

    public void Poll(PointerBridge target)
    {
        var m = Mouse.GetState();
        if (m.X != _mouse.X || m.Y != _mouse.Y) target.Enqueue(new HostInput(HostInputKind.MouseMove, m.X, m.Y));
        if (m.LeftButton != _mouse.LeftButton)
            target.Enqueue(new HostInput(m.LeftButton == ButtonState.Pressed ? HostInputKind.MouseDown : HostInputKind.MouseUp, m.X, m.Y, 1));
        int wheel = m.ScrollWheelValue - _mouse.ScrollWheelValue;
        if (wheel != 0) target.Enqueue(new HostInput(HostInputKind.Wheel, 0, 0, 0, wheel / 120f));
        _mouse = m;

        var k = Keyboard.GetState();
        if (k.IsKeyDown(Keys.Escape) && !_keys.IsKeyDown(Keys.Escape)) target.Enqueue(new HostInput(HostInputKind.KeyDown, 0, 0, HostKey.Escape));
        if (k.IsKeyDown(Keys.F11) && !_keys.IsKeyDown(Keys.F11)) target.Enqueue(new HostInput(HostInputKind.KeyDown, 0, 0, HostKey.F11));
        bool ctrl = k.IsKeyDown(Keys.LeftControl) || k.IsKeyDown(Keys.RightControl);
        bool shift = k.IsKeyDown(Keys.LeftShift) || k.IsKeyDown(Keys.RightShift);
        int mods = (ctrl ? 0x0040 : 0) | (shift ? 0x0001 : 0);
        if (k.IsKeyDown(Keys.Z) && !_keys.IsKeyDown(Keys.Z)) target.Enqueue(new HostInput(HostInputKind.KeyDown, mods, 'z', HostKey.Z));
        if (k.IsKeyDown(Keys.Y) && !_keys.IsKeyDown(Keys.Y)) target.Enqueue(new HostInput(HostInputKind.KeyDown, mods, 'y', HostKey.Y));
        _keys = k;
    }
}
