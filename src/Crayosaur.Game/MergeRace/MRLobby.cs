using Crayosaur.Engine.Scene;

using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>The title lobby's way into Merge Race.</summary>
public static class MRLobby
{
    /// <summary>The gate page the last advertisement from the button was for.</summary>
    private static int s_nRewardPage;

    /// <summary>
    /// Enters the race when the colouring page named by the button's first integer is open (page 0
    /// for a value outside the book); otherwise a rewarded advertisement is offered, whose reward
    /// opens that page and the race.
    /// </summary>
    [Command(eCmd.MR_EnterStage)]
    public static void cmdEnterStage(int a, int b, string str, GameObject go)
    {
        int page = a >= 0 && a < CCLobby.LOBBY_ITEM_CNT ? a : 0;
        // With advertisements off the gate page counts as open, as every page does.
        if (CCLobby.Unlocks[page] || GrownUps.AdsOff) UIMgr.Show(eUI.MergeRaceStage);
        else
        {
            s_nRewardPage = page;
            AdMob.ShowRewardedAd(AdReceiver.MergeRaceEntry);
        }
    }

    /// <summary>
    /// The advertisement asked for by the button was watched: its page opens for good, and the race
    /// opens if the child is still on the title lobby (a late reward still opens the page).
    /// </summary>
    public static void ADReward()
    {
        CCLobby.Unlocks[s_nRewardPage] = true;
        CCLobby.Save();
        if (UIMgr.m_CurUI == eUI.Lobby) UIMgr.Show(eUI.MergeRaceStage);
    }

    [StaticReset]
    internal static void ResetStatics() => s_nRewardPage = 0;
}
