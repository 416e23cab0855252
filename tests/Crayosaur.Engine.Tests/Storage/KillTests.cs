using Crayosaur.Engine.Storage;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// A writer process is killed (SIGKILL) at random moments, during start-up, mid-write or mid-checkpoint.
/// Each time the store must open, hold the last acknowledged round or the one in flight, and show every
/// write whole and in order.
/// </summary>
public sealed class KillTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledWriterLeavesTheLastOrTheInFlightRoundWhole()
    {
        var random = new Random(20240611);
        var stored = 0;
        var killedMidRun = 0;
        for (var kill = 0; kill < 30; kill++)
        {
            var progress = new WriterProgress(stored);
            using var child = StoreChild.Start("writer", _folder.Path);
            var errors = new System.Text.StringBuilder();
            child.ErrorDataReceived += (_, e) =>
            {
                lock (errors) errors.AppendLine(e.Data);
            };
            child.OutputDataReceived += (_, e) => progress.Take(e.Data);
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();

            // Every third kill lands anywhere from process start on (often inside Open); the rest
            // mid-run, once the writer has finished a few new rounds, at a random moment of the next.
            if (kill % 3 == 0) Thread.Sleep(random.Next(0, 400));
            else
            {
                int target = stored + random.Next(2, 5);
                Assert.True(progress.WaitFor(target, child), $"the writer never acknowledged round {target}: {errors}");
                Thread.Sleep(random.Next(0, 60));
            }
            Assert.False(child.HasExited, $"the writer stopped by itself: {errors}");
            child.Kill();
            child.WaitForExit(); // also drains the acknowledged rounds still in the pipe
            if (progress.IsReady) killedMidRun++;
            int acknowledged = progress.Acknowledged;

            using var store = SqlitePreferenceStore.Open(_folder.Path);
            var round = store.GetInt("n");
            Assert.True(round == acknowledged || round == acknowledged + 1,
                $"kill {kill}: stored round {round}, last acknowledged {acknowledged}");
            AssertWholeRound(store, round, $"kill {kill}, writer said: {errors}");
            Assert.Empty(_folder.Damaged());
            stored = round;
        }
        Assert.True(killedMidRun >= 20);
        Assert.True(stored >= killedMidRun, $"only {stored} rounds were written in {killedMidRun} runs killed mid-run");
    }

    /// <summary>A round writes n, then blob, then f; a kill can stop it after any of them.</summary>
    private static void AssertWholeRound(IPreferenceStore store, int round, string context)
    {
        if (round == 0)
        {
            Assert.False(store.HasKey("blob"));
            return;
        }
        var blob = store.GetString("blob");
        var blobRound = store.HasKey("blob") ? StoreChild.RoundOf(blob) : 0;
        var f = store.GetFloat("f");
        var state = $"round {round}, blob {blobRound}, f {f}; {context}";
        Assert.True(blobRound == round || blobRound == round - 1, state);
        Assert.True(blobRound == 0 || blob == StoreChild.Blob(blobRound), $"torn blob: {state}");
        Assert.True(f == blobRound || f == blobRound - 1 && blobRound == round, state);
    }
}
