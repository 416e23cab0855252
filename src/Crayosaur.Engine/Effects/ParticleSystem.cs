using System.Numerics;
using Crayosaur.Engine.Core;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI.Widgets;

namespace Crayosaur.Engine.Effects;

/// <summary>
/// Emits and moves particles: a steady rate and timed bursts over a cycle of <see cref="Duration"/>
/// seconds (repeated when <see cref="Looping"/>), each particle leaving from a disc of
/// <see cref="ShapeRadius"/> into a cone around <see cref="Direction"/> and falling under
/// <see cref="Gravity"/>. Distances are canvas units. The same seed gives the same particles, so an
/// effect looks the same every time it restarts. Particles are drawn by a <see cref="UIParticleView"/>
/// on this object or above it; a system under no view simulates unseen.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>The longest step one simulation pass takes; longer spans (a fast-forward) are cut into these.</summary>
    public const float MaxStep = 1f / 30f;

    private Particle[] _particles = new Particle[64];
    private int _count;
    private Random _random = new(0);
    private bool _playing;
    private bool _emitting;
    private bool _startHandled;
    private float _time;
    private float _emitCarry;
    private int[] _burstsFired = Array.Empty<int>();
    private float _duration = 5f;
    private int _maxParticles = 1000;

    // ---- main --------------------------------------------------------------------------------

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get => _duration; set => _duration = float.IsFinite(value) ? MathF.Max(0.05f, value) : 5f; }

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing when the object first becomes active, unless code played or stopped it before.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    // ---- a new particle ----------------------------------------------------------------------

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 100f;
    public FloatRange StartSize { get; set; } = 20f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Canvas units per second squared, in the simulation space.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Degrees: 90 sends particles up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Half the opening of the cone of directions, degrees: 0 is a straight jet, 180 all around.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles leave from a random point of a disc this wide around the emitter's pivot.</summary>
    public float ShapeRadius { get; set; }

    // ---- emission ----------------------------------------------------------------------------

    /// <summary>Switches emission on and off while the system keeps playing (live particles carry on).</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    // ---- over a particle's life --------------------------------------------------------------

    /// <summary>Multiplies the start size over the particle's life; null keeps it.</summary>
    public ParticleCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over the particle's life; null keeps it.</summary>
    public ParticleGradient? ColorOverLifetime { get; set; }

    /// <summary>The picture of one particle; null draws flat squares.</summary>
    public Sprite? Sprite { get; set; }

    // ---- randomness --------------------------------------------------------------------------

    /// <summary>With <see cref="UseAutoRandomSeed"/> off, every restart replays the particles of this seed.</summary>
    public int RandomSeed { get; set; }

    /// <summary>Takes a fresh seed from <see cref="GameRandom.Shared"/> at each restart (repeatable when that is seeded).</summary>
    public bool UseAutoRandomSeed { get; set; } = true;

    // ---- state -------------------------------------------------------------------------------

    /// <summary>Playing and emitting (a stopped system's last particles may still be alive).</summary>
    public bool IsPlaying => _playing && _emitting;

    /// <summary>Playing, or particles are still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    // ---- control -----------------------------------------------------------------------------

    /// <summary>Starts a new cycle from its beginning unless already playing; live particles stay.</summary>
    public void Play()
    {
        _startHandled = true;
        if (IsPlaying) return;
        Restart(clear: false);
    }

    /// <summary>Stops emitting; live particles finish their lives, or vanish at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _startHandled = true;
        _emitting = false;
        if (clear)
        {
            _count = 0;
            _playing = false;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>
    /// Runs <paramref name="seconds"/> of simulation now, in steps of at most <see cref="MaxStep"/>, so
    /// an effect can appear already in full flow. With <paramref name="restart"/> the system first
    /// starts over from an empty, playing state. The system keeps playing afterwards if it was.
    /// </summary>
    public void Simulate(float seconds, bool restart = true)
    {
        _startHandled = true;
        if (restart) Restart(clear: true);
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return;
        var toCanvas = EmitterToCanvas();
        while (seconds > 0f)
        {
            float dt = MathF.Min(seconds, MaxStep);
            Advance(dt, toCanvas);
            seconds -= dt;
        }
    }

    private void Restart(bool clear)
    {
        if (clear) _count = 0;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        ResetBursts();
        _random = new Random(UseAutoRandomSeed ? GameRandom.Shared.Range(int.MinValue, int.MaxValue) : RandomSeed);
    }

    private void ResetBursts()
    {
        if (_burstsFired.Length != Bursts.Count) _burstsFired = new int[Bursts.Count];
        else Array.Clear(_burstsFired);
    }

    protected internal override void Start()
    {
        if (PlayOnAwake && !_startHandled) Play();
    }

    protected internal override void Update()
    {
        if (!IsAlive) return;
        float dt = World.Time.deltaTime;
        if (!(dt > 0f)) return;
        var toCanvas = EmitterToCanvas();
        while (dt > 0f)
        {
            float step = MathF.Min(dt, MaxStep);
            Advance(step, toCanvas);
            dt -= step;
        }
    }

    // ---- simulation --------------------------------------------------------------------------

    /// <summary>Only canvas-space particles need the emitter's place on the canvas, and only while it emits.</summary>
    private Matrix3x2 EmitterToCanvas() =>
        SimulationSpace == SimulationSpace.World && IsPlaying ? CanvasSpace.LocalToCanvas(Transform) : Matrix3x2.Identity;

    private void Advance(float dt, Matrix3x2 toCanvas)
    {
        var gravity = Gravity;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for drawing additive sparkles; swapping keeps removal O(1).
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }

        if (!_playing) return;
        if (!_emitting)
        {
            if (_count == 0) _playing = false;
            return;
        }

        float remaining = dt;
        while (remaining > 0f)
        {
            float chunk = MathF.Min(remaining, _duration - _time);
            EmitOver(_time, chunk, remaining, toCanvas);
            _time += chunk;
            remaining -= chunk;
            if (_time < _duration - 1e-6f) continue;
            if (!Looping)
            {
                _time = _duration;
                _emitting = false;
                break;
            }
            _time = 0f;
            ResetBursts();
        }
    }

    /// <summary>Emits what falls in [<paramref name="from"/>, from + <paramref name="span"/>) of the cycle.</summary>
    private void EmitOver(float from, float span, float stepLeft, Matrix3x2 toCanvas)
    {
        if (!EmissionEnabled) return;
        float to = from + span;
        // The end of this chunk lies (stepLeft - span) before the end of the frame step: particles born
        // earlier in the chunk have aged the rest of it, so a steady stream leaves evenly spaced.
        float after = stepLeft - span;
        if (EmissionRate > 0f && span > 0f)
        {
            float before = _emitCarry;
            _emitCarry += EmissionRate * span;
            // Steps that add up to a whole second in floats land a hair short of the whole count; forgive that.
            int n = (int)(_emitCarry + 1e-4f);
            for (int k = 1; k <= n; k++)
            {
                float bornAt = (k - before) / (EmissionRate * span);
                Emit(span * (1f - bornAt) + after, toCanvas);
            }
            _emitCarry -= n;
        }
        for (int b = 0; b < Bursts.Count && b < _burstsFired.Length; b++)
        {
            var burst = Bursts[b];
            while (_burstsFired[b] < Math.Max(1, burst.Cycles))
            {
                float at = burst.Time + _burstsFired[b] * MathF.Max(0f, burst.Interval);
                if (at >= to && !(to >= _duration - 1e-6f && at <= _duration)) break;
                _burstsFired[b]++;
                for (int k = 0; k < burst.Count; k++) Emit(MathF.Max(0f, to - at) + after, toCanvas);
            }
        }
    }

    private void Emit(float preAge, Matrix3x2 toCanvas)
    {
        if (_count >= _maxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_maxParticles, _particles.Length * 2));
        var r = _random;
        float angle = (Direction + (r.NextSingle() * 2f - 1f) * ConeAngle) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float radius = ShapeRadius > 0f ? ShapeRadius * MathF.Sqrt(r.NextSingle()) : 0f;
        float around = r.NextSingle() * MathF.Tau;
        var origin = new Vector2(MathF.Cos(around), MathF.Sin(around)) * radius;
        var velocity = dir * StartSpeed.Sample(r);
        float size = StartSize.Sample(r);
        if (SimulationSpace == SimulationSpace.World)
        {
            origin = Vector2.Transform(origin, toCanvas);
            velocity = Vector2.TransformNormal(velocity, toCanvas);
            size *= MathF.Sqrt(MathF.Abs(toCanvas.GetDeterminant()));
        }
        var p = new Particle
        {
            Position = origin,
            Velocity = velocity,
            Lifetime = MathF.Max(0.001f, StartLifetime.Sample(r)),
            Size = size,
            Rotation = StartRotation.Sample(r),
            AngularVelocity = AngularVelocity.Sample(r),
            Color = StartColor,
        };
        if (preAge > 0f)
        {
            if (preAge >= p.Lifetime) return;
            p.Age = preAge;
            p.Velocity += Gravity * preAge;
            p.Position += p.Velocity * preAge;
            p.Rotation += p.AngularVelocity * preAge;
        }
        _particles[_count++] = p;
    }

    /// <summary>A particle's colour and size now, after the over-life modules.</summary>
    internal (Color Color, float Size) Look(in Particle p)
    {
        float t = p.NormalizedAge;
        var c = ColorOverLifetime is { } g ? p.Color * g.Evaluate(t) : p.Color;
        float s = SizeOverLifetime is { } curve ? p.Size * curve.Evaluate(t) : p.Size;
        return (c, s);
    }
}
