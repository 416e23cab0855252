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
/// A release package carries the cache made when it was built in <see cref="ShippedFolderName"/>
/// beside the executable: read, never written, and each file used only when the manifest of this very
/// generator version vouches for it; anything else there is made (and cached) in the data folder.
/// </summary>
public static class ArtLibrary
{
    /// <summary>Bump when the cache layout or any file format changes.</summary>
    public const int FormatVersion = 1;

    public const string FolderPrefix = "art-v";

    /// <summary>The folder beside the executable that holds the art cache a release package ships with.</summary>
    public const string ShippedFolderName = "art-cache";

    /// <summary>
    /// The format version plus a fingerprint of this assembly's code. Builds are deterministic, so
    /// the fingerprint changes exactly when some generator (or anything else here) changed; a
    /// forgotten manual bump can never leave old pictures in the cache.
    /// </summary>
    public static string GeneratorVersion { get; } = MakeVersion();

    public static string CacheFolder(string cacheDir) => Path.Combine(cacheDir, FolderPrefix + GeneratorVersion);

    /// <summary>Whether <paramref name="cacheDir"/> holds a cache of this generator version (its manifest; whether each file is sound is checked as it is read).</summary>
    public static bool HasCache(string cacheDir)
    {
        try
        {
            return File.Exists(Path.Combine(CacheFolder(cacheDir), CacheManifest.FileName));
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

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
    /// With <paramref name="shippedDir"/> (a package's <see cref="ShippedFolderName"/>), every file
    /// that cache holds intact for this version is read from there, and <paramref name="cacheDir"/> is
    /// touched only for the rest; a shipped cache that is damaged, of another version or unreadable
    /// costs one log line.
    /// </summary>
    public static ArtAssets Load(string cacheDir, IProgress<float>? progress = null, int maxParallelism = -1, string? shippedDir = null)
    {
        var assets = new ArtAssets();
        var jobs = ArtCatalogue.Jobs(assets);
        var meter = new ProgressMeter(jobs.Sum(j => j.Cost), progress);
        var shipped = shippedDir is null ? null : OpenShipped(shippedDir);
        var shippedMissing = new ConcurrentBag<string>();
        // The data folder's cache is opened only once a file is wanted from it.
        var own = new Lazy<(CacheStore Store, CacheManifest? Manifest)>(() =>
        {
            var s = CacheStore.Open(CacheFolder(cacheDir));
            return (s, ReadManifest(s));
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        var written = new ConcurrentDictionary<string, CacheManifest.Entry>(StringComparer.Ordinal);
        var damaged = new ConcurrentBag<string>();
        int generated = 0;

        Parallel.ForEach(Ordered(jobs), Options(maxParallelism), job =>
        {
            if (shipped is { } ship)
            {
                if (ship.Manifest.TryGet(job.FileName, out _) && TryLoadVerified(ship.Store, ship.Manifest, job))
                {
                    meter.Add(job.Cost);
                    return;
                }
                shippedMissing.Add(job.FileName);
            }
            var (store, manifest) = own.Value;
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

        if (!shippedMissing.IsEmpty)
        {
            var names = shippedMissing.OrderBy(n => n, StringComparer.Ordinal).ToList();
            Log.Warning($"art shipped with the app: {names.Count} damaged or missing file(s) not used, made in the data folder instead: {string.Join(", ", names.Take(6))}{(names.Count > 6 ? ", ..." : "")}");
        }
        if (!damaged.IsEmpty)
        {
            var names = damaged.OrderBy(n => n, StringComparer.Ordinal).ToList();
            Log.Warning($"art cache: {names.Count} damaged or missing file(s) made again: {string.Join(", ", names.Take(6))}{(names.Count > 6 ? ", ..." : "")}");
        }
        if (generated > 0 && own.IsValueCreated && own.Value.Store.Writable) WriteManifest(own.Value.Store, written);
        assets.Complete();
        meter.Finish();
        return assets;
    }

    /// <summary>
    /// The shipped cache and its manifest when its folder holds one for this generator version;
    /// null (with one log line when the folder is there at all) otherwise.
    /// </summary>
    private static (CacheStore Store, CacheManifest Manifest)? OpenShipped(string shippedDir)
    {
        string problem;
        try
        {
            if (!Directory.Exists(shippedDir)) return null;
            var store = CacheStore.OpenReadOnly(CacheFolder(shippedDir));
            if (!Directory.Exists(store.Folder))
            {
                var others = Directory.EnumerateDirectories(shippedDir, FolderPrefix + "*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
                problem = others.Count == 0 ? "holds no art" : $"is of another version ({string.Join(", ", others)}, not {FolderPrefix}{GeneratorVersion})";
            }
            else if (store.TryRead(CacheManifest.FileName) is null)
                problem = Path.Exists(Path.Combine(store.Folder, CacheManifest.FileName)) ? "cannot be read" : "has no manifest";
            else if (ReadManifest(store) is not { } manifest)
                problem = "has a damaged manifest or one of another version";
            else
                return (store, manifest);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({ex.Message})";
        }
        Log.Warning($"art shipped with the app in '{shippedDir}' {problem}; it is not used, the art is made in the data folder instead");
        return null;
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

    private static string MakeVersion() => VersionOf(typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId);

    /// <summary>The <see cref="GeneratorVersion"/> of a build of this assembly with that module version id.</summary>
    public static string VersionOf(Guid moduleVersionId)
    {
        var hash = SHA256.HashData(moduleVersionId.ToByteArray());
        return $"{FormatVersion}-{Convert.ToHexStringLower(hash, 0, 4)}";
    }

    /// <summary>
    /// The <see cref="GeneratorVersion"/> the build of this assembly in <paramref name="assemblyFile"/>
    /// reports, read from its metadata without loading it (a release package's trimmed build).
    /// </summary>
    public static string VersionOfAssemblyFile(string assemblyFile)
    {
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(assemblyFile));
        var metadata = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe);
        return VersionOf(metadata.GetGuid(metadata.GetModuleDefinition().Mvid));
    }

    /// <summary>
    /// Makes every asset and writes it, with its manifest, as the cache of generator version
    /// <paramref name="version"/> under <paramref name="cacheDir"/>: what a release package ships,
    /// made for the version its own (trimmed, precompiled) build of this assembly reports. The
    /// generators are deterministic, so the files are the ones that build would make.
    /// </summary>
    public static void WriteCache(string cacheDir, string version, IProgress<float>? progress = null)
    {
        var jobs = ArtCatalogue.Jobs(new ArtAssets());
        var meter = new ProgressMeter(jobs.Sum(j => j.Cost), progress);
        var folder = Path.Combine(cacheDir, FolderPrefix + version);
        Directory.CreateDirectory(folder);
        var store = CacheStore.Open(folder);
        var written = new ConcurrentDictionary<string, CacheManifest.Entry>(StringComparer.Ordinal);
        Parallel.ForEach(Ordered(jobs), job =>
        {
            var bytes = job.Generate(encode: true) ?? throw new InvalidOperationException($"{job.FileName} gave no file to cache");
            if (!store.TryWrite(job.FileName, bytes)) throw new IOException($"{Path.Combine(folder, job.FileName)} could not be written");
            written[job.FileName] = CacheManifest.Describe(bytes);
            meter.Add(job.Cost);
        });
        var manifest = new CacheManifest(version, written);
        if (!store.TryWrite(CacheManifest.FileName, Encoding.UTF8.GetBytes(manifest.Serialise())))
            throw new IOException($"{Path.Combine(folder, CacheManifest.FileName)} could not be written");
        meter.Finish();
    }
}
