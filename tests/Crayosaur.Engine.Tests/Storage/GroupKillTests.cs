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
            var acknowledged = stored;
            var ready = new ManualResetEventSlim();
            using var child = StoreChild.Start("grouped-writer", _folder.Path);
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                if (e.Data.StartsWith("ready", StringComparison.Ordinal)) ready.Set();
                else Volatile.Write(ref acknowledged, int.Parse(e.Data));
            };
            child.BeginOutputReadLine();
            Assert.True(ready.Wait(20_000), "the writer never became ready");
            KillTests.WaitForRound(() => Volatile.Read(ref acknowledged), stored + 1, child);
            Thread.Sleep(random.Next(0, 60));
            Assert.False(child.HasExited, "the writer stopped by itself");
            child.Kill();
            child.WaitForExit();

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
