/*
 * Turns a rig and one animation time into world matrices, in a fixed sequence of passes. The
 * constructor sizes the arrays, repairs the parent table, caches the slot matrices, warns of bad
 * indices and ends in the setup pose. Evaluation by name only looks up the animation; the overload
 * taking AnimationData refills the working arrays from the rig, layers the timelines on top,
 * multiplies bones parents first and then writes the slots. GetQuad and ComputeBounds read just
 * those finished slots, so they describe the latest evaluation. BoneWorld and Slots are views of
 * the same arrays, and the next evaluation overwrites what they show.
 */
using System.Numerics;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Engine.Animation;

/// <summary>
/// Evaluates a rig at a moment of one of its animations: world transforms of every bone and slot
/// (skeleton space, y up), the attachment each slot shows and its alpha. One pose per view; every
/// array is made in the constructor so that evaluating every frame allocates nothing.
/// </summary>
public sealed class SkeletonPose
{
    /// <summary>
    /// Each entry is -1 (hangs from the origin) or an index lower than its own; the world pass
    /// relies on this.
    /// </summary>
    private readonly int[] _parents;
    /// <summary>
    /// Local channels of each bone, rotation in degrees; valid only within one evaluation, which
    /// resets them first.
    /// </summary>
    private readonly float[] _x, _y, _rot, _sx, _sy;
    private readonly Matrix3x2[] _boneWorld;
    /// <summary>
    /// Computed once in the constructor, so a later change to a slot's offset, rotation or scale in
    /// the data has no effect on this pose.
    /// </summary>
    private readonly Matrix3x2[] _slotLocal;
    private readonly int[] _attachment;
    private readonly float[] _alpha;
    private readonly SlotPose[] _slots;
    private string? _lastMissing;

    public SkeletonPose(SkeletonData data)
    {
        Data = data;
        // Every array keeps these counts for good, and evaluation indexes the rig's lists by them,
        // so the rig must not lose bones or slots afterwards.
        int nb = data.Bones.Count, ns = data.Slots.Count;
        _parents = new int[nb];
        _x = new float[nb]; _y = new float[nb]; _rot = new float[nb]; _sx = new float[nb]; _sy = new float[nb];
        _boneWorld = new Matrix3x2[nb];
        _slotLocal = new Matrix3x2[ns];
        _attachment = new int[ns];
        _alpha = new float[ns];
        _slots = new SlotPose[ns];

        for (int i = 0; i < nb; i++)
        {
            int p = data.Bones[i].Parent;
            // A parent must come before its child, or the world pass would read a stale matrix.
            if (p >= i || p < -1)
            {
                Log.Once($"skeleton-parent:{data.Name}:{i}", LogLevel.Warning,
                    $"Rig '{data.Name}': bone '{data.Bones[i].Name}' names parent {p}, which does not come before it; it hangs from the origin instead.");
                p = -1;
            }
            _parents[i] = p;
        }
        for (int s = 0; s < ns; s++)
        {
            var slot = data.Slots[s];
            // Vectors multiply from the left, so the factors apply in reading order: with scale 2,
            // rotation 90 and offset (10, 0), the point (1, 0) becomes (2, 0), then (0, 2), then
            // (10, 2).
            _slotLocal[s] = Matrix3x2.CreateScale(slot.Scale)
                * Matrix3x2.CreateRotation(slot.Rotation * DegToRad)
                * Matrix3x2.CreateTranslation(slot.Offset);
            // The unsigned cast turns a negative index into a huge one, so one comparison catches
            // both ends. This only warns; Evaluate repeats the test and substitutes the identity
            // matrix.
            if ((uint)slot.Bone >= (uint)nb)
                Log.Once($"skeleton-slot:{data.Name}:{s}", LogLevel.Warning,
                    $"Rig '{data.Name}': slot '{slot.Name}' hangs from bone {slot.Bone}, which does not exist; it is drawn at the origin.");
        }
        // Needs the bone and slot arrays in place, since it checks against their lengths.
        foreach (var anim in data.Animations.Values) ReportBadTimelines(anim);
        SetToSetupPose();
    }

