using System.Reflection;
using System.Runtime.Loader;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Crayosaur.Art.Library;

namespace Crayosaur.Benchmarks.Art;

/// <summary>
/// The whole art library generated cold (empty cache folder, every asset drawn and written) by this
/// build against the same library of an earlier commit, both in one process so the ratio holds on
/// a busy machine. The earlier library is a build folder named by <c>CRAYOSAUR_BASELINE_ART</c>
/// (scripts/bench-art-baseline.sh makes one); its assemblies are loaded into a context of their
/// own. Target: the current library at most 1.5 × the baseline.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12)]
public class ArtAgainstBaselineBenchmarks
{
    public const string BaselineVariable = "CRAYOSAUR_BASELINE_ART";

    private string _root = "";
    private string _coldDir = "";
    private MethodInfo? _baselineLoad;

    [Params(8)]
    public int Workers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string folder = Environment.GetEnvironmentVariable(BaselineVariable)
            ?? throw new InvalidOperationException($"{BaselineVariable} must name the baseline build folder (see scripts/bench-art-baseline.sh)");
        var context = new BaselineContext(folder);
        var art = context.LoadFromAssemblyPath(Path.Combine(folder, "Crayosaur.Art.dll"));
        // Later builds added optional parameters after these three (the shipped cache's folder): they get their defaults.
        _baselineLoad = art.GetType("Crayosaur.Art.Library.ArtLibrary", throwOnError: true)!
            .GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.Name == "Load" && m.GetParameters() is { Length: >= 3 } p
                && p[0].ParameterType == typeof(string) && p[1].ParameterType == typeof(IProgress<float>) && p[2].ParameterType == typeof(int)
                && p.Skip(3).All(q => q.HasDefaultValue))
            .OrderBy(m => m.GetParameters().Length)
            .FirstOrDefault()
            ?? throw new InvalidOperationException("the baseline library has no ArtLibrary.Load(string, IProgress<float>, int, ...)");
        // The two libraries' generator versions tell apart what is measured (the same version: the same code twice).
        var version = art.GetType("Crayosaur.Art.Library.ArtLibrary", throwOnError: true)!.GetProperty("GeneratorVersion")?.GetValue(null);
        Console.WriteLine($"// baseline art library {version}, current {ArtLibrary.GeneratorVersion}");
        _root = Path.Combine(Path.GetTempPath(), "crayosaur-art-baseline-bench-" + Environment.ProcessId);
        _coldDir = Path.Combine(_root, "cold");
    }

    [IterationSetup]
    public void EmptyColdFolder()
    {
        if (Directory.Exists(_coldDir)) Directory.Delete(_coldDir, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public object BaselineColdGenerateAndCache() =>
        _baselineLoad!.Invoke(null, new object?[] { _coldDir, null, Workers }.Concat(_baselineLoad.GetParameters().Skip(3).Select(p => p.DefaultValue)).ToArray())!;

    [Benchmark]
    public ArtAssets ColdGenerateAndCache() => ArtLibrary.Load(_coldDir, maxParallelism: Workers);

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The baseline's own Crayosaur assemblies; everything else (SkiaSharp, the runtime) is shared.</summary>
    private sealed class BaselineContext(string folder) : AssemblyLoadContext("crayosaur-baseline-art")
    {
        protected override Assembly? Load(AssemblyName name)
        {
            if (name.Name is null || !name.Name.StartsWith("Crayosaur.", StringComparison.Ordinal)) return null;
            string path = Path.Combine(folder, name.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
