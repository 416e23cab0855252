namespace Crayosaur.Engine.Timing;

/// <summary>
/// The two clocks of a world: game time, which moves by each frame's delta (motion, waits,
/// tweens), and real time since start-up (timers that must run whatever the frame rate).
/// </summary>
public sealed class GameTime
{
    private readonly IClock _real;

    public GameTime(IClock real) => _real = real;

    private double _now;

    /// <summary>Game seconds since start: the sum of the frame deltas.</summary>
    public float time => (float)_now;

    /// <summary>Game time in double precision, for waits that must not drift.</summary>
    public double Now => _now;

    /// <summary>The game time the current frame advanced by.</summary>
    public float deltaTime { get; private set; }

    public int frameCount { get; private set; }

    public float realtimeSinceStartup => (float)_real.Now;

    public double RealNow => _real.Now;

    internal void BeginFrame(float dt)
    {
        if (!(dt >= 0f) || float.IsInfinity(dt)) dt = 0f;
        deltaTime = dt;
        _now += dt;
        frameCount++;
    }
}
