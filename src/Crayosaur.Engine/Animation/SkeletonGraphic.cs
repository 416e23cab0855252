using System.Numerics;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.UI;

namespace Crayosaur.Engine.Animation;

/// <summary>
/// Shows a rig inside a canvas and plays one of its animations. Skeleton units are canvas units and
/// the skeleton's origin sits on this object's pivot. Each visible slot is drawn as one textured quad,
/// tinted by <see cref="Graphic.Color"/> (black makes a silhouette). Time advances by the frame's game
/// delta times <see cref="TimeScale"/> unless <see cref="Freeze"/> holds the current pose.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private SkeletonData? _data;
    private SkeletonPose? _pose;
    private string? _animationName;
    private AnimationData? _animation;
    private float _time;

    /// <summary>The rig shown. Giving a different one re-initialises the view; giving the same one changes nothing.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value)) return;
            _data = value;
            Initialize(true);
        }
    }

    /// <summary>The animation <see cref="Initialize"/> starts; null plays the rig's own default.</summary>
    public string? StartingAnimation { get; set; }

    /// <summary>The animation playing. Naming another one starts it from its beginning.</summary>
    public string? AnimationName
    {
        get => _animationName;
        set
        {
            if (value == _animationName) return;
            _animationName = value;
            _time = 0f;
            Resolve();
            Pose();
        }
    }

    /// <summary>Playback speed: 1 is normal, 2 twice as fast, 0 stands still.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Holds the current pose: time stops and nothing is re-evaluated.</summary>
    public bool Freeze { get; set; }

    /// <summary>Mirrors the rig left to right about its origin.</summary>
    public bool FlipX { get; set; }

    /// <summary>Seconds into the current animation (wrapped for looping animations).</summary>
    public float AnimationTime => _time;

    /// <summary>The evaluated pose, or null while no rig is set.</summary>
    public SkeletonPose? CurrentPose => _pose;

    public bool IsValid => _pose != null;

    /// <summary>
    /// Readies the view for <see cref="SkeletonData"/>. With <paramref name="overwrite"/> the starting
    /// animation restarts from its beginning even when the rig is already shown; without, a view that
    /// already shows this rig is left as it is.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && _pose != null && ReferenceEquals(_pose.Data, _data)) return;
        if (_data == null)
        {
            _pose = null;
            _animation = null;
            _animationName = null;
            _time = 0f;
            return;
        }
        // The pose holds no state between frames, so the same rig keeps its buffers.
        if (_pose == null || !ReferenceEquals(_pose.Data, _data)) _pose = new SkeletonPose(_data);
        _animationName = StartingAnimation ?? _data.DefaultAnimation;
        _time = 0f;
        Resolve();
        Pose();
    }

    private void Resolve()
    {
        _animation = null;
        if (_data == null || _animationName == null) return;
        if (!_data.Animations.TryGetValue(_animationName, out _animation))
            Log.Once($"skeleton-view-anim:{_data.Name}:{_animationName}", LogLevel.Warning,
                $"Rig '{_data.Name}' has no animation '{_animationName}'; '{Name}' shows its setup pose.");
    }

    private void Pose() => _pose?.Evaluate(_animation, _time);

    protected internal override void Update()
    {
        if (_pose == null || Freeze) return;
        float dt = World.Time.deltaTime * TimeScale;
        if (dt == 0f || !float.IsFinite(dt)) return;
        // Keep the clock inside the animation so hours of play lose no precision.
        _time = _animation == null ? 0f : Keyframes.WrapTime(_animation.Duration, _animation.Loop, _time + dt);
        Pose();
    }

    internal override void Draw(DrawList list, float alpha)
    {
        if (_pose == null) return;
        var tint = Color;
        float a = tint.A * alpha;
        if (a <= 0f) return;
        Span<Vector2> q = stackalloc Vector2[4];
        var slots = _pose.Slots;
        for (int s = 0; s < slots.Length; s++)
        {
            var slot = slots[s];
            if (!slot.Visible || !_pose.GetQuad(s, q)) continue;
            var sprite = slot.Attachment!;
            var tex = sprite.Texture;
            if (FlipX)
                for (int i = 0; i < 4; i++) q[i].X = -q[i].X;
            float u0 = (float)sprite.Rect.X / tex.Width, v0 = (float)sprite.Rect.Y / tex.Height;
            float u1 = (float)(sprite.Rect.X + sprite.Rect.Width) / tex.Width, v1 = (float)(sprite.Rect.Y + sprite.Rect.Height) / tex.Height;
            var c = slot.Color * tint;
            c = c.WithAlpha(c.A * alpha);
            if (c.A <= 0f) continue;
            // The pose gives bottom-left, bottom-right, top-right, top-left. Images go down as bottom-left,
            // top-left, top-right, bottom-right; a mirrored quad is given the other way round so that
            // every quad reaches the renderer with the same winding.
            var bl = q[0]; var br = q[1]; var tr = q[2]; var tl = q[3];
            float cross = (tl.X - bl.X) * (tr.Y - bl.Y) - (tl.Y - bl.Y) * (tr.X - bl.X);
            if (cross <= 0f)
                list.AddQuad(tex, bl, tl, tr, br, new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0), c);
            else
                list.AddQuad(tex, bl, br, tr, tl, new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1), c);
        }
    }
}
