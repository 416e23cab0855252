using BenchmarkDotNet.Attributes;
using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Benchmarks.Dinosaurs;

/// <summary>
/// "My colours": tinting one racer as the Merge Race screen does when it opens on a freshly
/// coloured page (its pictures read back from the cache, so kept compressed; target: at most 5 ms),
/// against drawing that racer from scratch; and all 30 tinted and kept, whose memory beyond the
/// designed racers is printed at set-up (target: at most 10 MB).
/// </summary>
[MemoryDiagnoser]
public class RacerTintBenchmarks
{
    private DinosaurAsset[] _cached = [];
    private readonly PartColours _colours = new()
    {
        [BodyPart.Body] = new Color32(220, 30, 30, 255), [BodyPart.Belly] = new Color32(250, 220, 40, 255),
        [BodyPart.Head] = new Color32(255, 140, 20, 255), [BodyPart.Limbs] = new Color32(200, 30, 90, 255),
        [BodyPart.Plates] = new Color32(60, 120, 255, 255), [BodyPart.Crest] = new Color32(60, 200, 255, 255),
        [BodyPart.Wings] = new Color32(120, 220, 80, 255), [BodyPart.Markings] = new Color32(40, 40, 60, 255),
    };

    /// <summary>The grade tinted alone: the Tyrannosaurus.</summary>
    [Params(0)]
    public int Grade { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _cached = new DinosaurAsset[DinosaurArt.Count];
        for (int g = 0; g < DinosaurArt.Count; g++)
        {
            using var ms = new MemoryStream();
            DinosaurArt.Generate(g).Write(ms);
            _cached[g] = DinosaurAsset.Read(new MemoryStream(ms.ToArray()));
        }
        long before = GC.GetTotalMemory(forceFullCollection: true);
        var all = TintAllThirty();
        long after = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"// all 30 racers tinted and kept: {(after - before) / 1048576.0:F2} MB beyond the designed ones");
        GC.KeepAlive(all);
    }

    [Benchmark(Baseline = true)]
    public DinosaurAsset DrawOneRacer() => DinosaurArt.Generate(Grade);

    [Benchmark]
    public DinosaurAsset TintOneRacer() => _cached[Grade].Tinted(_colours);

    [Benchmark]
    public DinosaurAsset[] TintAllThirty() => _cached.Select(d => d.Tinted(_colours)).ToArray();
}
