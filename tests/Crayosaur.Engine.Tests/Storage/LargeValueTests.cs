using Crayosaur.Engine.Storage;
using static Crayosaur.Tests.Shared.PlainSqlite;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// Large texts (a page's picture) stay in their rows until asked for: they read back exactly, a newer
/// value set in the run always wins over the row, and the row keeps its key and format.
/// </summary>
[Collection(SerialStorageCollection.Name)]
public sealed class LargeValueTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private static readonly int Threshold = (int)PrefRows.HeldValueBytes;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string Picture(int chars, char seed = 'A') =>
        string.Create(chars, seed, static (span, s) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = (char)(s + i % 26);
        });

    // Sizes in UTF-8 bytes around the limit; ASCII text, so characters and bytes agree.
    [Theory]
    [InlineData(1000, false)]
    [InlineData(64 * 1024, false)]
    [InlineData(64 * 1024 + 1, true)]
    [InlineData(300 * 1024, true)]
    public void OnlyTextsOverTheLimitAreLeftInTheirRowsAndAllReadBackExactly(int chars, bool leftOnDisk)
    {
        Assert.Equal(64 * 1024, Threshold);
        var picture = Picture(chars);
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetString("COLORING_3", picture);

        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(leftOnDisk, reopened.IsLeftOnDisk("COLORING_3"));
        Assert.True(reopened.HasKey("COLORING_3"));
        Assert.Equal(PrefType.String, reopened.TypeOf("COLORING_3"));
        Assert.Equal(picture, reopened.GetString("COLORING_3"));
        Assert.Equal(picture, reopened.GetString("COLORING_3")); // read again: still there
        Assert.Equal(-1, reopened.GetInt("COLORING_3", -1));
    }

    [Fact]
    public void ARowLeftOnDiskKeepsItsKeyTypeAndTextThroughARunThatOnlyReadsIt()
    {
        var picture = Picture(200 * 1024);
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetString("COLORING_0", picture);
            store.SetInt("gold", 1);
        }
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            Assert.Equal(picture, store.GetString("COLORING_0"));
            store.SetInt("gold", 2); // the writer runs, the large row is not touched
            Assert.True(store.Flush(Wait));
        }
        using var reader = Plain(_folder.Db);
        Assert.Equal([("string", "text", picture)],
            Rows(reader, "SELECT type, typeof(value), value FROM prefs WHERE key = 'COLORING_0'", r => (r.GetString(0), r.GetString(1), r.GetString(2))));
    }

    [Fact]
    public void ANewerValueWaitingForTheWriterWinsOverTheRow()
    {
        var old = Picture(100 * 1024, 'a');
        var newer = Picture(120 * 1024, 'A');
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetString("COLORING_1", old);
            store.SetString("COLORING_2", old);
        }
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        using (var other = Plain(_folder.Db))
        {
            Assert.True(store.IsLeftOnDisk("COLORING_1"));
            // Another program holds the file: the writer cannot save, so the rows still hold the old texts.
            Execute(other, "BEGIN IMMEDIATE");
            store.SetString("COLORING_1", newer);
            store.DeleteKey("COLORING_2");
            Assert.True(store.Waiting > 0);
            Assert.Equal(newer, store.GetString("COLORING_1"));
            Assert.False(store.HasKey("COLORING_2"));
            Assert.Equal("gone", store.GetString("COLORING_2", "gone"));
            Execute(other, "ROLLBACK");
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(newer, reopened.GetString("COLORING_1"));
        Assert.False(reopened.HasKey("COLORING_2"));
    }

    [Fact]
    public void ARowLeftOnDiskReadsWhileAnotherProgramHoldsTheFile()
    {
        var picture = Picture(100 * 1024);
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetString("COLORING_5", picture);
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        using var other = Plain(_folder.Db);
        Execute(other, "BEGIN IMMEDIATE");
        Execute(other, "UPDATE prefs SET value = 'not committed' WHERE key = 'COLORING_5'");
        Assert.Equal(picture, reopened.GetString("COLORING_5"));
        Execute(other, "ROLLBACK");
    }

    [Fact]
    public void ARowThatVanishedUnderTheStoreReadsAsUnsetWithOneLogLine()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetString("COLORING_7", Picture(100 * 1024));
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        using (var other = Plain(_folder.Db)) Execute(other, "DELETE FROM prefs WHERE key = 'COLORING_7'");
        using var log = new LogCapture("COLORING_7");
        Assert.Equal("none", reopened.GetString("COLORING_7", "none"));
        Assert.Equal("none", reopened.GetString("COLORING_7", "none"));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void ALargeValueKeptAsideIsCopiedWhole()
    {
        var picture = Picture(100 * 1024);
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetString("COLORING_9", picture);
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.KeepAside("COLORING_9", "could not be read as a picture");
            Assert.True(store.Flush(Wait));
        }
        using var reader = Plain(_folder.Db);
        Assert.Equal([picture], Rows(reader, "SELECT value FROM prefs_aside WHERE key = 'COLORING_9'", r => r.GetString(0)));
    }

    [MountFact]
    public void AReadOnlyFolderStillGivesItsLargeValuesBack()
    {
        var picture = Picture(100 * 1024);
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetString("COLORING_4", picture);
        using var view = Mounts.ReadOnlyView(_folder.Path);
        using var log = new LogCapture(view.Point);
        using var readOnly = SqlitePreferenceStore.Open(view.Point);
        Assert.False(readOnly.IsPersistent);
        Assert.False(readOnly.IsLeftOnDisk("COLORING_4"));
        Assert.Equal(picture, readOnly.GetString("COLORING_4"));
    }
}
