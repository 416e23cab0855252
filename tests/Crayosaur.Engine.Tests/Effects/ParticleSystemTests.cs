/*
 * Checks how a ParticleSystem emits, moves, ages and stops, by advancing it a known time and
 * reading its particles and state flags. Every test but the curve one starts from Build, which
 * puts an emitter with a fixed seed in a fresh TestScene. Time then passes either through Step,
 * whose frames last a sixtieth of a second unless a length is given, or through Simulate with a
 * restart, which fast-forwards the system without scene frames. One test swaps the global random
 * generator and puts the old one back.
 */
using System.Numerics;
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Tests.Scene;

namespace Crayosaur.Engine.Tests.Effects;

public class ParticleSystemTests
{
    /// <summary>An emitter at canvas (100, 0) with a fixed seed; long-lived particles unless told.</summary>
    internal static (TestScene Scene, ParticleSystem System) Build(Action<ParticleSystem>? setup = null)
    {
        var s = new TestScene();
        var go = s.Box("Fx", new Vector2(100, 0), new Vector2(10, 10), image: false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.UseAutoRandomSeed = false;
        ps.RandomSeed = 7;
        ps.StartLifetime = 100f;
        // Runs last, so a test's values override the defaults above, yet before the first frame,
        // so settings such as PlayOnAwake are in place when the scene starts.
        setup?.Invoke(ps);
        return (s, ps);
    }

    /// <summary>
    /// Thirty frames at 10 a second give 10 × 0.5 = 5. Build's lifetime of 100 s outlasts the test,
    /// so the live count equals the number emitted.
    /// </summary>
    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(10f, 30, 5)]
    [InlineData(25f, 60, 25)]
    [InlineData(0f, 60, 0)]
    public void ASteadyRateEmitsThatManyParticlesASecond(float rate, int frames, int expected)
    {
        var (s, ps) = Build(p => p.EmissionRate = rate);
        s.Step(frames);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        var (s, ps) = Build(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 6));
        });
        // The burst goes off in the first frame: 29 frames leave the particles just short of 0.5 s
        // and 31 take them past it. Frame 30, where rounding could decide, is not checked.
        s.Step(29);
        Assert.Equal(6, ps.ParticleCount);
        s.Step(2);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void BurstsFireAtTheirTimeOncePerCycleAndAgainEachLoop()
    {
        var (s, ps) = Build(p =>
        {
            p.EmissionRate = 0f;
            p.Duration = 1f;
            p.Bursts.Add(new ParticleBurst(0.5f, 3));
            p.Bursts.Add(new ParticleBurst(0f, 2, Cycles: 2, Interval: 0.25f));
        });
        // A burst due at time T shows in frame 60 T + 1: the two cycles at 0 and 0.25 s in frames
        // 1 and 16, the burst at 0.5 s in frame 31. Counts are read just before and just after, so
        // early firing is caught as well as late.
        s.Step(1);
        Assert.Equal(2, ps.ParticleCount);
        s.Step(14);
        Assert.Equal(2, ps.ParticleCount);
        s.Step(1);
        Assert.Equal(4, ps.ParticleCount);
        s.Step(15);
        Assert.Equal(7, ps.ParticleCount);
        s.Step(29);
        Assert.Equal(7, ps.ParticleCount);
        // Frame 61 opens the second loop, where only the burst at time zero is due again: 7 + 2 =
        // 9.
        s.Step(1);
        Assert.Equal(9, ps.ParticleCount);
    }

    [Fact]
    public void AOneShotSystemStopsEmittingAfterItsDurationAndDiesWithItsLastParticle()
    {
        var (s, ps) = Build(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.EmissionRate = 20f;
            p.StartLifetime = 0.25f;
        });
        // Thirty frames use up the 0.5 s duration. Particles live 0.25 s, so about 20 × 0.25 = 5
        // remain, and the system is alive without playing.
        s.Step(30);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        int left = ps.ParticleCount;
        Assert.InRange(left, 1, 6);

        s.Step(20);
        Assert.False(ps.IsAlive);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void FastForwardingWithRestartReplaysTheSameParticlesForTheSameSeed()
    {
        static Particle[] Run(int seed)
        {
            var (_, ps) = Build(p =>
            {
                p.RandomSeed = seed;
                p.EmissionRate = 30f;
                p.StartLifetime = new FloatRange(1f, 3f);
                p.StartSpeed = new FloatRange(50f, 150f);
                p.ConeAngle = 60f;
                p.ShapeRadius = 20f;
            });
            // Restarting twice means the compared particles come from a system that has already
            // played, not a fresh one.
            ps.Simulate(2f, restart: true);
            ps.Simulate(5f, restart: true);
            return ps.Particles.ToArray();
        }

        var a = Run(7);
        var b = Run(7);
        var c = Run(8);

        // Lifetimes average 2 s at 30 a second, so about 60 are alive; this keeps the comparisons
        // below from passing on empty arrays.
        Assert.True(a.Length > 50);
        Assert.Equal(a, b);
        Assert.NotEqual(a.Select(p => p.Position), c.Select(p => p.Position));
    }

    [Fact]
    public void AnAutomaticSeedIsTakenFromTheSharedRandomSoSeededRunsRepeat()
    {
        Particle[] Run()
        {
            var (_, ps) = Build(p => { p.UseAutoRandomSeed = true; p.EmissionRate = 20f; p.ConeAngle = 90f; });
            ps.Simulate(1f, restart: true);
            return ps.Particles.ToArray();
        }

        var previous = Core.GameRandom.Shared;
        try
        {
            Core.GameRandom.Shared = new Core.GameRandom(42);
            var a = Run();
            // A new generator with the same seed starts the sequence over, so the second run draws
            // the same automatic seed as the first.
            Core.GameRandom.Shared = new Core.GameRandom(42);
            Assert.Equal(a, Run());
        }
        finally
        {
            // Shared is global: left in place after a failed assertion, the seeded generator would
            // leak into later tests.
            Core.GameRandom.Shared = previous;
        }
    }

    [Fact]
    public void FastForwardingFillsTheEffectAndLeavesItPlaying()
    {
        var (s, ps) = Build(p => { p.PlayOnAwake = false; p.EmissionRate = 10f; p.StartLifetime = 2f; });
        s.Step(10);
        Assert.Equal(0, ps.ParticleCount);

        ps.Simulate(5f, restart: true);

        // In full flow: two seconds' worth alive, and still emitting as frames go on.
        Assert.InRange(ps.ParticleCount, 19, 21);
        Assert.True(ps.IsPlaying);
        // The five seconds end on a loop boundary, so the clock reads zero again.
        Near.Equal(0f, ps.Time, 1e-3f);
        s.Step(60);
        Assert.InRange(ps.ParticleCount, 19, 21);
    }

    [Fact]
    public void ParticlesFlyAlongTheirDirectionAndFallUnderGravity()
    {
        var (s, ps) = Build(p =>
        {
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 1));
            p.Direction = 0f;
            p.ConeAngle = 0f;
            p.StartSpeed = 100f;
            p.Gravity = new Vector2(0, -200);
        });
        ps.Simulate(1f, restart: true);

        // The emitter stands at canvas 100, so an X of 100 rather than 200 shows that this
        // position is relative to the emitter.
        var p = ps.Particles[0];
        // x = v t. The fall is stepped in thirtieths of a second, speed first: -200 / 900 × (1 + 2 + … + 30),
        // a little more than the exact -g t² / 2 = -100.
        Near.Equal(100f, p.Position.X, 0.01f);
        Near.Equal(-103.33f, p.Position.Y, 0.05f);
        Near.Equal(new Vector2(100, -200), p.Velocity, 0.01f);
    }

    [Fact]
    public void TheConeBoundsEveryDirection()
    {
        var (_, ps) = Build(p => { p.EmissionRate = 200f; p.Direction = 90f; p.ConeAngle = 20f; p.StartSpeed = 100f; });
        ps.Simulate(1f, restart: true);

        Assert.All(ps.Particles.ToArray(), p =>
        {
            // Turns the velocity back into degrees; the allowed band is 90 ± 20, widened by 0.1
            // for rounding.
            float angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            Assert.InRange(angle, 69.9f, 110.1f);
        });
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 0f)]
    [InlineData(SimulationSpace.World, 50f)]
    public void CanvasSpaceParticlesStayWhereTheyWereBornWhenTheEmitterMoves(SimulationSpace space, float shiftFromEmitter)
    {
        var (s, ps) = Build(p =>
        {
            p.SimulationSpace = space;
            p.EmissionRate = 0f;
            p.StartSpeed = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        s.Step();
        var born = ps.Particles[0].Position;

        ps.Transform.LocalPosition = new Vector3(150, 0, 0);
        s.Step();

        // The stored number stays the same in both spaces; its meaning differs. A local one is
        // added to the emitter's new place, 150 + 0 = 150, while a canvas one stays at 100, 50
        // behind the emitter.
        Assert.Equal(born, ps.Particles[0].Position);
        var where = space == SimulationSpace.World ? ps.Particles[0].Position : new Vector2(150, 0) + ps.Particles[0].Position;
        Near.Equal(150f - shiftFromEmitter, where.X, 1e-3f);
    }

    [Fact]
    public void NoMoreThanTheMaximumLive()
    {
        // A thousand births are due and none dies within the second, so only the cap can hold the
        // count at 37.
        var (_, ps) = Build(p => { p.EmissionRate = 1000f; p.MaxParticles = 37; });
        ps.Simulate(1f, restart: true);
        Assert.Equal(37, ps.ParticleCount);
    }

    [Fact]
    public void StoppingEndsEmissionAndClearingEmptiesAtOnce()
    {
        var (s, ps) = Build(p => { p.EmissionRate = 20f; p.StartLifetime = 0.5f; });
        s.Step(30);
        ps.Stop();
        int atStop = ps.ParticleCount;
        // Ten frames are about 0.17 s, enough for some of the particles to reach 0.5 s with none
        // replacing them; the thirty after that outlast the rest.
        s.Step(10);
        Assert.True(ps.ParticleCount < atStop);
        Assert.False(ps.IsPlaying);
        s.Step(30);
        Assert.False(ps.IsAlive);

        ps.Play();
        s.Step(30);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void SwitchingEmissionOffKeepsThePlayingSystemWithoutNewParticles()
    {
        var (s, ps) = Build(p => { p.EmissionRate = 20f; p.StartLifetime = 0.5f; });
        s.Step(30);
        ps.EmissionEnabled = false;
        s.Step(40);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        ps.EmissionEnabled = true;
        // Only the half second since switching on may count, 20 × 0.5 = 10. Had the 40 idle frames
        // built up a debt, some 13 more would appear at once.
        s.Step(30);
        Assert.InRange(ps.ParticleCount, 9, 11);
    }

    [Fact]
    public void PlayOnAwakeStartsWithTheObjectUnlessCodeChoseFirst()
    {
        var (s, auto) = Build(p => p.EmissionRate = 10f);
        s.Step(6);
        Assert.True(auto.IsPlaying);

        var (s2, stopped) = Build(p => p.EmissionRate = 10f);
        // Stopping before the first frame must win over the automatic start, which would otherwise
        // have the system playing by frame six.
        stopped.Stop();
        s2.Step(6);
        Assert.False(stopped.IsAlive);

        var (s3, manual) = Build(p => { p.EmissionRate = 10f; p.PlayOnAwake = false; });
        s3.Step(6);
        Assert.False(manual.IsAlive);
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverLife()
    {
        var (s, ps) = Build(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = 1f;
            p.StartSize = 40f;
            p.StartColor = new Color(1f, 0.5f, 1f, 1f);
            p.Bursts.Add(new ParticleBurst(0f, 1));
            p.SizeOverLifetime = ParticleCurve.Linear(1f, 0f);
            p.ColorOverLifetime = ParticleGradient.Fade(new Color(0.4f, 0.8f, 0.2f), 0.5f, 0f);
        });
        ps.Simulate(0.5f, restart: true);

        // At half of life the size is 40 × 0.5 = 20. The start colour is multiplied by the
        // gradient, so green is 0.5 × 0.8 = 0.4, and alpha, halfway from 0.5 to 0, is 0.25.
        var (color, size) = ps.Look(ps.Particles[0]);

        Near.Equal(20f, size, 0.01f);
        Near.Equal(new Color(0.4f, 0.4f, 0.2f, 0.25f), color, 1e-3f);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.2f)]
    [InlineData(2f, 0.2f)]
    public void CurvesAreLinearBetweenKeysAndFlatOutside(float t, float expected)
    {
        // The keys are given out of order on purpose of the check: 0.25 must still fall between
        // the keys at 0 and 0.5, giving 0.75, and 0.9 lies past the last key, giving 0.2.
        var curve = new ParticleCurve((0.5f, 0.5f), (0f, 1f), (0.75f, 0.2f));
        Near.Equal(expected, curve.Evaluate(t), 1e-5f);
    }

    [Fact]
    public void ALongFrameIsSimulatedInShortSteps()
    {
        var (s, ps) = Build(p => { p.EmissionRate = 30f; p.StartLifetime = 10f; p.StartSpeed = 0f; p.Gravity = new Vector2(0, -100); });
        s.Step(1, 1f);

        // Thirty particles born over the second, each aged by the part of it after its birth.
        Assert.Equal(30, ps.ParticleCount);
        // A fall of t seconds covers about 50 t², so the oldest particle is near -50 and the
        // newest near 0.
        var ys = ps.Particles.ToArray().Select(p => p.Position.Y).OrderBy(y => y).ToArray();
        Assert.True(ys[0] < -40f && ys[^1] > -5f, $"{ys[0]} .. {ys[^1]}");
    }

    [Fact]
    public void ARunningEffectAllocatesNothingPerFrame()
    {
        var (s, ps) = Build(p => { p.EmissionRate = 50f; p.StartLifetime = 1f; p.Bursts.Add(new ParticleBurst(0.2f, 5)); p.Duration = 0.5f; });
        ps.GameObject.AddComponent<UIParticleView>();
        var list = new Crayosaur.Engine.UI.DrawList();
        // Two seconds of warm-up bring the particles, which live one second, to a steady number,
        // and the first draw fills the list, so start-up allocations fall outside the measurement.
        s.Step(120);
        s.World.BuildDrawList(list);

        long allocated = Allocations.LeastOver(5, () =>
        {
            // Two hundred frames span more than six loops of 0.5 s, so births, deaths, bursts and
            // loop restarts are all measured.
            for (int i = 0; i < 200; i++)
            {
                s.Step();
                s.World.BuildDrawList(list);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(list.VertexCount > 100);
    }
}
