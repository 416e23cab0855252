using Crayosaur.Art.Library;

namespace Crayosaur.Art.Tests.Library;

/// <summary>One cold generation into a cache folder, shared by the cache tests; each test works on a copy.</summary>
public sealed class ColdCacheFixture : IDisposable
{
    public ColdCacheFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "crayosaur-art-tests-" + Guid.NewGuid().ToString("N"));
        ColdDir = Path.Combine(Root, "cold");
        Cold = ArtLibrary.Load(ColdDir);
    }

    public string Root { get; }
    public string ColdDir { get; }
    public ArtAssets Cold { get; }

    public string VersionFolder(string cacheDir) => ArtLibrary.CacheFolder(cacheDir);

    /// <summary>A fresh copy of the cold cache, for a test to damage.</summary>
    public string CopyOfCold()
    {
        var dir = Path.Combine(Root, Guid.NewGuid().ToString("N"));
        var from = ArtLibrary.CacheFolder(ColdDir);
        var to = ArtLibrary.CacheFolder(dir);
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        return dir;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
