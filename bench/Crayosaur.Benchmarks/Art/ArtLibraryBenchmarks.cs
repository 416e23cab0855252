using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Crayosaur.Art.Library;

namespace Crayosaur.Benchmarks.Art;

/// <summary>
/// First start against later starts. The cold run generates every asset and writes the cache
/// (target: at most 5 s on 8 cores); the warm run verifies the cache and decodes it (target: at
/// most 300 ms). <see cref="Workers"/> = 8 stands in for the smallest machine we support.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
public class ArtLibraryBenchmarks
{
    private string _root = "";
    private string _warmDir = "";
    private string _coldDir = "";

    [Params(8, -1)]
    public int Workers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "crayosaur-art-bench-" + Environment.ProcessId);
        _warmDir = Path.Combine(_root, "warm");
        _coldDir = Path.Combine(_root, "cold");
        ArtLibrary.Load(_warmDir);
    }

    // On every benchmark, not just the cold one, so all three share one job and get their ratio to the baseline.
    [IterationSetup]
    public void EmptyColdFolder()
    {
        if (Directory.Exists(_coldDir)) Directory.Delete(_coldDir, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public ArtAssets ColdGenerateAndCache() => ArtLibrary.Load(_coldDir, maxParallelism: Workers);

    [Benchmark]
    public ArtAssets GenerateInMemory() => ArtLibrary.Generate(maxParallelism: Workers);

    [Benchmark]
    public ArtAssets WarmLoadFromCache() => ArtLibrary.Load(_warmDir, maxParallelism: Workers);

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
