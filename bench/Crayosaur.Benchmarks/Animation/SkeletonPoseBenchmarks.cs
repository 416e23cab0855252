using BenchmarkDotNet.Attributes;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Engine.Animation;

namespace Crayosaur.Benchmarks.Animation;

/// <summary>
/// One frame of 25 dinosaur views (a full field of slots and racers): posing each at its animation
/// time against the baseline of resetting each to its setup pose. Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SkeletonPoseBenchmarks
{
    private readonly SkeletonPose[] _poses = new SkeletonPose[25];
    private readonly string[] _anims = new string[25];
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < _poses.Length; i++)
        {
            var a = DinosaurArt.Generate(i);
            bool racing = i % 2 == 1;
            _poses[i] = new SkeletonPose(racing ? a.Running : a.Standing);
            _anims[i] = racing ? "run" : "idle";
        }
    }

    [Benchmark(Baseline = true)]
    public void SetupPoses()
    {
        foreach (var p in _poses) p.SetToSetupPose();
    }

    [Benchmark]
    public void AnimatedFrame()
    {
        _time += 1f / 60f;
        for (int i = 0; i < _poses.Length; i++) _poses[i].Evaluate(_anims[i], _time + i * 0.1f);
    }
}
