using System.Numerics;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI.Widgets;

/// <summary>
/// A position 0..1 shown by a handle that covers <see cref="Size"/> of its parent's rectangle (the
/// sliding area). Dragging the handle moves the value; holding the pointer on the track beside the
/// handle pages towards the pointer, one handle length per frame, until the handle reaches it.
/// Linked to a <see cref="ScrollRect"/>, the value is the scroll view's normalised position.
/// </summary>
public sealed class Scrollbar : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? _handleRect;
    private SlideDirection _direction = SlideDirection.LeftToRight;
    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private PointerEventData? _paging;
    private bool _dragging;
    private float _grabOffset;

    public event Action<float>? OnValueChanged;

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SlideDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => StepValue(_value);
        set => Set(value, true);
    }

    /// <summary>The handle's share of the sliding area, 0..1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            float s = float.IsNaN(value) ? _size : Math.Clamp(value, 0f, 1f);
            if (s == _size) return;
            _size = s;
            UpdateVisuals();
        }
    }

    /// <summary>With 2 or more, the value snaps to that many evenly spaced positions; 0 or 1 leaves it free.</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set { _steps = Math.Max(0, value); Set(_value, true); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public bool IsInteractable() => Interactability.Allows(this, Interactable);

    protected internal override void Awake() => UpdateVisuals();

    protected internal override void OnEnable() => UpdateVisuals();

    protected internal override void OnDisable()
    {
        _paging = null;
        _dragging = false;
    }

    private float StepValue(float v) => _steps > 1 ? MathF.Round(v * (_steps - 1)) / (_steps - 1) : v;

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input))
        {
            Log.Once("scrollbar-nan", LogLevel.Warning, $"scrollbar '{Name}' was given NaN; it keeps {_value}");
            return;
        }
        float v = StepValue(Math.Clamp(input, 0f, 1f));
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (_handleRect == null) return;
        int axis = _direction.Axis();
        float v = Value;
        if (_direction.Reversed()) v = 1f - v;
        float start = v * (1f - _size);
        RectPlacement.Span(_handleRect, axis, start, start + _size);
    }

    public void OnPointerDown(PointerEventData e)
    {
        _paging = null;
        if (!IsInteractable() || _handleRect?.Parent == null) return;
        if (OverHandle(e.Position)) return;
        _paging = e;
        PageTowards(e.Position);
    }

    public void OnPointerUp(PointerEventData e) => _paging = null;

    public void OnBeginDrag(PointerEventData e)
    {
        _paging = null;
        if (!IsInteractable() || _handleRect?.Parent is not { } area) return;
        _dragging = true;
        // Keep the grip where it was taken on the handle; a drag that starts beside it grabs its centre.
        _grabOffset = 0f;
        if (CanvasSpace.Contains(_handleRect, e.PressPosition))
        {
            int axis = _direction.Axis();
            float cursor = Along(CanvasSpace.CanvasToLocal(area, e.PressPosition), axis);
            _grabOffset = cursor - HandleCentre(axis);
        }
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || !IsInteractable() || _handleRect?.Parent is not { } area) return;
        int axis = _direction.Axis();
        if (!RectPlacement.ParentExtent(_handleRect, axis, out float min, out float len)) return;
        float room = len * (1f - _size);
        if (room <= 0f) return;
        float centre = Along(CanvasSpace.CanvasToLocal(area, e.Position), axis) - _grabOffset;
        float start = centre - len * _size / 2f;
        float v = Math.Clamp((start - min) / room, 0f, 1f);
        Value = _direction.Reversed() ? 1f - v : v;
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    protected internal override void Update()
    {
        if (_paging == null) return;
        if (!IsInteractable() || _dragging) { _paging = null; return; }
        PageTowards(_paging.Position);
    }

    private void PageTowards(Vector2 canvasPos)
    {
        if (_handleRect?.Parent is not { } area || OverHandle(canvasPos)) return;
        int axis = _direction.Axis();
        float cursor = Along(CanvasSpace.CanvasToLocal(area, canvasPos), axis);
        bool forward = cursor > HandleCentre(axis);
        if (_direction.Reversed()) forward = !forward;
        Value = _value + (forward ? _size : -_size);
    }

    /// <summary>
    /// Whether the pointer lies within the handle's extent along the slide axis. The other axis does not
    /// count: a track thicker than its handle must not page back and forth under a still pointer.
    /// </summary>
    private bool OverHandle(Vector2 canvasPos)
    {
        var h = _handleRect!;
        int axis = _direction.Axis();
        var box = CanvasSpace.Transform(h.Rect, h.LocalMatrix);
        float cursor = Along(CanvasSpace.CanvasToLocal(h.Parent!, canvasPos), axis);
        return axis == 0 ? cursor >= box.X && cursor <= box.XMax : cursor >= box.Y && cursor <= box.YMax;
    }

    /// <summary>The handle's centre along the axis, in the sliding area's space.</summary>
    private float HandleCentre(int axis)
    {
        var h = _handleRect!;
        var (x, y, w, hh) = h.Rect;
        var c = Vector2.Transform(new Vector2(x + w / 2f, y + hh / 2f), h.LocalMatrix);
        return Along(c, axis);
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
