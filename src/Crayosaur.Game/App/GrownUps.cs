using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;

using Crayosaur.Game.Ads;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.App;

/// <summary>
/// The choices a grown-up makes in the grown-ups' corner, in keys of their own. A key that is
/// missing means the grown-up never chose: advertisements then follow the environment
/// (CRAYOSAUR_ADS=off), and the crayon paints freely. A stored value of the wrong type or out of
/// range is logged, kept aside and read as the safe value.
/// </summary>
public static class GrownUps
{
    /// <summary>1: no advertisement loads or shows; 0: advertisements as usual. Missing: the environment decides.</summary>
    public const string KEY_ADS_OFF = "GU_ADS_OFF";

    /// <summary>1: the crayon stays inside the line art's regions; 0: it paints freely.</summary>
    /// <summary>The crayon's own setting: one key, on unless a grown-up turns it off.</summary>
    public const string KEY_STAY_INSIDE_LINES = CCStrokeSettings.STAY_INSIDE_KEY;

    /// <summary>Set by the host from CRAYOSAUR_ADS=off; a stored choice wins over it.</summary>
    public static bool EnvironmentAdsOff { get; set; }

    private static bool s_bLoaded;
    private static bool? s_bAdsOffChosen;

    /// <summary>No advertisement loads or shows; what one would give comes another way.</summary>
    public static bool AdsOff
    {
        get
        {
            EnsureLoaded();
            return s_bAdsOffChosen ?? EnvironmentAdsOff;
        }
    }

    /// <summary>True when the grown-up has chosen in the corner (rather than the environment deciding).</summary>
    public static bool AdsChoiceStored
    {
        get
        {
            EnsureLoaded();
            return s_bAdsOffChosen.HasValue;
        }
    }

    public static bool StayInsideLines
    {
        get
        {
            EnsureLoaded();
            return CCStrokeSettings.bStayInside;
        }
    }

    /// <summary>Reads the stored choices (again); called at start-up and by tests after changing the store.</summary>
    public static void Load()
    {
        s_bLoaded = true;
        s_bAdsOffChosen = PlayerPrefs.HasKey(KEY_ADS_OFF) ? TypedPrefs.ReadInt(KEY_ADS_OFF, 0, 0, 1) == 1 : null;
        CCStrokeSettings.Load();
    }

    private static void EnsureLoaded()
    {
        if (!s_bLoaded) Load();
    }

    /// <summary>Stores the grown-up's choice and applies it at once: advertisements stop (or start loading), locks and markers redraw.</summary>
    public static void SetAdsOff(bool off)
    {
        EnsureLoaded();
        s_bAdsOffChosen = off;
        PlayerPrefs.SetInt(KEY_ADS_OFF, off ? 1 : 0);
        Log.Info(off ? "advertisements turned off in the grown-ups' corner" : "advertisements turned on in the grown-ups' corner");
        AdMob.AdsSettingChanged();
        CCLobby.UpdateUI_Unlock();
        Lobby.UpdateUI();
    }

    public static void SetStayInsideLines(bool on)
    {
        EnsureLoaded();
        CCStrokeSettings.Set(on);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        EnvironmentAdsOff = false;
        s_bLoaded = false;
        s_bAdsOffChosen = null;
    }
}
