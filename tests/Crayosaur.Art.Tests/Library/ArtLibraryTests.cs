/*
 * Checks that loading art through a cache gives the same assets as generating it, whether the
 * cache is cold, warm, damaged, unwritable or shipped read-only with the program. The fixture's
 * cold result is the reference: tests that do damage work on a copy of its folder, load again and
 * compare through AssetComparer. The path a load took is judged from the files left on disk and
 * from log lines starting with "art cache" or "art shipped". LogCapture swaps the process-wide log
 * sink to collect those lines, so these classes must stay in the collection that does not run in
 * parallel.
 */
using System.Collections.Concurrent;
using Crayosaur.Art.Library;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Art.Tests.Library;

[Collection(ArtCacheCollection.Name)]
public class ArtLibraryTests
{
    private readonly ColdCacheFixture _cache;

    public ArtLibraryTests(ColdCacheFixture cache) => _cache = cache;

    /// <summary>Records reports in the order they are made (unlike Progress&lt;T&gt;, which posts them).</summary>
    private sealed class Recorder : IProgress<float>
    {
        /// <summary>
        /// A concurrent queue accepts reports from several threads and still keeps the order in
        /// which they were enqueued.
        /// </summary>
        public readonly ConcurrentQueue<float> Values = new();
        public void Report(float value) => Values.Enqueue(value);
    }

    private static List<string> CaptureLog(Action act) => LogCapture.During(act);

