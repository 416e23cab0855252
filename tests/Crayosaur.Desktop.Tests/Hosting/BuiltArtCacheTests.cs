#if !DEBUG
using Crayosaur.Art.Library;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Desktop.Tests.Hosting;

/// <summary>
/// The Release build of the app carries the art made for its own Crayosaur.Art.dll in its output
/// folder: a first start from the source tree reads every picture and sound from there and makes
/// nothing in the data folder.
/// </summary>
[Collection("global state")]
public sealed class BuiltArtCacheTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("crayosaur-built-art-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private static string AppFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Crayosaur.sln")))
                return Path.Combine(dir.FullName, "src", "Crayosaur.Desktop", "bin", "Release", "net10.0");
        throw new InvalidOperationException($"no Crayosaur.sln above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void The_output_folder_holds_the_art_of_its_own_build_and_a_first_start_makes_none()
    {
        var app = AppFolder();
        var version = ArtLibrary.VersionOfAssemblyFile(Path.Combine(app, "Crayosaur.Art.dll"));
        // The app's art library is the build this test runs with: the version it looks for is the folder's.
        Assert.Equal(ArtLibrary.GeneratorVersion, version);
        var shipped = Path.Combine(app, ArtLibrary.ShippedFolderName);
        Assert.True(File.Exists(Path.Combine(shipped, ArtLibrary.FolderPrefix + version, "manifest.txt")),
            $"{shipped} holds no art for {ArtLibrary.FolderPrefix}{version}: {string.Join(", ", Directory.Exists(shipped) ? Directory.EnumerateFileSystemEntries(shipped).Select(Path.GetFileName) : ["nothing"])}");

        using (var log = new LogCapture())
        {
            var assets = ArtLibrary.Load(Path.Combine(_data, "cache"), shippedDir: shipped);
            Assert.NotEmpty(assets.Ui);
            Assert.Equal(0, log.Count(LogLevel.Warning));
        }
        // Nothing was made, so nothing was written into the data folder.
        Assert.False(Directory.Exists(Path.Combine(_data, "cache")) && Directory.EnumerateFiles(Path.Combine(_data, "cache"), "*", SearchOption.AllDirectories).Any(),
            "the first start wrote art into the data folder");
    }
}
#endif
