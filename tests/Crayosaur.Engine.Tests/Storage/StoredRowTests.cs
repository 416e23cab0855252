using Crayosaur.Engine.Storage;
using static Crayosaur.Tests.Shared.PlainSqlite;

namespace Crayosaur.Engine.Tests.Storage;

[Collection(SerialStorageCollection.Name)]
public sealed class StoredRowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void RowsAreReadByWhatTheyHoldAndOnlyUnreadableOnesReadAsUnset()
    {
        using (SqlitePreferenceStore.Open(_folder.Path)) { }
        using (var connection = Plain(_folder.Db))
        {
            Execute(connection, """
                INSERT INTO prefs(key, type, value) VALUES
                  ('good', 'int', 4),
                  ('intAsText', 'int', '4'),
                  ('intTooBig', 'int', 4294967296),
                  ('intAsReal', 'int', 4.0),
                  ('floatAsInt', 'float', 4),
                  ('floatAsText', 'float', '0.5'),
                  ('floatOutOfRange', 'float', 1e300),
                  ('stringAsBlob', 'string', x'41'),
                  ('stringAsInt', 'string', 41),
                  ('nullValue', 'string', NULL),
                  ('unknownTag', 'bool', 1)
                """);
        }

        using var log = new LogCapture(_folder.Path);
        using var store = SqlitePreferenceStore.Open(_folder.Path);
        // A hand-edited row whose tag and value disagree is read by the value it holds.
        Assert.Equal(4, store.GetInt("good"));
        Assert.Equal(4, store.GetInt("intAsText", -1));
        Assert.Equal(4, store.GetInt("intAsReal", -1));
        Assert.Equal(4f, store.GetFloat("floatAsInt", -1f));
        Assert.Equal(0.5f, store.GetFloat("floatAsText", -1f));
        Assert.Equal("41", store.GetString("stringAsInt", "none"));
        Assert.Equal(1, store.GetInt("unknownTag", -1));
        // Numbers beyond int or float are no int or float, but stay whole for a reader that clamps.
        Assert.Equal(-1, store.GetInt("intTooBig", -1));
        Assert.True(store.TryGetNumber("intTooBig", out var big) && big == 4294967296d);
        Assert.Equal(-1f, store.GetFloat("floatOutOfRange", -1f));
        Assert.True(store.TryGetNumber("floatOutOfRange", out var huge) && huge == 1e300);
        // A blob or NULL is nothing the app reads.
        Assert.Equal("none", store.GetString("stringAsBlob", "none"));
        Assert.False(store.HasKey("nullValue"));
        Assert.Contains("2 row(s)", Assert.Single(log.Warnings));

        // Writing such a key replaces the bad row; deleting one removes the row that read as unset.
        store.SetFloat("floatAsInt", 0.25f);
        store.DeleteKey("unknownTag");
        store.Dispose();
        using var again = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(0.25f, again.GetFloat("floatAsInt"));
        using var connectionAfter = Plain(_folder.Db);
        Assert.Empty(Rows(connectionAfter, "SELECT key FROM prefs WHERE key = 'unknownTag'", r => r.GetString(0)));
    }

    [Fact]
    public void NaNIsKeptForTheRunButNeverStoredOverAnOlderValue()
    {
        using var log = new LogCapture(_folder.Path);
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetFloat("fSfxVolume", 0.5f);
            store.SetFloat("fSfxVolume", float.NaN);
            // The memory store keeps NaN too; the run sees what it set.
            Assert.True(float.IsNaN(store.GetFloat("fSfxVolume")));
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.False(reopened.HasKey("fSfxVolume"));
        Assert.Equal(1f, reopened.GetFloat("fSfxVolume", 1f));
        Assert.Contains("'fSfxVolume'", Assert.Single(log.Warnings));
    }
}
