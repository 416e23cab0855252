using System.Numerics;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI.Widgets;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along a track. The fill child is stretched over its parent's rectangle up to the value and the
/// handle child is centred on the value within its parent (the "slide area"), so a template lays
/// out the track by sizing those parents. Value changes reach <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SlideDirection _direction = SlideDirection.LeftToRight;
    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private float _value;
    private float _grabOffset;

    /// <summary>Raised with the new value whenever it changes through input or <see cref="Value"/>.</summary>
    public event Action<float>? OnValueChanged;

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SlideDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); }
    }

    /// <summary>Whether the slider answers the pointer (canvas groups above it can still forbid it).</summary>
    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="MinValue"/>.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public bool IsInteractable() => Interactability.Allows(this, Interactable);

    protected internal override void Awake() => UpdateVisuals();

    protected internal override void OnEnable() => UpdateVisuals();

    private float Clamp(float v)
    {
        if (float.IsNaN(v))
        {
            Log.Once("slider-nan", LogLevel.Warning, $"slider '{Name}' was given NaN; it keeps {_value}");
            return _value;
        }
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = Clamp(input);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        int axis = _direction.Axis();
        float n = NormalizedValue;
        bool reversed = _direction.Reversed();
        if (_fillRect != null)
        {
            if (reversed) RectPlacement.Span(_fillRect, axis, 1f - n, 1f);
            else RectPlacement.Span(_fillRect, axis, 0f, n);
        }
        if (_handleRect != null) RectPlacement.Centre(_handleRect, axis, reversed ? 1f - n : n);
    }

    /// <summary>The rectangle the pointer is measured against: the handle's slide area, else the fill's.</summary>
    private RectTransform? Track => _handleRect?.Parent ?? _fillRect?.Parent;

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _grabOffset = 0f;
        // Pressing the handle itself keeps the grip where it was taken, so the handle does not jump.
        if (_handleRect != null && Track is { } track && CanvasSpace.Contains(_handleRect, e.Position))
        {
            int axis = _direction.Axis();
            var cursor = CanvasSpace.CanvasToLocal(track, e.Position);
            var centre = HandleCentreIn(track);
            _grabOffset = axis == 0 ? cursor.X - centre.X : cursor.Y - centre.Y;
            return;
        }
        MoveTo(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        MoveTo(e.Position);
    }

    private Vector2 HandleCentreIn(RectTransform track)
    {
        var h = _handleRect!;
        var (x, y, w, hh) = h.Rect;
        var m = h.Parent == track ? h.LocalMatrix : CanvasSpace.LocalToCanvas(h);
        var centre = Vector2.Transform(new Vector2(x + w / 2f, y + hh / 2f), m);
        return h.Parent == track ? centre : CanvasSpace.CanvasToLocal(track, centre);
    }

    private void MoveTo(Vector2 canvasPos)
    {
        if (Track is not { } track) return;
        if (!CanvasSpace.TryCanvasToLocal(track, canvasPos, out var cursor)) return;
        int axis = _direction.Axis();
        var (x, y, w, h) = track.Rect;
        float min = axis == 0 ? x : y, len = axis == 0 ? w : h;
        if (len <= 0f) return;
        float c = (axis == 0 ? cursor.X : cursor.Y) - _grabOffset;
        float n = Math.Clamp((c - min) / len, 0f, 1f);
        if (_direction.Reversed()) n = 1f - n;
        NormalizedValue = n;
    }
}
