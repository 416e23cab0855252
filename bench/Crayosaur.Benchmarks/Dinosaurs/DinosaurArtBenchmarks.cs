using BenchmarkDotNet.Attributes;
using Crayosaur.Art.Dinosaurs;

namespace Crayosaur.Benchmarks.Dinosaurs;

/// <summary>
/// All 30 dinosaurs: drawing them on one thread (the baseline), on eight threads as the first start
/// does (target: well under 1.5 s), and loading them back from their cached blobs on eight threads.
/// </summary>
[MemoryDiagnoser]
public class DinosaurArtBenchmarks
{
    private static readonly ParallelOptions Eight = new() { MaxDegreeOfParallelism = 8 };
    private byte[][] _blobs = Array.Empty<byte[]>();

    [GlobalSetup]
    public void Setup()
    {
        _blobs = new byte[DinosaurArt.Count][];
        for (int g = 0; g < DinosaurArt.Count; g++)
        {
            using var ms = new MemoryStream();
            DinosaurArt.Generate(g).Write(ms);
            _blobs[g] = ms.ToArray();
        }
    }

    [Benchmark(Baseline = true)]
    public int GenerateAllOnOneThread()
    {
        int n = 0;
        for (int g = 0; g < DinosaurArt.Count; g++) n += DinosaurArt.Generate(g).Atlas.Height;
        return n;
    }

    [Benchmark]
    public int GenerateAllOnEightThreads()
    {
        int n = 0;
        Parallel.For(0, DinosaurArt.Count, Eight, g => Interlocked.Add(ref n, DinosaurArt.Generate(g).Atlas.Height));
        return n;
    }

    [Benchmark]
    public int ReadAllBlobsOnEightThreads()
    {
        int n = 0;
        Parallel.For(0, DinosaurArt.Count, Eight, g => Interlocked.Add(ref n, DinosaurAsset.Read(new MemoryStream(_blobs[g])).Atlas.Height));
        return n;
    }
}
