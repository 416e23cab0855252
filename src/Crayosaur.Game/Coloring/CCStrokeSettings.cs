using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// "Stay inside the lines": a crayon or eraser stroke keeps to the outlined region where it
/// began. On unless a grown-up turns it off; stored as 1 or 0.
/// </summary>
public static class CCStrokeSettings
{
    public const string STAY_INSIDE_KEY = "COLORING_STAY_INSIDE";

    public static bool bStayInside = true;

    /// <summary>Reads the stored choice; a value that is not 0 or 1 is read in range (kept aside, logged); none means on.</summary>
    public static void Load() => bStayInside = !PlayerPrefs.HasKey(STAY_INSIDE_KEY) || TypedPrefs.ReadInt(STAY_INSIDE_KEY, 1, 0, 1) != 0;

    [StaticReset]
    internal static void ResetStatics() => bStayInside = true;

    public static void Set(bool bOn)
    {
        bStayInside = bOn;
        PlayerPrefs.Store.SetInt(STAY_INSIDE_KEY, bOn ? 1 : 0);
    }
}