    private const float DegToRad = MathF.PI / 180f;

    public SkeletonData Data { get; }

    /// <summary>Bone transforms in skeleton space, indexed like <see cref="SkeletonData.Bones"/>.</summary>
    public ReadOnlySpan<Matrix3x2> BoneWorld => _boneWorld;

    /// <summary>Slots in draw order, indexed like <see cref="SkeletonData.Slots"/>.</summary>
    public ReadOnlySpan<SlotPose> Slots => _slots;

    /// <summary>
    /// The cast selects the overload; a bare null would fit the string one as well.
    /// </summary>
    public void SetToSetupPose() => Evaluate((AnimationData?)null, 0f);

    /// <summary>
    /// Poses the rig at <paramref name="time"/> seconds into the named animation (wrapped when it loops).
    /// An unknown name gives the setup pose and returns false.
    /// </summary>
    public bool Evaluate(string? animation, float time)
    {
        if (animation is not null && Data.Animations.TryGetValue(animation, out var anim))
        {
            Evaluate(anim, time);
            return true;
        }
        // Comparing references spares building the key and message each frame while a caller
        // repeats the same string object. An equal name in another object gets through, but
        // Log.Once drops its duplicate key.
        if (!ReferenceEquals(animation, _lastMissing))
        {
            _lastMissing = animation;
            Log.Once($"skeleton-anim:{Data.Name}:{animation}", LogLevel.Warning,
                $"Rig '{Data.Name}' has no animation '{animation}'; showing its setup pose.");
        }
        Evaluate((AnimationData?)null, 0f);
        return false;
    }

    /// <summary>
    /// Starts from the setup values on each call, because the timelines add to and multiply what is
    /// there; without the reset, offsets would pile up from frame to frame.
    /// </summary>
    public void Evaluate(AnimationData? animation, float time)
    {
        var bones = Data.Bones;
        int nb = _parents.Length;
        for (int i = 0; i < nb; i++)
        {
            var b = bones[i];
            _x[i] = b.Position.X; _y[i] = b.Position.Y; _rot[i] = b.Rotation;
            var s = b.SetupScale;
            _sx[i] = s.X; _sy[i] = s.Y;
        }
        var slots = Data.Slots;
        int ns = _slots.Length;
        for (int s = 0; s < ns; s++)
        {
            _attachment[s] = slots[s].DefaultAttachment;
            _alpha[s] = 1f;
        }

        if (animation is not null)
        {
            float t = Keyframes.WrapTime(animation.Duration, animation.Loop, time);
            ApplyBones(animation, t);
            ApplySlots(animation, t);
        }

        for (int i = 0; i < nb; i++)
        {
            var local = Matrix3x2.CreateScale(_sx[i], _sy[i])
                * Matrix3x2.CreateRotation(_rot[i] * DegToRad)
                * Matrix3x2.CreateTranslation(_x[i], _y[i]);
            int p = _parents[i];
            // Local first, then parent: a child at (5, 0) under a parent at (10, 0) turned by 90
            // degrees lands at (10, 5).
            _boneWorld[i] = p < 0 ? local : local * _boneWorld[p];
        }

        for (int s = 0; s < ns; s++)
        {
            var slot = slots[s];
            var boneWorld = (uint)slot.Bone < (uint)nb ? _boneWorld[slot.Bone] : Matrix3x2.Identity;
            int a = _attachment[s];
            // An index outside the list hides the slot, and its stored index then becomes -1.
            var sprite = (uint)a < (uint)slot.Attachments.Length ? slot.Attachments[a] : null;
            var c = slot.Color;
            _slots[s] = new SlotPose(_slotLocal[s] * boneWorld, sprite, sprite is null ? -1 : a, c.WithAlpha(c.A * _alpha[s]));
        }
    }

