using Crayosaur.Engine.Storage;
using static Crayosaur.Tests.Shared.PlainSqlite;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// A prefs.db that is not a readable store is kept byte for byte under another name, whatever is in it,
/// and the game starts on a fresh store holding every row that could still be read.
/// </summary>
[Collection(SerialStorageCollection.Name)]
public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, byte[]> NotADatabase() => new()
    {
        { "text", "this is not a database"u8.ToArray() },
        { "random bytes", Noise(8192, seed: 5) },
        { "a PNG", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13] },
        { "a broken SQLite header", [.. "SQLite format 3\0"u8, .. Noise(4080, seed: 6)] },
    };

    [Theory]
    [MemberData(nameof(NotADatabase))]
    public void FileThatIsNotADatabaseIsKeptAndAFreshStoreStarts(string what, byte[] content)
    {
        File.WriteAllBytes(_folder.Db, content);
        using var log = new LogCapture(_folder.Path);

        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            Assert.True(store.IsPersistent, what);
            Assert.Empty(store.Keys);
            store.SetInt("gold", 10);
        }

        Assert.Equal(content, File.ReadAllBytes(Assert.Single(_folder.Damaged())));
        var line = Assert.Single(log.Warnings);
        Assert.Contains(Path.GetFileName(_folder.Damaged()[0]), line);
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(10, reopened.GetInt("gold"));
        Assert.Single(_folder.Damaged());
    }

    [Fact]
    public void AnotherProgramsDatabaseIsKeptUntouched()
    {
        using (var connection = Plain(_folder.Db))
        {
            Execute(connection, "CREATE TABLE users(id INTEGER PRIMARY KEY, name TEXT); INSERT INTO users VALUES (1, 'kim')");
        }
        var before = File.ReadAllBytes(_folder.Db);

        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            Assert.Empty(store.Keys);
            store.SetInt("x", 1);
        }

        var kept = Assert.Single(_folder.Damaged());
        Assert.Equal(before, File.ReadAllBytes(kept));
        using var old = Plain(kept);
        Assert.Equal(["kim"], Rows(old, "SELECT name FROM users", r => r.GetString(0)));
    }

    /// <summary>
    /// A foreign file left with a live journal (its program was killed) keeps that journal: closing it the
    /// normal way would fold the journal into the file and delete it.
    /// </summary>
    [Fact]
    public void DamagedFileIsKeptWithItsJournalExactlyAsFound()
    {
        using (var source = new TempFolder())
        {
            using (var connection = Plain(source.Db))
            {
                Execute(connection, "PRAGMA journal_mode=WAL; CREATE TABLE notes(t TEXT); INSERT INTO notes VALUES ('keep me')");
                File.Copy(source.Db, _folder.Db);
                File.Copy(source.File("prefs.db-wal"), _folder.File("prefs.db-wal"));
            }
        }
        var db = File.ReadAllBytes(_folder.Db);
        var wal = File.ReadAllBytes(_folder.File("prefs.db-wal"));
        Assert.NotEmpty(wal);

        using (SqlitePreferenceStore.Open(_folder.Path)) { }

        var kept = Assert.Single(_folder.Damaged());
        Assert.Equal(db, File.ReadAllBytes(kept));
        Assert.Equal(wal, File.ReadAllBytes(kept + "-wal"));
        using var old = Plain(kept);
        Assert.Equal(["keep me"], Rows(old, "SELECT t FROM notes", r => r.GetString(0)));
    }

    [Fact]
    public void SchemaEditedByHandIsKeptAndItsRowsRecovered()
    {
        using (var connection = Plain(_folder.Db))
        {
            Execute(connection, $"""
                {PrefsRowsSchema};
                INSERT INTO prefs VALUES ('gold', 'int', 50);
                PRAGMA writable_schema=ON;
                UPDATE sqlite_schema SET tbl_name = NULL WHERE name = 'sqlite_autoindex_prefs_1';
                """);
        }

        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(50, store.GetInt("gold"));
        }
        Assert.Single(_folder.Damaged());
    }

    [Fact]
    public void PrefsTableOfAnotherShapeIsKeptAndItsRowsRecovered()
    {
        using (var connection = Plain(_folder.Db))
        {
            Execute(connection, """
                CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT, value, changed INTEGER);
                INSERT INTO prefs VALUES ('gold', 'int', 50, 0), ('name', 'string', '디노', 0), ('bad', 'int', x'78', 0);
                """);
        }
        using var log = new LogCapture(_folder.Path);

        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            Assert.Equal((50, "디노"), (store.GetInt("gold"), store.GetString("name")));
            Assert.False(store.HasKey("bad"));
        }

        Assert.Single(_folder.Damaged());
        Assert.Contains("2 recovered", Assert.Single(log.Warnings));
        // The recovered rows went into the new file, not only into memory.
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal((50, "디노"), (reopened.GetInt("gold"), reopened.GetString("name")));
    }

    /// <summary>Where to cut the sample file, and how many of its 306 settings must come back.</summary>
    public static TheoryData<string, int> Cuts() => new()
    {
        { "10", 0 },
        { "100", 0 },
        { "4096", 0 },
        { "8192", 0 },
        // The 300 small values sit in the first pages; the pictures' overflow pages are what gets cut.
        { "half", 300 },
        { "minus one page", 300 },
        { "minus one byte", 300 },
    };

    /// <summary>
    /// Whatever survives a truncation is exact: a key is either back with the value it had or missing,
    /// and if any is missing the cut file is kept as it was found.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cuts))]
    public void TruncatedFileGivesBackOnlyExactValuesAndIsKeptWhenSomethingIsLost(string cut, int recovered)
    {
        var written = WriteSample(_folder.Path);
        var length = new FileInfo(_folder.Db).Length;
        var keep = cut switch
        {
            "half" => length / 2,
            "minus one page" => length - 4096,
            "minus one byte" => length - 1,
            _ => long.Parse(cut),
        };
        using (var file = File.OpenWrite(_folder.Db)) file.SetLength(keep);
        var damagedBytes = File.ReadAllBytes(_folder.Db);

        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            Assert.True(store.IsPersistent);
            AssertExactSubset(written, store);
            Assert.InRange(store.Keys.Count, recovered, written.Count);
            if (store.Keys.Count < written.Count)
                Assert.Equal(damagedBytes, File.ReadAllBytes(Assert.Single(_folder.Damaged())));
            store.SetInt("after", 1);
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(1, reopened.GetInt("after"));
    }

    /// <summary>
    /// Bytes flipped in the journal of a killed run: the journal's checksums make SQLite stop at the first
    /// bad frame, so the store comes back as it was after some earlier write, never as a mix.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(20)]
    [InlineData(40)]
    [InlineData(5000)]
    [InlineData(-100)]
    [InlineData(-5000)]
    public void FlippedJournalByteRollsBackToAnEarlierWholeWrite(int offset)
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            for (var i = 0; i < 20; i++) store.SetInt($"k{i}", i);
        }
        var copy = new TempFolder();
        try
        {
            // Each write its own transaction, so the journal holds twenty of them in order.
            using (var store = SqlitePreferenceStore.Open(_folder.Path, PrefsWriting.Inline))
            {
                for (var i = 0; i < 20; i++) store.SetInt($"k{i}", 1000 + i);
                // The files as a killed process leaves them: the new values are only in the journal.
                foreach (var name in new[] { "prefs.db", "prefs.db-wal", "prefs.db-shm" })
                    File.Copy(_folder.File(name), copy.File(name));
            }
            var wal = File.ReadAllBytes(copy.File("prefs.db-wal"));
            var at = offset >= 0 ? offset : wal.Length + offset;
            wal[at] ^= 0x5A;
            File.WriteAllBytes(copy.File("prefs.db-wal"), wal);

            using var restored = SqlitePreferenceStore.Open(copy.Path);
            var values = Enumerable.Range(0, 20).Select(i => restored.GetInt($"k{i}", -1)).ToArray();
            Assert.All(values.Select((v, i) => (v, i)), p => Assert.True(p.v == p.i || p.v == 1000 + p.i, $"k{p.i} = {p.v}"));
            // Writes went in order, so the new values form a prefix.
            var newCount = values.TakeWhile((v, i) => v == 1000 + i).Count();
            Assert.All(values.Skip(newCount).Select((v, i) => (v, i: i + newCount)), p => Assert.Equal(p.i, p.v));
        }
        finally
        {
            copy.Dispose();
        }
    }

    private const string PrefsRowsSchema = "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)";

    internal static Dictionary<string, object> WriteSample(string folder)
    {
        var written = new Dictionary<string, object>();
        using var store = SqlitePreferenceStore.Open(folder);
        for (var i = 0; i < 150; i++)
        {
            store.SetInt($"slot{i}", i * 7);
            written[$"slot{i}"] = i * 7;
            store.SetFloat($"f{i}", i / 3f);
            written[$"f{i}"] = i / 3f;
        }
        for (var i = 0; i < 6; i++)
        {
            var text = $"{i}:" + SqlitePreferenceStoreTests.BigText(3000 + i * 500);
            store.SetString($"pic{i}", text);
            written[$"pic{i}"] = text;
        }
        return written;
    }

    private static void AssertExactSubset(Dictionary<string, object> written, IPreferenceStore store)
    {
        foreach (var key in store.Keys)
        {
            Assert.True(written.TryGetValue(key, out var value), $"unknown key {key}");
            switch (value)
            {
                case int whole: Assert.Equal(whole, store.GetInt(key)); break;
                case float fraction: Assert.Equal(fraction, store.GetFloat(key)); break;
                default: Assert.Equal((string)value, store.GetString(key)); break;
            }
        }
    }

    private static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
