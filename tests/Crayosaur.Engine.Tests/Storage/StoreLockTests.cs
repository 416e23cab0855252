/*
 * Checks that one data folder serves one open store at a time, with prefs.lock as the guard. The
 * rival is in turn a second store in this process, a bare file handle on the lock, and a child
 * process started through StoreChild. Two of the tests also show that the folder opens again once
 * its holder has closed.
 */
using Crayosaur.Engine.Storage;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>A second running copy on the same data folder is refused before it touches the store.</summary>
public sealed class StoreLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SecondStoreOnTheSameFolderIsRefusedUntilTheFirstCloses()
    {
        using (var first = SqlitePreferenceStore.Open(_folder.Path))
        {
            first.SetInt("gold", 5);
            var refused = Assert.Throws<StoreInUseException>(() => SqlitePreferenceStore.Open(_folder.Path));
            Assert.Equal(
                $"Crayosaur is already running with this data folder ({_folder.Path}). Close the other window first.",
                refused.Message);
            // The refused open left the first store working.
            first.SetInt("gold", 6);
        }
        using var later = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(6, later.GetInt("gold"));
    }

    [Fact]
    public void FolderHeldByAnotherHandleIsRefusedWithoutTouchingTheStore()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path)) store.SetInt("gold", 5);
        var before = File.ReadAllBytes(_folder.Db);

        // FileMode.Open needs the file to exist, so this also relies on the closed store leaving
        // prefs.lock behind. FileShare.None then shuts out other handles.
        using (new FileStream(_folder.File("prefs.lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Throws<StoreInUseException>(() => SqlitePreferenceStore.Open(_folder.Path));
        }

        Assert.Equal(before, File.ReadAllBytes(_folder.Db));
        // The closed store left no journal, so one found here would mean the refused open had got
        // as far as the database.
        Assert.False(File.Exists(_folder.File("prefs.db-wal")));
    }

    [Fact]
    public void ChildProcessIsRefusedWhileThisOneHoldsTheFolderAndLetInAfter()
    {
        using (SqlitePreferenceStore.Open(_folder.Path))
        {
            var (code, output) = RunChild();
            Assert.Equal(TestChild.InUse, code);
            Assert.Contains($"already running with this data folder ({_folder.Path})", output);
        }
        // The using block has ended, so the folder is free and the same child command must now
        // succeed.
        var (codeAfter, outputAfter) = RunChild();
        Assert.Equal((0, "opened"), (codeAfter, outputAfter.Trim()));
    }

    private (int Code, string Output) RunChild()
    {
        using var child = StoreChild.Start("open", _folder.Path);
        // Reading to the end before waiting keeps the child from blocking on a full output pipe.
        var output = child.StandardOutput.ReadToEnd();
        var error = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(WriterProgress.Patience), "the child did not finish");
        Assert.True(error.Length == 0, error);
        return (child.ExitCode, output);
    }
}
