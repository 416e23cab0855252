/*
 * Exercises BeginBatch on the preference stores by comparing two views of the same data: what the
 * store answers at once and what a second, plain SQLite connection finds in the file. Flush is the
 * step between them, since the store saves through a writer and the file can only be checked once
 * that writer has caught up. Several tests call Flush inside an open group to show that the
 * group's changes stay out of the file until its outermost scope closes. The last test checks the
 * in-memory store's own record of groups through the static PlayerPrefs.
 */
using Crayosaur.Engine.Storage;
using static Crayosaur.Tests.Shared.PlainSqlite;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// Groups of changes that must agree: seen by reads at once, saved together when the outermost group
/// closes, never half on disk, and saved whole later when the disk refused them.
/// </summary>
[Collection(SerialStorageCollection.Name)]
public sealed class GroupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's rows.
    /// </summary>
    private readonly TempFolder _folder = new();

    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores() => new() { "memory", "sqlite" };

    private IPreferenceStore Open(string kind) =>
        kind == "memory" ? new MemoryPreferenceStore() : SqlitePreferenceStore.Open(_folder.Path);

    [Theory]
    [MemberData(nameof(Stores))]
    public void ReadsInsideAGroupSeeItsChangesAtOnceAndNestedGroupsJoinTheOuterOne(string kind)
    {
        using var store = Open(kind);
        store.SetInt("gold", 5);
        using (store.BeginBatch())
        {
            store.SetInt("gold", 3);
            using (store.BeginBatch())
            {
                store.SetString("pic", "p1");
                store.DeleteKey("gone");
            }
            Assert.Equal((3, "p1"), (store.GetInt("gold"), store.GetString("pic")));
            store.Flush(Wait);
            // The flush inside the group saves only what was set before it, so the file has gold 5
            // while the store already answers 3.
            if (store is SqlitePreferenceStore) Assert.Equal([("gold", 5L)], StoredInts());
            store.SetFloat("f", 1.5f);
        }
        Assert.Equal((3, "p1", 1.5f), (store.GetInt("gold"), store.GetString("pic"), store.GetFloat("f")));
        store.Flush(Wait);
        // Only gold is listed, because StoredInts leaves out the string and float rows that the
        // group saved with it.
        if (store is SqlitePreferenceStore) Assert.Equal([("gold", 3L)], StoredInts());
    }

    [Fact]
    public void NothingOfAGroupReachesTheFileBeforeItsOutermostScopeCloses()
    {
        using var store = SqlitePreferenceStore.Open(_folder.Path);
        store.SetInt("MR_INVEN_UNIT_STATE_04", 1);
        store.SetInt("MR_INVEN_UNIT_GRADE_07", 3);
        var outer = store.BeginBatch();
        store.SetInt("MR_INVEN_UNIT_STATE_04", 0);
        var inner = store.BeginBatch();
        store.SetInt("MR_INVEN_UNIT_GRADE_07", 4);
        inner.Dispose();
        inner.Dispose(); // a second close of the inner scope must not close the outer group
        // Flush returns true although the group is still open: held changes do not count as
        // unsaved work it must wait for.
        Assert.True(store.Flush(Wait));
        Assert.Equal([("MR_INVEN_UNIT_GRADE_07", 3L), ("MR_INVEN_UNIT_STATE_04", 1L)], StoredInts());
        outer.Dispose();
        Assert.True(store.Flush(Wait));
        Assert.Equal([("MR_INVEN_UNIT_GRADE_07", 4L), ("MR_INVEN_UNIT_STATE_04", 0L)], StoredInts());
    }

    [Fact]
    public void AGroupTheDiskRefusesIsKeptAndLaterSavedWholeInOneGo()
    {
        using var log = new LogCapture(_folder.Path);
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 1);
            Assert.True(store.Flush(Wait));
            using (var other = Plain(_folder.Db))
            {
                // BEGIN IMMEDIATE takes SQLite's write lock at once, so the store's writer cannot
                // commit until the ROLLBACK, while other connections can still read.
                Execute(other, "BEGIN IMMEDIATE");
                using (store.BeginBatch())
                {
                    store.SetInt("a", 2);
                    store.SetInt("b", 2);
                }
                Assert.False(store.Flush(Wait), "the writer saved past another program's lock");
                Assert.Single(log.Warnings);
                // Both rows keep their old value. A 2 beside a 1 here would mean the group had
                // been split.
                Assert.Equal([("a", 1L), ("b", 1L)], StoredInts());
                Execute(other, "ROLLBACK");
            }

            // The writer tries again while the game goes on; a later write joins what still waits.
            store.SetInt("c", 3);
            Assert.True(store.Flush(Wait));
            Assert.Equal([("a", 2L), ("b", 2L), ("c", 3L)], StoredInts());
        }
    }

    [Fact]
    public void AStoreClosedInsideAGroupKeepsTheStateBeforeIt()
    {
        using var log = new LogCapture(_folder.Path);
        var store = SqlitePreferenceStore.Open(_folder.Path);
        store.SetInt("from", 1);
        store.SetInt("to", 3);
        var group = store.BeginBatch();
        store.SetInt("from", 0);
        // Closing the store with the group open drops its one change, from = 0, and logs a warning
        // with that count.
        store.Dispose();
        // Neither a write nor the group's own close may throw or reach the file once the store is
        // closed, so the reopened store must give (1, 3).
        store.SetInt("to", 4);
        group.Dispose();

        Assert.Contains(log.Warnings, w => w.Contains("in the middle of a group of 1 change(s)", StringComparison.Ordinal));
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal((1, 3), (reopened.GetInt("from"), reopened.GetInt("to")));
    }

    [Fact]
    public void DeleteAllInsideAGroupEmptiesTheFileOnlyWithTheGroupsOtherChanges()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetInt("old", 1);
            using (store.BeginBatch())
            {
                store.DeleteAll();
                Assert.True(store.Flush(Wait));
                // DeleteAll is held back like any other change in the group, so the old row
                // survives a flush until the scope closes.
                Assert.Equal([("old", 1L)], StoredInts());
                store.SetInt("new", 2);
            }
            Assert.True(store.Flush(Wait));
            Assert.Equal([("new", 2L)], StoredInts());
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(["new"], reopened.Keys);
    }

    [Fact]
    public void TheMemoryStoreLogsEachOutermostGroupAndKeepsTheWriteOrder()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("alone", 1);
        // The store behind PlayerPrefs is static, so the finally block swaps in an empty one to
        // keep these keys out of later tests.
        PlayerPrefs.Store = store;
        try
        {
            PlayerPrefs.Atomic(() =>
            {
                PlayerPrefs.SetInt("x", 1);
                Assert.True(store.InGroup);
                using (PlayerPrefs.BeginBatch()) PlayerPrefs.SetString("y", "2");
                PlayerPrefs.SetFloat("z", 3f);
            });
        }
        finally
        {
            PlayerPrefs.Store = new MemoryPreferenceStore();
        }
        Assert.False(store.InGroup);
        Assert.Equal(["alone", "x", "y", "z"], store.WriteLog.Select(w => w.Key));
        // The nested scope adds no group of its own: y is listed between x and z in the single
        // entry. The key alone, written outside a group, is in WriteLog only.
        Assert.Equal(["x", "y", "z"], Assert.Single(store.Groups));
    }

    /// <summary>
    /// Reads through a fresh connection, which sees committed rows only, so the result is what is
    /// really saved. Rows come sorted by key, and expected lists must follow that order: GRADE_07
    /// before STATE_04.
    /// </summary>
    private List<(string Key, long Value)> StoredInts()
    {
        using var connection = Plain(_folder.Db);
        return Rows(connection, "SELECT key, value FROM prefs WHERE type = 'int' ORDER BY key",
            r => (r.GetString(0), r.GetInt64(1)));
    }
}
