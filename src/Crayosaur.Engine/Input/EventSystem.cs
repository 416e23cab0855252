using System.Buffers;
using System.Numerics;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.Input;

/// <summary>
/// Turns raw pointer input into UI events sent to the top-most raycast target under the pointer:
/// down, up, click (press and release on the same handler, no drag away from it), begin-drag /
/// drag / end-drag past a threshold, and wheel scrolls. Mouse and each touch are separate pointers.
/// Raw input is queued by the host at any time and processed at the start of the frame.
/// </summary>
public sealed class EventSystem
{
    private enum RawKind { Down, Move, Up, Scroll }

    private readonly record struct Raw(RawKind Kind, int Id, Vector2 Position, float Scroll);

    private sealed class Pointer
    {
        public readonly PointerEventData Data = new();
        public bool EligibleForClick;
        public bool Down;
        public Vector2 Last;
    }

    private readonly World _world;
    private readonly Queue<Raw> _raw = new();
    private readonly Dictionary<int, Pointer> _pointers = new();

    internal EventSystem(World world) => _world = world;

    /// <summary>Distance in canvas units a held pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public InputState Input { get; } = new();

    public const int MouseId = -1;

    public void PointerDown(int id, Vector2 canvasPos) => _raw.Enqueue(new Raw(RawKind.Down, id, canvasPos, 0));
    public void PointerMove(int id, Vector2 canvasPos) => _raw.Enqueue(new Raw(RawKind.Move, id, canvasPos, 0));
    public void PointerUp(int id, Vector2 canvasPos) => _raw.Enqueue(new Raw(RawKind.Up, id, canvasPos, 0));
    public void Scroll(Vector2 canvasPos, float notches) => _raw.Enqueue(new Raw(RawKind.Scroll, MouseId, canvasPos, notches));

    /// <summary>A touchpad pinch this frame (scale factor), for canvases that zoom.</summary>
    public void Pinch(float scale)
    {
        if (float.IsFinite(scale) && scale > 0f) _pendingPinch *= scale;
    }

    // A pinch reported between frames is what the next frame reads.
    private float _pendingPinch = 1f;

    /// <summary>Whether the pointer is over an object that takes pointer input.</summary>
    public bool IsPointerOverUI(Vector2 canvasPos) => _world.Raycast(canvasPos) != null;

