using System.Text;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// One data folder, killed again and again: each round starts a player on it, kills it (SIGKILL) at a
/// random moment, opens the store it left and checks it against the player's journal.
/// </summary>
internal sealed class KillLane : IDisposable
{
    private readonly Random _random;
    private readonly int _seed;
    private int _tutorial = -1;

    public KillLane(int seed)
    {
        _seed = seed;
        _random = new Random(seed);
        Folder = Directory.CreateTempSubdirectory("crayosaur-kill-").FullName;
    }

    public string Folder { get; }

    public int Kills { get; private set; }
    public int KeysChecked { get; private set; }
    public int KilledBeforeReady { get; private set; }
    public int KilledInAction { get; private set; }
    public int KilledInSave { get; private set; }
    public int Actions { get; private set; }
    public List<string> Faults { get; } = new();

    /// <summary>Kills one player; returns false once a fault was found (the lane stops there).</summary>
    public bool KillOnce()
    {
        Dictionary<string, string> start;
        using (var before = SqlitePreferenceStore.Open(Folder)) start = PrefDigest.All(before);
        var journal = new KillJournal(start);
        var lines = new List<string>();
        var errors = new StringBuilder();
        var ready = new ManualResetEventSlim();

        using var child = PlayerChild.Start(Folder, _seed * 7919 + Kills);
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.StartsWith("ready", StringComparison.Ordinal)) ready.Set();
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.AppendLine(e.Data);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        // One kill in six lands anywhere from the process start on, often inside the store's opening or
        // the game's first writes; the rest land while the player plays.
        if (Kills % 6 == 0) Thread.Sleep(_random.Next(0, 450));
        else
        {
            if (!ready.Wait(PlayerChild.ReadyPatience)) return Fail($"the player never became ready: {errors}");
            Thread.Sleep(_random.Next(0, 250));
        }
        if (child.HasExited) return Fail($"the player stopped by itself ({child.ExitCode}): {errors}");
        child.Kill();
        child.WaitForExit(); // also drains what the player said before it died
        Kills++;

        foreach (var line in lines) journal.Read(line);
        if (journal.Refused is { } refused) return Fail(refused);
        if (!journal.Ready) KilledBeforeReady++;
        if (journal.InFlight is not null) KilledInAction++;
        if (journal.UnitInFlight) KilledInSave++;
        Actions += journal.OpsDone;

        using var store = SqlitePreferenceStore.Open(Folder);
        var damaged = Directory.GetFiles(Folder, "prefs.db.damaged-*");
        if (damaged.Length > 0) return Fail($"the store was found damaged: {string.Join(", ", damaged)}");
        var faults = KillChecks.Faults(store, journal, _tutorial);
        KeysChecked += store.Keys.Count;
        _tutorial = KillChecks.Int(PrefDigest.All(store), MRTutorial.KEY) ?? -1;
        if (faults.Count > 0) return Fail(string.Join("\n", faults));
        return true;
    }

    private bool Fail(string why)
    {
        Faults.Add($"folder {Folder}, kill {Kills}: {why}");
        return false;
    }

    public void Dispose()
    {
        // A failed lane keeps its folder for a person to look at.
        if (Faults.Count > 0) return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temp cleanup.
        }
    }
}
