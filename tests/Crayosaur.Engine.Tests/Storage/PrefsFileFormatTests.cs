/*
 * Checks what SqlitePreferenceStore leaves in prefs.db by writing through the store and then
 * querying the file through a separate plain connection. Two tests close the store before they
 * look, so they see the file as a finished run leaves it. The third keeps the store open, because
 * it also asks the store's own connection for its settings.
 */
using Crayosaur.Engine.Storage;
using static Crayosaur.Tests.Shared.PlainSqlite;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>What is on disk, read with a plain SQLite connection: other tools must be able to read the file.</summary>
public sealed class PrefsFileFormatTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FileHoldsOnlyThePrefsTableWithItsThreeColumns()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetInt("x", 1);

        using var connection = Plain(_folder.Db);
        // Each tuple is name, declared type, NOT NULL flag and primary key position. The value
        // column has no declared type, so SQLite keeps integers, reals and texts in the class they
        // were written with.
        Assert.Equal(
            [("key", "TEXT", 1L, 1L), ("type", "TEXT", 1L, 0L), ("value", "", 0L, 0L)],
            Rows(connection, "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid",
                r => (r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3))));
        // SQLite makes the autoindex itself to enforce the text primary key.
        Assert.Equal(
            [("table", "prefs"), ("index", "sqlite_autoindex_prefs_1")],
            Rows(connection, "SELECT type, name FROM sqlite_schema ORDER BY name", r => (r.GetString(0), r.GetString(1))));
    }

    [Fact]
    public void EachTypeIsStoredWithItsTagAndStorageClass()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetInt("gold", 1200);
            store.SetFloat("fBgmVolume", 0.75f);
            store.SetString("그림_3", "iVBORw0KGgo=");
        }

        using var connection = Plain(_folder.Db);
        // The default text order compares bytes, so the Hangul key sorts after the ASCII ones.
        Assert.Equal(
            [("fBgmVolume", "float", "real"), ("gold", "int", "integer"), ("그림_3", "string", "text")],
            Rows(connection, "SELECT key, type, typeof(value) FROM prefs ORDER BY key",
                r => (r.GetString(0), r.GetString(1), r.GetString(2))));
        // 0.75 is exact in binary, so widening the float to a double changes nothing.
        Assert.Equal(0.75, Rows(connection, "SELECT value FROM prefs WHERE key = 'fBgmVolume'", r => r.GetDouble(0)).Single());
    }

    [Fact]
    public void StoreRunsInWalModeWithNormalSync()
    {
        using var store = SqlitePreferenceStore.Open(_folder.Path);
        store.SetInt("x", 1);

        // The synchronous setting belongs to a connection, not to the file, so it has to be asked
        // here.
        var own = store.Connection!;
        Assert.Equal("wal", Rows(own, "PRAGMA journal_mode", r => r.GetString(0)).Single());
        Assert.Equal(1L, Rows(own, "PRAGMA synchronous", r => r.GetInt64(0)).Single()); // 1 = NORMAL
        // WAL is a property of the file, so every later opener (and other tools) sees it too.
        using var other = Plain(_folder.Db);
        Assert.Equal("wal", Rows(other, "PRAGMA journal_mode", r => r.GetString(0)).Single());
    }
}