    private void ApplyBones(AnimationData animation, float t)
    {
        var list = animation.Bones;
        for (int k = 0; k < list.Count; k++)
        {
            var tl = list[k];
            int i = tl.Bone;
            if ((uint)i >= (uint)_parents.Length) continue;
            // Keys are relative to the setup pose: rotation 30 with a sample of 15 gives 45, scale
            // 2 with a sample of 0.5 gives 1. A null or empty channel leaves the setup value.
            if (tl.Rotate is { Length: > 0 } r) _rot[i] += Keyframes.Sample(r, t);
            if (tl.X is { Length: > 0 } x) _x[i] += Keyframes.Sample(x, t);
            if (tl.Y is { Length: > 0 } y) _y[i] += Keyframes.Sample(y, t);
            if (tl.ScaleX is { Length: > 0 } sx) _sx[i] *= Keyframes.Sample(sx, t);
            if (tl.ScaleY is { Length: > 0 } sy) _sy[i] *= Keyframes.Sample(sy, t);
        }
    }

    private void ApplySlots(AnimationData animation, float t)
    {
        var list = animation.Slots;
        for (int k = 0; k < list.Count; k++)
        {
            var tl = list[k];
            int s = tl.Slot;
            if ((uint)s >= (uint)_slots.Length) continue;
            if (tl.Attachment is { Length: > 0 } a) _attachment[s] = Keyframes.SampleAttachment(a, t, _attachment[s]);
            // Replaces the alpha instead of accumulating; it multiplies the slot colour's own
            // alpha later, so 0.5 over 0.8 shows as 0.4.
            if (tl.Alpha is { Length: > 0 } al) _alpha[s] = Math.Clamp(Keyframes.Sample(al, t), 0f, 1f);
        }
    }

    /// <summary>
    /// The four corners of a slot's attachment in skeleton space (bottom-left, bottom-right, top-right,
    /// top-left of the picture); false when the slot shows nothing.
    /// </summary>
    public bool GetQuad(int slot, Span<Vector2> corners)
    {
        // The slot index must be in range and the span must hold four corners, or this throws. A
        // slot faded to alpha 0 still yields its quad.
        var pose = _slots[slot];
        if (pose.Attachment is not { } sprite) return false;
        float w = sprite.Rect.Width, h = sprite.Rect.Height;
        // The pivot is a fraction of the size: width 100 with pivot 0.5 spans -50 to 50.
        float x0 = -sprite.Pivot.X * w, y0 = -sprite.Pivot.Y * h;
        corners[0] = Vector2.Transform(new Vector2(x0, y0), pose.World);
        corners[1] = Vector2.Transform(new Vector2(x0 + w, y0), pose.World);
        corners[2] = Vector2.Transform(new Vector2(x0 + w, y0 + h), pose.World);
        corners[3] = Vector2.Transform(new Vector2(x0, y0 + h), pose.World);
        return true;
    }

    /// <summary>The box around every visible attachment of the current pose (empty at the origin when none).</summary>
    public RectF ComputeBounds()
    {
        Span<Vector2> q = stackalloc Vector2[4];
        // Inverted limits, so the first corner replaces them all; if no slot contributes, x0 stays
        // above x1 and the result is the default box.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int s = 0; s < _slots.Length; s++)
        {
            if (!_slots[s].Visible || !GetQuad(s, q)) continue;
            foreach (var p in q)
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        }
        return x0 > x1 ? default : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private void ReportBadTimelines(AnimationData anim)
    {
        foreach (var tl in anim.Bones)
            if ((uint)tl.Bone >= (uint)_parents.Length)
                Log.Once($"skeleton-tl:{Data.Name}:{anim.Name}:b{tl.Bone}", LogLevel.Warning,
                    $"Rig '{Data.Name}', animation '{anim.Name}': a timeline moves bone {tl.Bone}, which does not exist; it is ignored.");
        foreach (var tl in anim.Slots)
            if ((uint)tl.Slot >= (uint)_slots.Length)
                Log.Once($"skeleton-tl:{Data.Name}:{anim.Name}:s{tl.Slot}", LogLevel.Warning,
                    $"Rig '{Data.Name}', animation '{anim.Name}': a timeline changes slot {tl.Slot}, which does not exist; it is ignored.");
    }
}
