using Crayosaur.Game.App;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.Coloring;

/// <summary>
/// Puts the colouring statics back to a fresh run, gives the test its own preference store and
/// collects the log; disposing restores the log sink.
/// </summary>
internal sealed class ColoringState : IDisposable
{
    private readonly Action<LogLevel, string> m_PrevSink;
    private readonly IPreferenceStore m_PrevStore;

    public ColoringState()
    {
        GameState.Reset();
        m_PrevStore = PlayerPrefs.Store;
        Store = new MemoryPreferenceStore();
        PlayerPrefs.Store = Store;
        m_PrevSink = Log.Sink;
        Log.ResetOnce();
        Log.Sink = (level, message) => { lock (Lines) Lines.Add((level, message)); };
    }

    public MemoryPreferenceStore Store { get; }

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public int Count(string fragment) => Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>A stage on a canvas of the given textures, as the screen would have set it up.</summary>
    public static CCStage Stage(Texture2D draw, Texture2D? line, params Texture2D?[] patterns)
    {
        CCStage.m_nTextureWidth = draw.Width;
        CCStage.m_nTextureHeight = draw.Height;
        CCStage.m_texDraw = draw;
        CCStage.m_texLine = line;
        return new CCStage { patterns = patterns };
    }

    public void Dispose()
    {
        Log.Sink = m_PrevSink;
        Log.ResetOnce();
        PlayerPrefs.Store = m_PrevStore;
        CCStage.m_This = null;
        CCStage.m_texDraw = null;
        CCStage.m_texLine = null;
    }
}
