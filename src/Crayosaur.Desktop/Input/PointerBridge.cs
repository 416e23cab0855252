using System.Collections.Concurrent;
using System.Numerics;
using Crayosaur.Desktop.Hosting;
using Crayosaur.Engine.Input;

namespace Crayosaur.Desktop.Input;

/// <summary>
/// Carries window input into the world's event system in the order it happened: mouse (left button)
/// as the mouse pointer, each finger as its own pointer, wheel as scroll, all in canvas units through
/// the letterbox. Events are queued as they arrive and handed over once per frame, so a press and
/// release that fall inside one frame still make a click.
/// </summary>
public sealed class PointerBridge
{
    private readonly ConcurrentQueue<HostInput> _queue = new();
    private readonly Dictionary<long, int> _fingers = new();
    private Vector2 _mouse;
    private bool _mouseHeld;

    public void Enqueue(in HostInput e) => _queue.Enqueue(e);

    public int Pending => _queue.Count;

    /// <summary>Delivers everything queued; keys go to <paramref name="onKey"/> by scancode.</summary>
    public void Deliver(EventSystem events, Letterbox box, Action<int> onKey) => Deliver(events, box, onKey, null);

    /// <summary>As above; a key that means a game shortcut also goes to <paramref name="onShortcut"/>.</summary>
    public void Deliver(EventSystem events, Letterbox box, Action<int> onKey, Action<Crayosaur.Game.App.eShortcut>? onShortcut)
    {
        while (_queue.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case HostInputKind.MouseMove:
                    _mouse = new Vector2(e.X, e.Y);
                    events.PointerMove(EventSystem.MouseId, box.WindowToCanvas(_mouse));
                    break;
                case HostInputKind.MouseDown when e.Code == 1:
                    _mouse = new Vector2(e.X, e.Y);
                    _mouseHeld = true;
                    events.PointerDown(EventSystem.MouseId, box.WindowToCanvas(_mouse));
                    break;
                case HostInputKind.MouseUp when e.Code == 1:
                    _mouse = new Vector2(e.X, e.Y);
                    if (!_mouseHeld) break;
                    _mouseHeld = false;
                    events.PointerUp(EventSystem.MouseId, box.WindowToCanvas(_mouse));
                    break;
                case HostInputKind.Wheel:
                    if (e.Amount != 0f) events.Scroll(box.WindowToCanvas(_mouse), e.Amount);
                    break;
                case HostInputKind.FingerDown:
                    events.PointerDown(FingerPointer(e.Code, create: true), FingerCanvas(e, box));
                    break;
                case HostInputKind.FingerMove:
                    if (_fingers.TryGetValue(e.Code, out int moving)) events.PointerMove(moving, FingerCanvas(e, box));
                    break;
                case HostInputKind.FingerUp:
                    if (_fingers.Remove(e.Code, out int lifted)) events.PointerUp(lifted, FingerCanvas(e, box));
                    break;
                case HostInputKind.KeyDown:
                    onKey((int)e.Code);
                    if (onShortcut != null && HostKey.Shortcut(e) is { } shortcut) onShortcut(shortcut);
                    break;
            }
        }
    }

    /// <summary>Touch pointers are numbered from 0, the lowest free number first, as phone engines do.</summary>
    private int FingerPointer(long finger, bool create)
    {
        if (_fingers.TryGetValue(finger, out int id) || !create) return id;
        id = 0;
        while (_fingers.ContainsValue(id)) id++;
        _fingers[finger] = id;
        return id;
    }

    private static Vector2 FingerCanvas(in HostInput e, Letterbox box) =>
        box.WindowToCanvas(new Vector2(e.X * box.WindowWidth, e.Y * box.WindowHeight));
}
