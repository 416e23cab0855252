using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// The game on the real store of a folder, in this process: booted on the headless host, the Merge
/// Race screen opened and the scripted player given a number of actions. Log lines that name the
/// folder are collected; the log sink and the global store are put back on dispose.
/// </summary>
internal sealed class PlayedStore : IDisposable
{
    private readonly Action<LogLevel, string> _previousSink;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public PlayedStore(string folder, int seed = 1)
    {
        Folder = folder;
        _previousSink = Log.Sink;
        Log.Sink = (level, message) =>
        {
            if (message.Contains(folder, StringComparison.Ordinal)) lock (_lines) _lines.Add((level, message));
        };
        Store = SqlitePreferenceStore.Open(folder);
        KeysAtOpen = Store.Keys.Count;
        Harness = new GameHarness(Store);
        Harness.RunFor(0.5f);
        StartedOn = UIMgr.m_CurUI;
        Player = new ScriptedPlayer(Harness, seed, TextWriter.Null);
    }

    public string Folder { get; }
    public SqlitePreferenceStore Store { get; }
    public GameHarness Harness { get; }
    public ScriptedPlayer Player { get; }

    /// <summary>How many settings the store gave back before the game started.</summary>
    public int KeysAtOpen { get; }

    /// <summary>The screen shown once the start-up had half a second.</summary>
    public eUI StartedOn { get; }

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (_lines) return _lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToArray();
        }
    }

    /// <summary>Opens the Merge Race screen and plays <paramref name="actions"/> actions.</summary>
    public PlayedStore Play(int actions)
    {
        if (UIMgr.m_CurUI != eUI.MergeRaceStage)
        {
            UIMgr.Show(eUI.MergeRaceStage);
            Harness.RunFor(0.5f);
        }
        for (int i = 0; i < actions; i++) Player.Step();
        return this;
    }

    public void Dispose()
    {
        Store.Dispose();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Log.Sink = _previousSink;
    }
}
