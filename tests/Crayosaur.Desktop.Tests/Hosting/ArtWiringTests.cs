/*
 * Checks how many workers ArtWiring chooses from what lies on disk. Each case builds its own
 * folder layout under a temporary root, then compares WorkersFor with the reading or the making
 * count. What decides is a manifest inside a folder named for the current generator version, in
 * either the shipped or the data location.
 */
using Crayosaur.Art.Library;
using Crayosaur.Desktop.Hosting;

namespace Crayosaur.Desktop.Tests.Hosting;

/// <summary>How many workers a start gives the art: few to read a cache of this build, more to make the art.</summary>
public sealed class ArtWiringTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("crayosaur-art-workers-").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so an IOException
        // during clean-up is dropped.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    public static TheoryData<string, bool> Cases => new()
    {
        { "no cache anywhere", false },
        { "a shipped cache of this build", true },
        { "a data folder cache of this build", true },
        { "a shipped cache of another build", false },
        { "a folder of this build without its manifest", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_cache_of_this_build_is_read_by_fewer_workers_than_making_the_art_takes(string where, bool reading)
    {
        string shipped = Path.Combine(_root, "app", ArtLibrary.ShippedFolderName), data = Path.Combine(_root, "data", "cache");
        string Manifest(string dir, string version) => Path.Combine(dir, ArtLibrary.FolderPrefix + version, "manifest.txt");
        void Touch(string file) { Directory.CreateDirectory(Path.GetDirectoryName(file)!); File.WriteAllText(file, ""); }
        // The case without any cache matches no label, so neither folder is created and WorkersFor
        // has to cope with missing paths.
        switch (where)
        {
            case "a shipped cache of this build": Touch(Manifest(shipped, ArtLibrary.GeneratorVersion)); break;
            case "a data folder cache of this build": Touch(Manifest(data, ArtLibrary.GeneratorVersion)); break;
            case "a shipped cache of another build": Touch(Manifest(shipped, "1-00000000")); break;
            // The version folder alone is not enough: without its manifest it must count as no
            // cache.
            case "a folder of this build without its manifest": Directory.CreateDirectory(ArtLibrary.CacheFolder(shipped)); break;
        }
        Assert.Equal(reading ? ArtWiring.ReadingWorkers : ArtWiring.Workers, ArtWiring.WorkersFor(data, shipped));
        Assert.True(ArtWiring.ReadingWorkers <= ArtWiring.Workers);
    }
}
