using Crayosaur.Engine.Storage;
using static Crayosaur.Tests.Shared.PlainSqlite;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// The writer keeps the file off the caller's path: a set returns with the file locked by another
/// program, values kept aside land in their own table, and a value far larger than the app writes is
/// never loaded.
/// </summary>
[Collection(SerialStorageCollection.Name)]
public sealed class WriterTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SetsReturnWhileAnotherProgramHoldsTheFileAndAllOfThemLandInOrderOnceItLetsGo()
    {
        using var store = SqlitePreferenceStore.Open(_folder.Path);
        store.SetInt("gold", 1);
        Assert.True(store.Flush(Wait));
        using (var other = Plain(_folder.Db))
        {
            Execute(other, "BEGIN IMMEDIATE");
            // A frame's worth of play, hundreds of sets, none of which can reach the file. Each set
            // returns with the file still locked: had it waited, this thread could not go on holding it.
            for (var i = 0; i < 300; i++)
            {
                store.SetInt("gold", 2 + i);
                store.SetString($"page{i % 7}", $"picture {i}");
            }
            Assert.True(store.Waiting > 0);
            Assert.Equal([1L], Rows(other, "SELECT value FROM prefs WHERE key = 'gold'", r => r.GetInt64(0)));
            Assert.Equal(301, store.GetInt("gold"));
            Execute(other, "ROLLBACK");
        }
        Assert.True(store.Flush(Wait));
        Assert.Equal(0, store.Waiting);
        using var reader = Plain(_folder.Db);
        Assert.Equal([301L], Rows(reader, "SELECT value FROM prefs WHERE key = 'gold'", r => r.GetInt64(0)));
        Assert.Equal(["picture 293", "picture 294", "picture 295", "picture 296", "picture 297", "picture 298", "picture 299"],
            Rows(reader, "SELECT value FROM prefs WHERE key LIKE 'page%' ORDER BY value", r => r.GetString(0)));
    }

    [Fact]
    public void ChangesStillWaitingWhenTheStoreClosesAreSaved()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            for (var i = 0; i < 100; i++) store.SetInt($"k{i}", i);
            using (store.BeginBatch())
            {
                store.SetInt("slot", 4);
                store.SetInt("gold", 90);
            }
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal((99, 4, 90), (reopened.GetInt("k99"), reopened.GetInt("slot"), reopened.GetInt("gold")));
    }

    [Theory]
    [InlineData(PrefsWriting.Background)]
    [InlineData(PrefsWriting.Inline)]
    public void AValueKeptAsideIsCopiedWithItsTypeReasonAndDateBeforeItIsReplaced(PrefsWriting writing)
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path, writing))
        {
            store.SetString("MR_USER_GOLD", "abc");
            store.KeepAside("MR_USER_GOLD", "not a number");
            store.SetInt("MR_USER_GOLD", 500);
            store.KeepAside("missing", "nothing to keep");
        }
        using var reader = Plain(_folder.Db);
        var rows = Rows(reader, "SELECT key, type, value, reason, at FROM prefs_aside",
            r => (r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4)));
        var (key, type, value, reason, at) = Assert.Single(rows);
        Assert.Equal(("MR_USER_GOLD", "string", "abc", "not a number"), (key, type, value, reason));
        Assert.True(DateTime.TryParse(at, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.RoundtripKind, out _), at);
        // The file stays a settings store: it opens again with its values, the kept copy beside them.
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(500, reopened.GetInt("MR_USER_GOLD"));
        Assert.Empty(_folder.Damaged());
    }

    [Fact]
    public void AValueFarLargerThanTheAppWritesIsNotLoadedButKeptAside()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetInt("gold", 7);
        var huge = 9 * 1024 * 1024;
        using (var connection = Plain(_folder.Db))
            Execute(connection, $"INSERT INTO prefs(key, type, value) VALUES ('COLORING_3', 'string', CAST(zeroblob({huge}) AS TEXT) || 'x')");

        using var log = new LogCapture(_folder.Path);
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            Assert.False(store.HasKey("COLORING_3"));
            Assert.Equal(7, store.GetInt("gold"));
            Assert.Contains("'COLORING_3'", Assert.Single(log.Warnings));
        }
        using var reader = Plain(_folder.Db);
        Assert.Empty(Rows(reader, "SELECT key FROM prefs WHERE key = 'COLORING_3'", r => r.GetString(0)));
        Assert.Equal([("COLORING_3", (long)huge + 1)],
            Rows(reader, "SELECT key, octet_length(value) FROM prefs_aside", r => (r.GetString(0), r.GetInt64(1))));
        // Kept once: the next start finds nothing more to move.
        using (SqlitePreferenceStore.Open(_folder.Path)) { }
        Assert.Single(Rows(reader, "SELECT key FROM prefs_aside", r => r.GetString(0)));
    }
}
