using Crayosaur.Engine.Storage;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// A writer that saves each round as one group is killed (SIGKILL) at random moments, many of them
/// inside the group's commit. Each time the store must hold one whole round: the last acknowledged one
/// or the one in flight, never parts of two.
/// </summary>
public sealed class GroupKillTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AKilledGroupIsOnDiskWholeOrNotAtAll()
    {
        var random = new Random(20240612);
        var stored = 0;
        for (var kill = 0; kill < 30; kill++)
        {
            var progress = new WriterProgress(stored);
            using var child = StoreChild.Start("grouped-writer", _folder.Path);
            child.OutputDataReceived += (_, e) => progress.Take(e.Data);
            child.BeginOutputReadLine();
            // A few new rounds first, then a kill at a random moment of the next one.
            int target = stored + random.Next(2, 5);
            Assert.True(progress.WaitFor(target, child), $"the writer never acknowledged round {target}");
            Thread.Sleep(random.Next(0, 60));
            Assert.False(child.HasExited, "the writer stopped by itself");
            child.Kill();
            child.WaitForExit();
            int acknowledged = progress.Acknowledged;

            using var store = SqlitePreferenceStore.Open(_folder.Path);
            var round = store.GetInt("n");
            var state = $"kill {kill}: n {round}, last acknowledged {acknowledged}";
            Assert.True(round == acknowledged || round == acknowledged + 1, state);
            if (round > 0)
            {
                Assert.Equal(StoreChild.Blob(round), store.GetString("blob"));
                Assert.Equal(round, store.GetFloat("f"));
            }
            Assert.Empty(_folder.Damaged());
            stored = round;
        }
        Assert.True(stored >= 30, $"only {stored} rounds were written in 30 runs");
    }
}
