/*
 * Drives the store through writes and opens that fail: another connection holding the write lock,
 * a full disk, a read-only folder and a folder that cannot be created. A lock or a full disk is
 * temporary, so those tests lift the obstacle and reopen the store to see that the waiting changes
 * reached the file. In the other cases the store runs from memory, with IsPersistent false.
 * LogCapture counts the log lines, and the class sits in the serial collection because the log
 * sink is global.
 */
using System.Security.Cryptography;
using Crayosaur.Engine.Storage;
using static Crayosaur.Tests.Shared.PlainSqlite;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// When the disk says no, the game goes on: the value stays in memory, the log gets one line for the run,
/// and the first write that gets through again also saves everything that had waited.
/// </summary>
[Collection(SerialStorageCollection.Name)]
public sealed class WriteFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>Long enough for any one try of the writer on a busy machine; a flush returns as soon as it was tried.</summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WritesBlockedByAnotherWriterAreKeptAndSavedOnceItLetsGo()
    {
        using var log = new LogCapture(_folder.Path);
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetInt("gold", 1);
            // Set before the lock is taken, so a delete that got lost would let this key show up
            // again after reopening.
            store.SetInt("doomed", 1);
            using (var other = Plain(_folder.Db))
            {
                // BEGIN IMMEDIATE takes SQLite's write lock at once, without changing anything, so
                // the store's writer is shut out until the ROLLBACK.
                Execute(other, "BEGIN IMMEDIATE");
                store.SetInt("gold", 2);
                store.SetString("pic", "png");
                store.DeleteKey("doomed");
                Assert.False(store.Flush(Wait), "the writer saved past another program's lock");
                // The changes are not on disk yet, so these answers come from memory, the delete
                // included.
                Assert.Equal((2, "png", false), (store.GetInt("gold"), store.GetString("pic"), store.HasKey("doomed")));
                // Three changes were held up, but they share one warning.
                Assert.Single(log.Warnings);
                Execute(other, "ROLLBACK");
            }
            store.SetInt("level", 3);
            // True has to cover the changes that waited as well as the new one.
            Assert.True(store.Flush(Wait));
            Assert.Equal(2, log.Lines.Count); // the warning, then one line that saving works again
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal((2, "png", 3, false),
            (reopened.GetInt("gold"), reopened.GetString("pic"), reopened.GetInt("level"), reopened.HasKey("doomed")));
    }

    [Fact]
    public void DeleteAllThatCouldNotBeWrittenIsRedoneLater()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            using (var other = Plain(_folder.Db))
            {
                Execute(other, "BEGIN IMMEDIATE");
                store.DeleteAll();
                Execute(other, "ROLLBACK");
            }
            // The wipe was asked for before this write and has to stay before it: redone
            // afterwards, it would take "c" along, and dropped, it would leave "a" and "b".
            store.SetInt("c", 3);
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(["c"], reopened.Keys);
    }

    [MountFact]
    public void FullDiskKeepsValuesInMemoryAndSavesThemWhenSpaceReturns()
    {
        using var disk = Mounts.SmallDisk(kilobytes: 1024);
        var folder = Path.Combine(disk.Point, "data");
        var picture = SqlitePreferenceStoreTests.BigText(200 * 1024);
        using var log = new LogCapture(folder);
        using (var store = SqlitePreferenceStore.Open(folder))
        {
            store.SetInt("gold", 1);
            var filler = Path.Combine(disk.Point, "filler");
            // Filled only after the store has opened, so it is the later writes that meet the full
            // disk, not the creation of the database.
            Fill(filler);

            store.SetString("pic", picture);
            // The extra character tells the two pictures apart, so a mix-up between the keys would
            // fail at the end.
            store.SetString("pic2", picture + "2");
            Assert.False(store.Flush(Wait), "the writer saved onto a full disk");
            Assert.Equal(picture, store.GetString("pic"));
            Assert.Single(log.Warnings);

            // Deleting the filler frees its space, and the small write that follows gives the
            // writer a reason to try again.
            File.Delete(filler);
            store.SetInt("gold", 2);
            // A failed write does not turn the store into a memory-only one, as a read-only folder
            // does.
            Assert.True(store.IsPersistent);
        }
        using var reopened = SqlitePreferenceStore.Open(folder);
        Assert.Equal((2, picture, picture + "2"), (reopened.GetInt("gold"), reopened.GetString("pic"), reopened.GetString("pic2")));
    }

    /// <summary>A read-only data folder still gives back what it holds, also with the journal of a killed run.</summary>
    [MountTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReadOnlyFolderGivesBackItsSettingsAndRunsInMemory(bool withJournal)
    {
        {
            // Using declarations are disposed in reverse order, so the view is unmounted before
            // its source folder is deleted. The extra braces keep all of that inside the block.
            using var source = new TempFolder();
            using (var store = SqlitePreferenceStore.Open(source.Path))
            {
                store.SetInt("gold", 7);
                store.SetString("이름", "티라노");
                if (withJournal)
                {
                    // Leave the files as a killed run does: the last value only in the journal.
                    store.SetInt("gold", 8);
                    // The flush makes sure the 8 has reached the journal before the files are
                    // copied.
                    Assert.True(store.Flush(Wait));
                    // Copied while the store is open, because closing the last connection moves
                    // the journal into the database and removes it.
                    foreach (var name in new[] { "prefs.db", "prefs.db-wal" })
                        File.Copy(source.File(name), source.File(name + ".copy"));
                }
            }
            if (withJournal)
            {
                File.Move(source.File("prefs.db.copy"), source.Db, overwrite: true);
                // Without overwrite this move throws if a journal is already there, so it counts
                // on the close above having removed it.
                File.Move(source.File("prefs.db-wal.copy"), source.File("prefs.db-wal"));
            }
            // Taken once the files are in their final state, so any difference later comes from
            // opening the view.
            var before = Hashes(source.Path);

            using var view = Mounts.ReadOnlyView(source.Path);
            using var log = new LogCapture(view.Point);
            using (var store = SqlitePreferenceStore.Open(view.Point))
            {
                Assert.False(store.IsPersistent);
                // With the journal, 8 can be found only by reading prefs.db-wal; a store that
                // skipped it would answer 7.
                Assert.Equal((withJournal ? 8 : 7, "티라노"), (store.GetInt("gold"), store.GetString("이름")));
                store.SetInt("gold", 9);
                Assert.Equal(9, store.GetInt("gold"));
            }
            // The open and the write that could not be stored give one warning together.
            Assert.Single(log.Warnings);
            // The maps hold names as well as hashes, so a file added or removed in the source
            // fails here just like a changed one.
            Assert.Equal(before, Hashes(source.Path));
        }
    }

    [MountFact]
    public void EmptyReadOnlyFolderGivesAWorkingMemoryStore()
    {
        // The view ends with the test method, before Dispose removes the folder underneath it.
        using var view = Mounts.ReadOnlyView(_folder.Path);
        using var log = new LogCapture(view.Point);
        using var store = SqlitePreferenceStore.Open(view.Point);
        store.SetFloat("fBgmVolume", 0.5f);
        Assert.Equal(0.5f, store.GetFloat("fBgmVolume"));
        Assert.False(store.IsPersistent);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void FolderThatCannotBeCreatedGivesAWorkingMemoryStore()
    {
        // A path that runs through a regular file cannot become a folder, even for root, so this
        // case needs no mount.
        File.WriteAllText(_folder.File("file"), "a file where the folder should go");
        var folder = Path.Combine(_folder.File("file"), "data");
        using var log = new LogCapture(folder);
        using var store = SqlitePreferenceStore.Open(folder);
        store.SetInt("gold", 3);
        Assert.Equal(3, store.GetInt("gold"));
        Assert.False(store.IsPersistent);
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// Writes blocks until the disk refuses one; the exception is the only way out of the loop. The
    /// file is closed on return, so the caller can delete it to get the space back.
    /// </summary>
    private static void Fill(string path)
    {
        using var file = new FileStream(path, FileMode.Create);
        var block = new byte[16 * 1024];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    /// <summary>
    /// Maps each file name to the SHA-256 of its bytes. Subfolders are not visited.
    /// </summary>
    private static Dictionary<string, string> Hashes(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
}
