using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Art.Library;

/// <summary>
/// Makes every asset of the app. The first start generates them in parallel and caches each as a
/// file under <c>&lt;cacheDir&gt;/art-v&lt;GeneratorVersion&gt;/</c>; later starts verify the files
/// against the manifest and only decode them. A damaged or missing file is made again; a folder
/// that cannot be written means generating in memory.
/// </summary>
public static class ArtLibrary
{
    /// <summary>Bump when the cache layout or any file format changes.</summary>
    public const int FormatVersion = 1;

    public const string FolderPrefix = "art-v";

    /// <summary>
    /// The format version plus a fingerprint of this assembly's code. Builds are deterministic, so
    /// the fingerprint changes exactly when some generator (or anything else here) changed; a
    /// forgotten manual bump can never leave old pictures in the cache.
    /// </summary>
    public static string GeneratorVersion { get; } = MakeVersion();

    public static string CacheFolder(string cacheDir) => Path.Combine(cacheDir, FolderPrefix + GeneratorVersion);

    /// <summary>Generates everything in memory, touching no disk.</summary>
    /// <param name="maxParallelism">Worker limit (−1: one per core); benchmarks use it to stand in for smaller machines.</param>
    public static ArtAssets Generate(IProgress<float>? progress = null, int maxParallelism = -1)
    {
        var assets = new ArtAssets();
        var jobs = ArtCatalogue.Jobs(assets);
        var meter = new ProgressMeter(jobs.Sum(j => j.Cost), progress);
        Parallel.ForEach(Ordered(jobs), Options(maxParallelism), job =>
        {
            job.Generate(encode: false);
            meter.Add(job.Cost);
        });
        assets.Complete();
        meter.Finish();
        return assets;
    }

    /// <summary>
    /// Loads the assets from the cache under <paramref name="cacheDir"/>, generating (and caching)
    /// whatever is missing or damaged. <paramref name="progress"/> gets 0..1 from worker threads.
    /// </summary>
    public static ArtAssets Load(string cacheDir, IProgress<float>? progress = null, int maxParallelism = -1)
    {
        var assets = new ArtAssets();
        var jobs = ArtCatalogue.Jobs(assets);
        var meter = new ProgressMeter(jobs.Sum(j => j.Cost), progress);
        var store = CacheStore.Open(CacheFolder(cacheDir));
        var manifest = ReadManifest(store);
        var written = new ConcurrentDictionary<string, CacheManifest.Entry>(StringComparer.Ordinal);
        var damaged = new ConcurrentBag<string>();
        int generated = 0;

        Parallel.ForEach(Ordered(jobs), Options(maxParallelism), job =>
        {
            if (manifest is not null && manifest.TryGet(job.FileName, out var entry))
            {
                if (TryLoadVerified(store, manifest, job))
                {
                    written[job.FileName] = entry;
                    meter.Add(job.Cost);
                    return;
                }
                damaged.Add(job.FileName);
            }
            var bytes = job.Generate(encode: store.Writable);
            Interlocked.Increment(ref generated);
            if (bytes is not null && store.TryWrite(job.FileName, bytes))
                written[job.FileName] = CacheManifest.Describe(bytes);
            meter.Add(job.Cost);
        });

        if (!damaged.IsEmpty)
        {
            var names = damaged.OrderBy(n => n, StringComparer.Ordinal).ToList();
            Log.Warning($"art cache: {names.Count} damaged or missing file(s) made again: {string.Join(", ", names.Take(6))}{(names.Count > 6 ? ", ..." : "")}");
        }
        if (generated > 0 && store.Writable) WriteManifest(store, written);
        assets.Complete();
        meter.Finish();
        return assets;
    }

    private static bool TryLoadVerified(CacheStore store, CacheManifest manifest, IAssetJob job)
    {
        var bytes = store.TryRead(job.FileName);
        // The hash is checked before decoding, so a torn file is never shown half-drawn.
        if (bytes is null || !manifest.Matches(job.FileName, bytes)) return false;
        try
        {
            job.Load(bytes);
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or FormatException or EndOfStreamException)
        {
            return false;
        }
    }

    private static CacheManifest? ReadManifest(CacheStore store)
    {
        var bytes = store.TryRead(CacheManifest.FileName);
        if (bytes is null) return null;
        try
        {
            return CacheManifest.Parse(new UTF8Encoding(false, true).GetString(bytes), GeneratorVersion);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static void WriteManifest(CacheStore store, IDictionary<string, CacheManifest.Entry> entries)
    {
        var manifest = new CacheManifest(GeneratorVersion, entries);
        if (store.TryWrite(CacheManifest.FileName, Encoding.UTF8.GetBytes(manifest.Serialise())))
            store.PruneSiblings(FolderPrefix);
    }

    /// <summary>The longest jobs first, so the last worker to finish is not stuck with a big one.</summary>
    private static IEnumerable<IAssetJob> Ordered(List<IAssetJob> jobs) =>
        jobs.OrderByDescending(j => j.Cost).ToList();

    private static ParallelOptions Options(int maxParallelism) => new() { MaxDegreeOfParallelism = maxParallelism > 0 ? maxParallelism : -1 };

    private static string MakeVersion()
    {
        var mvid = typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId;
        var hash = SHA256.HashData(mvid.ToByteArray());
        return $"{FormatVersion}-{Convert.ToHexStringLower(hash, 0, 4)}";
    }
}
