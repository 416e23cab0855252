using System.Numerics;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI.Widgets;

/// <summary>
/// Scrolls a content rectangle inside a viewport. The content's local position is the scroll
/// offset, so code may also move it directly (a remembered scroll position) and the view follows.
/// Drags move the content with the pointer and leave it gliding with a decaying speed; elastic
/// edges give way under a pull and spring back. The wheel scrolls by <see cref="ScrollSensitivity"/>
/// per notch. A drag that starts on a button inside the view scrolls: the event system hands the
/// drag to this, the nearest drag handler, and cancels the button's press.
/// All measures are in the space of the content's parent (normally the viewport).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Action<float> _onHorizontalBar;
    private readonly Action<float> _onVerticalBar;
    private RectTransform? _content;
    private Scrollbar? _horizontalBar;
    private Scrollbar? _verticalBar;
    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private ScrollBounds _bounds;
    private bool _hasPrevious;
    private Vector2 _previousPosition;
    private ScrollBounds _previousBounds;
    private bool _updatingBars;
    private bool _mouseWasHeld;

    public ScrollRect()
    {
        _onHorizontalBar = SetHorizontalNormalizedPosition;
        _onVerticalBar = SetVerticalNormalizedPosition;
    }

    /// <summary>Raised with <see cref="NormalizedPosition"/> on the frame the content moved or was resized.</summary>
    public event Action<Vector2>? OnValueChanged;

    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            _hasPrevious = false;
        }
    }

    /// <summary>The visible window; null means this object's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to bring the content back to the edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Distance one wheel notch scrolls, in the content's parent's units.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set => Relink(ref _horizontalBar, value, _onHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set => Relink(ref _verticalBar, value, _onVerticalBar);
    }

    private void Relink(ref Scrollbar? field, Scrollbar? bar, Action<float> listener)
    {
        if (field != null) field.OnValueChanged -= listener;
        field = bar;
        if (bar != null) bar.OnValueChanged += listener;
        _hasPrevious = false;
    }

    private RectTransform View => Viewport ?? Transform;

    private Vector2 ContentPosition
    {
        get
        {
            var p = _content!.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Stops the glide (and an elastic spring-back's speed) at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    // ---- normalised position ----------------------------------------------------------------

    /// <summary>x: 0 = left edge shown, 1 = right edge; y: 0 = bottom, 1 = top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private void SetHorizontalNormalizedPosition(float v) => SetNormalizedPosition(v, 0);
    private void SetVerticalNormalizedPosition(float v) => SetNormalizedPosition(v, 1);

    private float GetNormalizedPosition(int axis) => UpdateBounds() ? _bounds.Normalized(axis) : 0f;

    private void SetNormalizedPosition(float value, int axis)
    {
        // The scroll view writing its own scrollbars hears its own echo here: ignore it.
        if (_updatingBars || float.IsNaN(value) || !UpdateBounds()) return;
        var local = _content!.LocalPosition;
        float current = axis == 0 ? local.X : local.Y;
        float target = _bounds.ContentCoordinateFor(value, axis, current);
        if (MathF.Abs(target - current) <= 0.01f) return;
        _content.LocalPosition = axis == 0 ? local with { X = target } : local with { Y = target };
        if (axis == 0) _velocity.X = 0f;
        else _velocity.Y = 0f;
        UpdateBounds();
    }

    // ---- input ------------------------------------------------------------------------------

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !UpdateBounds()) return;
        if (!CanvasSpace.TryCanvasToLocal(_content!.Parent!, e.Position, out _pointerStart)) return;
        _contentStart = ContentPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || !IsActiveAndEnabled || !UpdateBounds()) return;
        if (!CanvasSpace.TryCanvasToLocal(_content!.Parent!, e.Position, out var cursor)) return;
        var position = _contentStart + (cursor - _pointerStart);
        var offset = CalculateOffset(position - ContentPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= ScrollMath.RubberDelta(offset.X, _bounds.View.Width);
            if (offset.Y != 0f) position.Y -= ScrollMath.RubberDelta(offset.Y, _bounds.View.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !UpdateBounds() || !float.IsFinite(e.ScrollDelta)) return;
        // A notch towards the user shows what lies further down, or further right in a sideways view.
        float notches = e.ScrollDelta;
        var delta = (Vertical ? new Vector2(0f, -notches) : new Vector2(notches, 0f)) * ScrollSensitivity;
        _scrolling = true;
        var position = ContentPosition + delta;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - ContentPosition);
        SetContentPosition(position);
    }

    // ---- frame ------------------------------------------------------------------------------

    /// <summary>A scrollbar that outlives the view must not keep moving a content that has no view.</summary>
    protected internal override void OnDestroy()
    {
        HorizontalScrollbar = null;
        VerticalScrollbar = null;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void Update()
    {
        if (_content == null) return;
        StopGlideOnNewPress();
        if (!UpdateBounds()) return;
        float dt = World.Time.deltaTime;
        var offset = CalculateOffset(Vector2.Zero);

        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = ContentPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float cur = axis == 0 ? position.X : position.Y;
                float off = axis == 0 ? offset.X : offset.Y;
                float speed = axis == 0 ? _velocity.X : _velocity.Y;
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    float smooth = _scrolling ? Elasticity * 3f : Elasticity;
                    float next = ScrollMath.SmoothDamp(cur, cur + off, ref speed, smooth, dt);
                    // The spring approaches the edge without end; land on it once the gap is invisible.
                    if (MathF.Abs(cur + off - next) < 0.01f) { next = cur + off; speed = 0f; }
                    cur = next;
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    cur += speed * dt;
                }
                else speed = 0f;

                if (axis == 0) { position.X = cur; _velocity.X = speed; }
                else { position.Y = cur; _velocity.Y = speed; }
            }
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - ContentPosition);
            SetContentPosition(position);
        }

        if (_dragging && Inertia && dt > 0f)
        {
            var measured = (ContentPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(1f, dt * 10f));
        }

        if (!_hasPrevious || _bounds != _previousBounds || ContentPosition != _previousPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged?.Invoke(NormalizedPosition);
            _previousPosition = ContentPosition;
            _previousBounds = _bounds;
            _hasPrevious = true;
        }
        _scrolling = false;
    }

    /// <summary>
    /// A finger put down on a gliding list stops it, as a hand on a spinning wheel would. The event
    /// system has no press event for a drag handler (the press goes to the button under the finger),
    /// so a new press over this view is noticed here.
    /// </summary>
    private void StopGlideOnNewPress()
    {
        var input = World.Input;
        bool held = input.MouseHeld;
        bool newMousePress = held && !_mouseWasHeld;
        _mouseWasHeld = held;
        if (_velocity == Vector2.Zero || _dragging) return;
        if (newMousePress && PressLandsHere(input.MousePosition)) { StopMovement(); return; }
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began && PressLandsHere(touches[i].Position)) { StopMovement(); return; }
    }

    private bool PressLandsHere(Vector2 canvasPos) =>
        CanvasSpace.Contains(View, canvasPos) && EventSystem.FindHandler<IDragHandler>(World.Raycast(canvasPos)) == GameObject;

    private void UpdateScrollbars(Vector2 offset)
    {
        _updatingBars = true;
        try
        {
            if (_horizontalBar != null)
            {
                float w = _bounds.Content.Width;
                _horizontalBar.Size = w > 0f ? Math.Clamp((_bounds.View.Width - MathF.Abs(offset.X)) / w, 0f, 1f) : 1f;
                _horizontalBar.Value = HorizontalNormalizedPosition;
            }
            if (_verticalBar != null)
            {
                float h = _bounds.Content.Height;
                _verticalBar.Size = h > 0f ? Math.Clamp((_bounds.View.Height - MathF.Abs(offset.Y)) / h, 0f, 1f) : 1f;
                _verticalBar.Value = VerticalNormalizedPosition;
            }
        }
        finally
        {
            _updatingBars = false;
        }
    }

    // ---- geometry ---------------------------------------------------------------------------

    private void SetContentPosition(Vector2 position)
    {
        var local = _content!.LocalPosition;
        if (!Horizontal) position.X = local.X;
        if (!Vertical) position.Y = local.Y;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        if (position.X == local.X && position.Y == local.Y) return;
        _content.LocalPosition = new Vector3(position, local.Z);
        UpdateBounds();
    }

    private bool UpdateBounds() => ScrollBounds.TryMeasure(View, _content, out _bounds);

    private Vector2 CalculateOffset(Vector2 delta) => _bounds.Offset(delta, MovementType, Horizontal, Vertical);
}
