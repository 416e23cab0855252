using Crayosaur.Engine.Core;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

/// <summary>A fresh memory store, fresh rule statics, a seeded random source and a captured log.</summary>
public abstract class MergeRaceTestBase : IDisposable
{
    private readonly Action<LogLevel, string> _previousSink;

    protected MergeRaceTestBase()
    {
        Store = new MemoryPreferenceStore();
        PlayerPrefs.Store = Store;
        GameState.Reset();
        Log.ResetOnce();
        GameRandom.Shared = new GameRandom(Seed);
        _previousSink = Log.Sink;
        Log.Sink = (_, line) => LogLines.Add(line);
    }

    protected const int Seed = 20240611;

    protected MemoryPreferenceStore Store { get; }

    protected List<string> LogLines { get; } = new();

    /// <summary>Loads the rules from the store as start-up does and forgets the writes that made.</summary>
    protected void StartAndClearLog()
    {
        MergeRace.Init();
        Store.WriteLog.Clear();
    }

    /// <summary>Puts slot contents in memory and in the store, as a saved game would have them.</summary>
    protected static void SetSlot(int nIdx, int nGrade, eUNIT_STATE eType)
    {
        MRUnitInven.aUnit[nIdx] = new UnitInfo(nGrade, eType);
        MRUnitInven.Save(nIdx);
    }

    public void Dispose()
    {
        Log.Sink = _previousSink;
        GC.SuppressFinalize(this);
    }
}
