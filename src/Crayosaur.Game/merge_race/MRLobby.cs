using Crayosaur.Engine.Scene;

namespace Crayosaur.Game;

/// <summary>The title lobby's way into Merge Race.</summary>
public static class MRLobby
{
    /// <summary>
    /// Enters the race when the colouring page named by the button's first integer is open (page 0
    /// for a value outside the book); otherwise a rewarded advertisement is offered.
    /// </summary>
    [Command(eCmd.MR_EnterStage)]
    public static void cmdEnterStage(int a, int b, string str, GameObject go)
    {
        int page = a >= 0 && a < CCLobby.LOBBY_ITEM_CNT ? a : 0;
        if (CCLobby.Unlocks[page]) UIMgr.Show(eUI.MergeRaceStage);
        else AdMob.ShowRewardedAd();
    }
}