    /// <summary>
    /// Equal assets alone cannot tell a warm load from art made again, so the absence of an "art
    /// cache" line is what shows that no cached file was rejected.
    /// </summary>
    [Fact]
    public void WarmLoadEqualsColdGenerationAndInMemoryGeneration()
    {
        ArtAssets? warm = null;
        var log = CaptureLog(() => warm = ArtLibrary.Load(_cache.ColdDir));
        AssetComparer.AssertSame(_cache.Cold, warm!);
        AssetComparer.AssertSame(_cache.Cold, ArtLibrary.Generate());
        Assert.DoesNotContain(log, l => l.StartsWith("art cache", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pages are not in this list, so the checks built on it say nothing about them. Each dinosaur
    /// and the egg give two textures, the sprite and the atlas.
    /// </summary>
    private static IEnumerable<Crayosaur.Engine.Graphics.Texture2D> Pictures(ArtAssets a) =>
        a.Dinosaurs.SelectMany(d => new[] { d.Sprite, d.Atlas })
            .Concat([a.Egg.Sprite, a.Egg.Atlas])
            .Concat(a.Patterns).Concat(a.PatternIcons).Concat(a.Stickers)
            .Concat(a.Ui.Values.Select(s => s.Texture));

    /// <summary>
    /// Loads a set of its own because HasPixels must still be false, while other tests read the
    /// pixels of the shared set. For the shared set only IsCompressed is asserted.
    /// </summary>
    [Fact]
    public void CachedArtHoldsOnlyItsPngsUntilSomethingReadsItsPixels()
    {
        var warm = ArtLibrary.Load(_cache.ColdDir);

        Assert.All(Pictures(warm), t => Assert.True(t.IsCompressed && !t.HasPixels, t.Name));
        // Art just made and written to the cache keeps what it wrote, so it can drop its pixels too.
        Assert.All(Pictures(_cache.Cold), t => Assert.True(t.IsCompressed, t.Name));
    }

    [Fact]
    public void SecondColdRunWritesTheSameFilesReportsProgressAndClearsOldVersions()
    {
        var dir = Path.Combine(_cache.Root, "second");
        // The folder has the cache prefix, a different version and a manifest, so it looks like a
        // cache that another generator version left behind.
        var stale = Path.Combine(dir, ArtLibrary.FolderPrefix + "0-0ld0ld00");
        Directory.CreateDirectory(stale);
        File.WriteAllText(Path.Combine(stale, CacheManifest.FileName), "old");
        var progress = new Recorder();

        ArtLibrary.Load(dir, progress);

        // The manifest holds a size and hash for each file, so equal manifest texts stand in for
        // comparing the two folders file by file.
        string Manifest(string d) => File.ReadAllText(Path.Combine(ArtLibrary.CacheFolder(d), CacheManifest.FileName));
        Assert.Equal(Manifest(_cache.ColdDir), Manifest(dir));
        Assert.False(Directory.Exists(stale), "a cache of an older generator version was left behind");
        var values = progress.Values.ToArray();
        // Reports may repeat a value but not fall, and 1 must come once and last, so a listener
        // can take it as the end of loading.
        Assert.True(values.Length >= 10, $"only {values.Length} progress reports");
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        for (int i = 1; i < values.Length; i++) Assert.True(values[i] >= values[i - 1], $"progress went back from {values[i - 1]} to {values[i]}");
        Assert.Equal(1f, values[^1]);
        Assert.Equal(1, values.Count(v => v == 1f));
    }

    /// <summary>
    /// Crosses six files with four kinds of damage, giving 24 cases over the .bin, .png and .wav
    /// files.
    /// </summary>
    public static TheoryData<string, string> Damages()
    {
        var d = new TheoryData<string, string>();
        foreach (var file in new[] { "dino_07.bin", "egg.bin", "page_05.png", "ui_btn_green.png", "snd_coin_0.wav", "bgm_kids_funny_games.wav" })
            foreach (var damage in new[] { "truncate", "flip", "delete", "empty" })
                d.Add(file, damage);
        return d;
    }

    /// <summary>
    /// One damaged file must give one log line that names it, and the other files must not be
    /// reported. The file must also come back byte for byte, which holds only while generating and
    /// encoding give the same output on each run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFileIsDetectedAndMadeAgain(string file, string damage)
    {
        var dir = _cache.CopyOfCold();
        var path = Path.Combine(ArtLibrary.CacheFolder(dir), file);
        var original = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncate": File.WriteAllBytes(path, original[..(original.Length / 2)]); break;
            // Changes a single bit in the middle. The length stays right, so a check of sizes
            // alone would miss it. The clone keeps the original bytes intact for the last
            // assertion.
            case "flip":
                var flipped = (byte[])original.Clone();
                flipped[flipped.Length / 2] ^= 0x10;
                File.WriteAllBytes(path, flipped);
                break;
            case "delete": File.Delete(path); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
        }

        ArtAssets? loaded = null;
        var log = CaptureLog(() => loaded = ArtLibrary.Load(dir));

        AssetComparer.AssertSame(_cache.Cold, loaded!);
        var lines = log.Where(l => l.StartsWith("art cache", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains(file, lines[0]);
        Assert.Equal(original, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Null stands for a deleted manifest and the empty string for one with no content. After the
    /// load the manifest must again hold the text it had before.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData(null)]
    public void BrokenOrMissingManifestMeansEverythingIsMadeAgain(string? manifestText)
    {
        var dir = _cache.CopyOfCold();
        var manifest = Path.Combine(ArtLibrary.CacheFolder(dir), CacheManifest.FileName);
        var original = File.ReadAllText(manifest);
        if (manifestText is null) File.Delete(manifest);
        else File.WriteAllText(manifest, manifestText);

        AssetComparer.AssertSame(_cache.Cold, ArtLibrary.Load(dir));
        Assert.Equal(original, File.ReadAllText(manifest));
    }

    /// <summary>
    /// If hashes were matched without regard to file names, the two pages would come back
    /// exchanged, and AssertSame would fail because it compares pages by index.
    /// </summary>
    [Fact]
    public void ManifestLineForAnotherFileDoesNotVouchForThisOne()
    {
        // Swapping two files keeps every size-and-hash pair in the manifest but under the wrong names.
        var dir = _cache.CopyOfCold();
        var folder = ArtLibrary.CacheFolder(dir);
        var a = Path.Combine(folder, "page_01.png");
        var b = Path.Combine(folder, "page_02.png");
        var bytesA = File.ReadAllBytes(a);
        File.WriteAllBytes(a, File.ReadAllBytes(b));
        File.WriteAllBytes(b, bytesA);

        AssetComparer.AssertSame(_cache.Cold, ArtLibrary.Load(dir));
    }

    [Fact]
    public void UnwritableFolderStillYieldsEveryAssetWithOneLogLine()
    {
        // A plain file where the folder should be: no folder can be made there, even for root.
        var blocked = Path.Combine(_cache.Root, "blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocked, "not a folder");
        // The two loads below must log the failure once between them. Without this reset, an
        // earlier occurrence in the same process could have used up that one line.
        Log.ResetOnce();

        ArtAssets? first = null, second = null;
        var log = CaptureLog(() =>
        {
            first = ArtLibrary.Load(blocked);
            second = ArtLibrary.Load(blocked);
        });

        AssetComparer.AssertSame(_cache.Cold, first!);
        AssetComparer.AssertSame(_cache.Cold, second!);
        Assert.Single(log, l => l.Contains("cannot be written", StringComparison.Ordinal));
        // The load must not clear the obstacle by deleting or overwriting the user's file.
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }
}

/// <summary>The art cache a release package carries beside its executable, read-only, and what happens when it cannot be trusted.</summary>
[Collection(ArtCacheCollection.Name)]
public class ShippedArtCacheTests
{
    private readonly ColdCacheFixture _cache;

    public ShippedArtCacheTests(ColdCacheFixture cache) => _cache = cache;

    private static List<string> CaptureLog(Action act) => LogCapture.During(act);

    /// <summary>Every file under a folder with its bytes, to show a load left it as it was.</summary>
    private static Dictionary<string, string> Snapshot(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .ToDictionary(p => Path.GetRelativePath(root, p),
                p => File.Exists(p) ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p))) : "folder");

    /// <summary>
    /// Only makes up a path and creates nothing, so a test can tell from Directory.Exists whether a
    /// load wrote there.
    /// </summary>
    private string Missing() => Path.Combine(_cache.Root, "user-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void IntactShippedCacheIsAllThatIsReadAndTheDataFolderIsNotTouched()
    {
        var shipped = _cache.CopyOfCold();
        var before = Snapshot(shipped);
        var user = Missing();

        ArtAssets? loaded = null;
        var log = CaptureLog(() => loaded = ArtLibrary.Load(user, shippedDir: shipped));

        AssetComparer.AssertSame(_cache.Cold, loaded!);
        Assert.False(Directory.Exists(user), "the data folder was used although the shipped art was intact");
        // Lines starting with "art ready" are the only art messages allowed when the shipped cache
        // is intact.
        Assert.DoesNotContain(log, l => l.StartsWith("art", StringComparison.Ordinal) && !l.StartsWith("art ready", StringComparison.Ordinal));
        Assert.Equal(before, Snapshot(shipped));
    }

    /// <summary>
    /// A shipped folder that does not exist must pass in silence. One that exists without art in it
    /// is different and must be logged, as the "empty folder" case of Unfit shows.
    /// </summary>
    [Fact]
    public void NoShippedFolderIsTheSourceTreeAndSaysNothing()
    {
        var log = CaptureLog(() => AssetComparer.AssertSame(_cache.Cold, ArtLibrary.Load(_cache.ColdDir, shippedDir: Missing())));

        Assert.DoesNotContain(log, l => l.StartsWith("art shipped", StringComparison.Ordinal));
    }

    /// <summary>Ways a shipped cache can be unfit, each with a word its log line must hold.</summary>
    public static TheoryData<string, string> Unfit() => new()
    {
        { "damaged file", "page_05.png" },
        { "missing file", "snd_coin_0.wav" },
        { "other version", "another version" },
        { "manifest of another version", "manifest" },
        { "garbage manifest", "manifest" },
        { "no manifest", "no manifest" },
        { "unreadable manifest", "cannot be read" },
        { "empty folder", "no art" },
    };

    /// <summary>
    /// Damages a shipped copy in place. The names must match the first column of Unfit; an unknown
    /// one throws, so that a mistyped case is not run on an undamaged copy.
    /// </summary>
    private static void Spoil(string shipped, string how)
    {
        var folder = ArtLibrary.CacheFolder(shipped);
        var manifest = Path.Combine(folder, CacheManifest.FileName);
        switch (how)
        {
            case "damaged file":
                var page = Path.Combine(folder, "page_05.png");
                var bytes = File.ReadAllBytes(page);
                bytes[bytes.Length / 2] ^= 0x10;
                File.WriteAllBytes(page, bytes);
                break;
            case "missing file": File.Delete(Path.Combine(folder, "snd_coin_0.wav")); break;
            // The contents stay valid and only the folder's name carries another version. The next
            // case is the reverse: the folder name is right and the version inside the manifest is
            // wrong.
            case "other version": Directory.Move(folder, Path.Combine(shipped, ArtLibrary.FolderPrefix + "1-0ther0ne")); break;
            case "manifest of another version":
                File.WriteAllText(manifest, File.ReadAllText(manifest).Replace("version " + ArtLibrary.GeneratorVersion, "version 1-0ther0ne", StringComparison.Ordinal));
                break;
            case "garbage manifest": File.WriteAllBytes(manifest, [0xff, 0xfe, 0x00, 0x41]); break;
            case "no manifest": File.Delete(manifest); break;
            // A folder where the file should be cannot be read, whoever runs the test (root reads every file).
            case "unreadable manifest": File.Delete(manifest); Directory.CreateDirectory(manifest); break;
            // Removes the version folder but leaves the shipped folder itself, which sets this
            // case apart from having no shipped folder.
            case "empty folder": Directory.Delete(folder, recursive: true); break;
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [MemberData(nameof(Unfit))]
    public void UnfitShippedCacheIsNotTrustedAndTheDataFolderServesWithOneLogLine(string how, string said)
    {
        var shipped = _cache.CopyOfCold();
        Spoil(shipped, how);
        // Taken after the damage, so the comparison at the end shows that the load neither
        // repaired nor removed anything in the shipped copy.
        var before = Snapshot(shipped);
        // A player who started before: the data folder's own cache is warm.
        var user = _cache.CopyOfCold();

        ArtAssets? loaded = null;
        var log = CaptureLog(() => loaded = ArtLibrary.Load(user, shippedDir: shipped));

        AssetComparer.AssertSame(_cache.Cold, loaded!);
        var line = Assert.Single(log, l => l.StartsWith("art shipped", StringComparison.Ordinal));
        Assert.Contains(said, line, StringComparison.Ordinal);
        // The data folder's cache is an intact copy, so it must serve without a complaint of its
        // own.
        Assert.DoesNotContain(log, l => l.StartsWith("art cache", StringComparison.Ordinal));
        Assert.Equal(before, Snapshot(shipped));
    }

    [Fact]
    public void DamagedShippedFileOnAFirstStartIsMadeAndCachedInTheDataFolderOnly()
    {
        var shipped = _cache.CopyOfCold();
        Spoil(shipped, "damaged file");
        var user = Missing();

        // Neither folder can supply page_05.png here, so this load has to generate it.
        AssetComparer.AssertSame(_cache.Cold, ArtLibrary.Load(user, shippedDir: shipped));

        var own = ArtLibrary.CacheFolder(user);
        var coldPage = File.ReadAllBytes(Path.Combine(ArtLibrary.CacheFolder(_cache.ColdDir), "page_05.png"));
        Assert.Equal(coldPage, File.ReadAllBytes(Path.Combine(own, "page_05.png")));
        // Only what the shipped copy could not give is in the data folder, and the next start reads it from there.
        Assert.Equal(new[] { CacheManifest.FileName, "page_05.png" }, Directory.EnumerateFiles(own).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The shipped page is still damaged, so the second load stays free of "art cache" lines
        // only if the data folder's copy is accepted.
        var again = CaptureLog(() => AssetComparer.AssertSame(_cache.Cold, ArtLibrary.Load(user, shippedDir: shipped)));
        Assert.DoesNotContain(again, l => l.StartsWith("art cache", StringComparison.Ordinal));
    }

    [Fact]
    public void CacheWrittenForAPackageIsTheAppsOwnForThatVersion()
    {
        var packaged = Path.Combine(_cache.Root, "package-" + Guid.NewGuid().ToString("N"));
        // The version a build reports, read from its file, is the one it computes for itself.
        var version = ArtLibrary.VersionOfAssemblyFile(typeof(ArtLibrary).Assembly.Location);
        Assert.Equal(ArtLibrary.GeneratorVersion, version);

        ArtLibrary.WriteCache(packaged, version);

        string Manifest(string d) => File.ReadAllText(Path.Combine(ArtLibrary.CacheFolder(d), CacheManifest.FileName));
        Assert.Equal(Manifest(_cache.ColdDir), Manifest(packaged));
        var user = Missing();
        // The user folder does not exist before the load and must not exist after it, which shows
        // that the packaged cache served everything.
        AssetComparer.AssertSame(_cache.Cold, ArtLibrary.Load(user, shippedDir: packaged));
        Assert.False(Directory.Exists(user));

        // Written for another build, it is left alone.
        var other = Path.Combine(_cache.Root, "other-" + Guid.NewGuid().ToString("N"));
        ArtLibrary.WriteCache(other, ArtLibrary.VersionOf(Guid.Empty));
        // The warm cold-cache folder acts as the data folder, so the assets are still right
        // although the shipped cache is refused.
        var log = CaptureLog(() => AssetComparer.AssertSame(_cache.Cold, ArtLibrary.Load(_cache.ColdDir, shippedDir: other)));
        Assert.Single(log, l => l.StartsWith("art shipped", StringComparison.Ordinal) && l.Contains("another version", StringComparison.Ordinal));
    }
}

/// <summary>The log lines written while an action runs, passed on to the sink that was there.</summary>
internal static class LogCapture
{
    /// <summary>
    /// Collects messages without their level. The sink is process-wide, so lines logged by other
    /// threads during the action are caught too, which is why the list is locked.
    /// </summary>
    public static List<string> During(Action act)
    {
        var lines = new List<string>();
        // The old sink is kept in a local because reading Log.Sink inside the new one would make
        // it call itself.
        var previous = Log.Sink;
        Log.Sink = (level, message) =>
        {
            lock (lines) lines.Add(message);
            previous(level, message);
        };
        // Some callers run assertions inside the action, so the old sink must come back even when
        // it throws.
        try { act(); }
        finally { Log.Sink = previous; }
        return lines;
    }
}
