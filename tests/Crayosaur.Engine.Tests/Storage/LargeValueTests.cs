/*
 * Tests how the SQLite store treats texts too large to hold in memory. Most tests write with one
 * store, close it so that the rows are in the file, then open a second one, because a value is
 * found left in its row when a store opens. A plain connection plays another program that locks,
 * changes or deletes rows under the open store. The later tests cover TryGetUtf8, which hands out
 * a pooled array that the caller must give back, and compare its bytes with what GetString
 * returns.
 */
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

    /// <summary>
    /// Repeats 26 characters from the seed on: 'A' gives A to Z, 'a' gives a to z. Two texts with
    /// these seeds differ at every position, so a stale or mixed read cannot pass for the right
    /// one.
    /// </summary>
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
        // Pins the limit that the cases above are built around. A text of exactly 65536 bytes is
        // still held in memory, and one of 65537 is left in its row.
        Assert.Equal(64 * 1024, Threshold);
        var picture = Picture(chars);
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetString("COLORING_3", picture);

        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(leftOnDisk, reopened.IsLeftOnDisk("COLORING_3"));
        Assert.True(reopened.HasKey("COLORING_3"));
        Assert.Equal(PrefType.String, reopened.TypeOf("COLORING_3"));
        Assert.Equal(picture, reopened.GetString("COLORING_3"));
        Assert.Equal(picture, reopened.GetString("COLORING_3")); // read again: still there
        // Asking for a text as a number gives the caller's default, also when the text was left in
        // its row.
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
            // Changing another key makes the writer really save in this run, so the check below
            // shows that a save leaves the large row alone.
            store.SetInt("gold", 2); // the writer runs, the large row is not touched
            Assert.True(store.Flush(Wait));
        }
        using var reader = Plain(_folder.Db);
        // SQLite's typeof tells how the value itself is stored, so this would also catch a text
        // rewritten as a blob under an unchanged type column.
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
            // Proves that the changes are still unsaved, so the reads below can only be answered
            // from what waits in memory. Without it the test could pass by reading freshly saved
            // rows.
            Assert.True(store.Waiting > 0);
            Assert.Equal(newer, store.GetString("COLORING_1"));
            Assert.False(store.HasKey("COLORING_2"));
            Assert.Equal("gone", store.GetString("COLORING_2", "gone"));
            // The lock has to go before the store closes at the end of this block, so that the
            // waiting change and deletion can still be saved.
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
        // The other connection has changed the row but not committed, so the read must neither
        // fail on the lock nor show the new text.
        Assert.Equal(picture, reopened.GetString("COLORING_5"));
        Execute(other, "ROLLBACK");
    }

    [Fact]
    public void ARowThatVanishedUnderTheStoreReadsAsUnsetWithOneLogLine()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetString("COLORING_7", Picture(100 * 1024));
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        // The row is deleted after the store has opened, so the store still knows the key but
        // finds nothing when it fetches the text.
        using (var other = Plain(_folder.Db)) Execute(other, "DELETE FROM prefs WHERE key = 'COLORING_7'");
        using var log = new LogCapture("COLORING_7");
        Assert.Equal("none", reopened.GetString("COLORING_7", "none"));
        // The second read gives the default again but adds no second warning.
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
            // The text is still in its row when it is put aside, so the copy in prefs_aside must
            // hold the full text and not just what the store has in memory.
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
        // At 102400 bytes the text is over the limit, yet a store opened on a read-only folder
        // does not leave it in its row.
        Assert.False(readOnly.IsLeftOnDisk("COLORING_4"));
        Assert.Equal(picture, readOnly.GetString("COLORING_4"));
    }

    /// <summary>The store's UTF-8 copy of a value as text, its pooled array handed back; null when it gave none.</summary>
    private static string? Utf8(IPreferenceStore store, string key)
    {
        if (!store.TryGetUtf8(key, out var rented, out var length))
        {
            // On failure the array must be empty, so a caller has nothing to hand back to the
            // pool.
            Assert.Empty(rented);
            return null;
        }
        try
        {
            // A pooled array may be longer than was asked for and hold old bytes past the end, so
            // only the first length bytes count. The text is decoded before the finally block
            // gives the array back.
            return System.Text.Encoding.UTF8.GetString(rented, 0, length);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// Each of these characters takes three bytes in UTF-8, so 40960 of them make 122880 bytes. The
    /// text is over the limit by bytes though not by characters, which catches code that mixes up
    /// the two.
    /// </summary>
    private static string Korean(int chars) =>
        string.Create(chars, 0, static (span, _) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = (char)('가' + i % 400);
        });

    // What is stored in a first run, what a second run changes before it reads, and what it reads:
    // the bytes are always the text GetString gives, or nothing where it gives its default.
    public static TheoryData<string, Action<IPreferenceStore>, Action<IPreferenceStore, string>, string?> Utf8Cases => new()
    {
        { "a short text held in memory", s => s.SetString("k", "short"), (_, _) => { }, "short" },
        { "a picture left in its row", s => s.SetString("k", Picture(300 * 1024)), (_, _) => { }, Picture(300 * 1024) },
        { "Korean text left in its row", s => s.SetString("k", Korean(40 * 1024)), (_, _) => { }, Korean(40 * 1024) },
        { "an empty text", s => s.SetString("k", ""), (_, _) => { }, "" },
        { "a number reads as its text", s => s.SetInt("k", 8), (_, _) => { }, "8" },
        { "a missing key", s => s.SetInt("other", 1), (_, _) => { }, null },
        { "a newer value set in the run wins over the row", s => s.SetString("k", Picture(100 * 1024, 'a')),
            (s, _) => s.SetString("k", Picture(90 * 1024, 'A')), Picture(90 * 1024, 'A') },
        { "a deleted key", s => s.SetString("k", Picture(100 * 1024)), (s, _) => s.DeleteKey("k"), null },
        { "a row that vanished under the store", s => s.SetString("k", Picture(100 * 1024)),
            (_, db) => { using var other = Plain(db); Execute(other, "DELETE FROM prefs WHERE key = 'k'"); }, null },
        { "a row another program made a number", s => s.SetString("k", Picture(100 * 1024)),
            (_, db) => { using var other = Plain(db); Execute(other, "UPDATE prefs SET type = 'int', value = 5 WHERE key = 'k'"); }, "5" },
    };

    /// <summary>
    /// Each case writes in a first run, then reopens the store and applies its second action before
    /// reading, so that action meets a value loaded from the file. A null expectation means that
    /// TryGetUtf8 must return false.
    /// </summary>
    [Theory]
    [MemberData(nameof(Utf8Cases))]
    public void TheBytesOfAValueAreItsTextInUtf8(string what, Action<IPreferenceStore> first, Action<IPreferenceStore, string> then, string? expected)
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) first(store);
        using (var reopened = SqlitePreferenceStore.Open(_folder.Path))
        {
            then(reopened, _folder.Db);
            // A plain comparison with the case's name as message keeps a failure readable, where
            // Assert.Equal would report on the huge texts instead.
            Assert.True(expected == Utf8(reopened, "k"), what);
            if (expected != null) Assert.True(expected == reopened.GetString("k"), what);
        }

        // The store of headless tests answers alike (the cases that change the file are the file's own).
        if (what.Contains("under the store", StringComparison.Ordinal) || what.Contains("another program", StringComparison.Ordinal)) return;
        var memory = new MemoryPreferenceStore();
        first(memory);
        // The cases left here ignore the path, so an empty one will do.
        then(memory, "");
        Assert.True(expected == Utf8(memory, "k"), what + " (in memory)");
    }

    [Fact]
    public void ATextLeftInItsRowIsCopiedIntoThePooledArrayWithoutAStringOrACopyOfIt()
    {
        var picture = Picture(400 * 1024);
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetString("COLORING_8", picture);
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        // This first read is a warm-up. It pays for the one-time costs, and Utf8 returns its array
        // to the shared pool, where the measured read can pick it up again.
        Assert.Equal(picture, Utf8(reopened, "COLORING_8")); // the connection opened, the pool holds an array of this size

        // The counter covers the current thread only, so work on other threads does not blur the
        // result. The second reading is taken before the comparison below, whose GetBytes call
        // allocates a full copy itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(reopened.TryGetUtf8("COLORING_8", out var rented, out var length));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        try
        {
            Assert.True(System.Text.Encoding.ASCII.GetBytes(picture).AsSpan().SequenceEqual(rented.AsSpan(0, length)));
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        }
        // For 409600 characters the bound is 51200 bytes. A string of the text would take about
        // 819200 bytes and a byte copy 409600, so either one would break it.
        Assert.True(allocated < picture.Length / 8, $"{allocated} bytes allocated to read {picture.Length}");
    }
}
