using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.ThrowAway;

/// <summary>
/// A pop-up made the way a new one is made: this component and its template, nothing else. Its
/// commands are its own (no <see cref="eCmd"/> member); it counts its refreshes and its closing work.
/// </summary>
public sealed class ThrowAwayPopup : Popup<ThrowAwayPopup>
{
    public static int s_nRefreshes;
    public static int s_nSaves;

    public Text? txtCount;

    protected override void Refresh()
    {
        s_nRefreshes++;
        if (txtCount != null) txtCount.text = s_nRefreshes.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void ClosingWork() => s_nSaves++;

    [Command("TA_OpenThrowAway")]
    public static void cmdOpenThrowAway(int a, int b, string str, GameObject go) => Show(true);

    [Command("TA_CloseThrowAway")]
    public static void cmdCloseThrowAway(int a, int b, string str, GameObject go) => Show(false);

    [StaticReset]
    internal static void ResetStatics()
    {
        s_nRefreshes = 0;
        s_nSaves = 0;
    }
}