    internal void BeginFrame()
    {
        Input.MouseScrollDelta = 0f;
        Input.PinchScale = _pendingPinch;
        _pendingPinch = 1f;
        var touches = Input.TouchList;
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) touches.RemoveAt(i);
            else touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }

    internal void Process()
    {
        while (_raw.Count > 0)
        {
            var r = _raw.Dequeue();
            try
            {
                switch (r.Kind)
                {
                    case RawKind.Down: Down(r.Id, r.Position); break;
                    case RawKind.Move: Move(r.Id, r.Position); break;
                    case RawKind.Up: Up(r.Id, r.Position); break;
                    case RawKind.Scroll: DoScroll(r.Position, r.Scroll); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"a pointer handler failed: {e}");
            }
        }
    }

    private void TrackState(int id, Vector2 pos, TouchPhase phase)
    {
        if (id == MouseId)
        {
            Input.MousePosition = pos;
            if (phase == TouchPhase.Began) Input.MouseHeld = true;
            else if (phase == TouchPhase.Ended) Input.MouseHeld = false;
            return;
        }
        var touches = Input.TouchList;
        // A loop, not FindIndex with a lambda: the lambda's captured id would be allocated on every
        // pointer event, the mouse's too, as the capture is made on entry.
        int i = -1;
        for (int k = 0; k < touches.Count; k++)
        {
            if (touches[k].Id != id) continue;
            i = k;
            break;
        }
        if (phase == TouchPhase.Began)
        {
            if (i >= 0) touches.RemoveAt(i);
            touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
        }
        else if (i >= 0)
        {
            var old = touches[i];
            var p = phase == TouchPhase.Moved && old.Phase == TouchPhase.Began ? TouchPhase.Began : phase;
            touches[i] = new Touch(id, pos, old.DeltaPosition + (pos - old.Position), p);
        }
    }

    private Pointer Get(int id)
    {
        if (!_pointers.TryGetValue(id, out var p))
        {
            p = new Pointer();
            p.Data.PointerId = id;
            _pointers[id] = p;
        }
        return p;
    }

    private void Down(int id, Vector2 pos)
    {
        var p = Get(id);
        // A press without the last release (lost outside the window) first closes the old press; only then
        // is the pointer marked held again, or the closing release would leave it marked as lifted.
        if (p.Down) Up(id, p.Last);
        TrackState(id, pos, TouchPhase.Began);
        var d = p.Data;
        d.Position = pos;
        d.PressPosition = pos;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.Used = false;
        var hit = _world.Raycast(pos);
        d.PointerEnter = hit;
        p.Down = true;
        p.Last = pos;
        p.EligibleForClick = true;
        var pressed = Execute<IPointerDownHandler>(hit, d, static (h, e) => h.OnPointerDown(e));
        d.PointerPress = pressed ?? FindHandler<IPointerClickHandler>(hit);
        d.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void Move(int id, Vector2 pos)
    {
        TrackState(id, pos, TouchPhase.Moved);
        if (!_pointers.TryGetValue(id, out var p) || !p.Down)
        {
            if (id == MouseId) Input.MousePosition = pos;
            return;
        }
        var d = p.Data;
        d.Delta = pos - p.Last;
        d.Position = pos;
        p.Last = pos;
        if (d.PointerDrag == null || d.PointerDrag.IsDestroyed) return;
        if (!d.Dragging && Vector2.Distance(pos, d.PressPosition) >= DragThreshold)
        {
            d.Dragging = true;
            Execute<IBeginDragHandler>(d.PointerDrag, d, static (h, e) => h.OnBeginDrag(e), bubble: false);
            if (d.PointerPress != null && d.PointerPress != d.PointerDrag)
            {
                Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e), bubble: false);
                p.EligibleForClick = false;
                d.PointerPress = null;
            }
        }
        if (d.Dragging && d.PointerDrag is { IsDestroyed: false })
            Execute<IDragHandler>(d.PointerDrag, d, static (h, e) => h.OnDrag(e), bubble: false);
    }

    private void Up(int id, Vector2 pos)
    {
        if (!_pointers.TryGetValue(id, out var p) || !p.Down)
        {
            TrackState(id, pos, TouchPhase.Ended);
            return;
        }
        if (pos != p.Last) Move(id, pos);
        TrackState(id, pos, TouchPhase.Ended);
        var d = p.Data;
        d.Position = pos;
        p.Down = false;
        var press = d.PointerPress;
        if (press is { IsDestroyed: false })
            Execute<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e), bubble: false);
        var over = _world.Raycast(pos);
        var clickHandler = FindHandler<IPointerClickHandler>(over);
        if (p.EligibleForClick && press != null && press == clickHandler && !press.IsDestroyed)
            Execute<IPointerClickHandler>(press, d, static (h, e) => h.OnPointerClick(e), bubble: false);
        if (d.Dragging && d.PointerDrag is { IsDestroyed: false })
            Execute<IEndDragHandler>(d.PointerDrag, d, static (h, e) => h.OnEndDrag(e), bubble: false);
        d.Dragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
        p.EligibleForClick = false;
    }

    private void DoScroll(Vector2 pos, float notches)
    {
        Input.MouseScrollDelta += notches;
        var d = Get(MouseId).Data;
        d.Position = pos;
        d.ScrollDelta = notches;
        Execute<IScrollHandler>(_world.Raycast(pos), d, static (h, e) => h.OnScroll(e));
    }

    /// <summary>The first object from <paramref name="go"/> up its parents with an active handler of the kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            // Indexed: a foreach over the interface boxes the list's enumerator (this runs per pointer event).
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private static GameObject? Execute<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call, bool bubble = true)
        where T : class
    {
        var target = bubble ? FindHandler<T>(go) : go;
        if (target == null || target.IsDestroyed) return null;
        bool any = false;
        // A handler may add or remove components: the calls go over a copy, in a pooled array so an
        // event costs no allocation.
        var comps = target.Components;
        int n = comps.Count;
        var copy = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) copy[i] = comps[i];
            for (int i = 0; i < n; i++)
            {
                var c = copy[i];
                if (c is T h && c.IsActiveAndEnabled)
                {
                    any = true;
                    call(h, e);
                }
            }
        }
        finally
        {
            Array.Clear(copy, 0, n);
            ArrayPool<Component>.Shared.Return(copy);
        }
        return any ? target : null;
    }
}
