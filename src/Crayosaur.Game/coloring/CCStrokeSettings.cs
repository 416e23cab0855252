using Crayosaur.Engine.Storage;

namespace Crayosaur.Game;

/// <summary>
/// "Stay inside the lines": a crayon or eraser stroke keeps to the outlined region where it
/// began. On unless a grown-up turns it off; stored as 1 or 0.
/// </summary>
public static class CCStrokeSettings
{
    public const string STAY_INSIDE_KEY = "COLORING_STAY_INSIDE";

    public static bool bStayInside = true;

    public static void Load() => bStayInside = PlayerPrefs.Store.GetInt(STAY_INSIDE_KEY, 1) != 0;

    public static void Set(bool bOn)
    {
        bStayInside = bOn;
        PlayerPrefs.Store.SetInt(STAY_INSIDE_KEY, bOn ? 1 : 0);
    }
}
