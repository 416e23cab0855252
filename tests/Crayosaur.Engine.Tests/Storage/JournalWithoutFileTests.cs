using Crayosaur.Engine.Storage;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// A settings file cut to less than a page beside a journal that still holds the settings: SQLite reads
/// such a file as an empty database and would start over on top of the journal. The pair is kept aside
/// exactly as found instead, and a fresh store starts.
/// </summary>
[Collection(SerialStorageCollection.Name)]
public sealed class JournalWithoutFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(99)]
    [InlineData(511)]
    public void ACutFileBesideAFullJournalIsKeptAsideWithIt(int keep)
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            for (var i = 0; i < 50; i++) store.SetInt($"key{i}", i);
            // Leave the files as a killed run does: everything in the journal.
            foreach (var name in new[] { "prefs.db", "prefs.db-wal" })
                File.Copy(_folder.File(name), _folder.File(name + ".copy"));
        }
        File.Move(_folder.File("prefs.db.copy"), _folder.Db, overwrite: true);
        File.Move(_folder.File("prefs.db-wal.copy"), _folder.File("prefs.db-wal"), overwrite: true);
        using (var file = File.OpenWrite(_folder.Db)) file.SetLength(keep);
        var db = File.ReadAllBytes(_folder.Db);
        var wal = File.ReadAllBytes(_folder.File("prefs.db-wal"));
        Assert.True(wal.Length > 4096);

        using var log = new LogCapture(_folder.Path);
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("after", 1);
        }
        var aside = Assert.Single(_folder.Damaged());
        Assert.Equal(db, File.ReadAllBytes(aside));
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        Assert.Contains(Path.GetFileName(aside), Assert.Single(log.Warnings));
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(["after"], reopened.Keys);
    }

    [Fact]
    public void AFirstStartKilledBeforeItsTableIsAFreshStartWithoutAWarning()
    {
        // What a first start leaves when killed before its first commit: an empty file and journal.
        File.WriteAllBytes(_folder.Db, []);
        File.WriteAllBytes(_folder.File("prefs.db-wal"), []);
        using var log = new LogCapture(_folder.Path);
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetInt("gold", 1);
        Assert.Empty(_folder.Damaged());
        Assert.Empty(log.Warnings);
    }
}
