using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>The colour the paint bucket pours; the palette sets it. Lives for the run, never stored.</summary>
public static class Brush
{
    private static readonly Color s_startRed = new(255f / 255f, 70f / 255f, 70f / 255f, 1f);

    public static Color m_Color;

    /// <summary>0 until the palette first sets a colour, then -1.</summary>
    public static int nDrawColorIdx;

    public static Color DrawColor => nDrawColorIdx == 0 ? s_startRed : m_Color;

    public static void SetColor(Color a)
    {
        m_Color = a;
        nDrawColorIdx = -1;
    }

    /// <summary>Back to the state of a fresh start (tests, and a new run of the headless host).</summary>
    [StaticReset]
    internal static void Reset()
    {
        m_Color = default;
        nDrawColorIdx = 0;
    }
}
