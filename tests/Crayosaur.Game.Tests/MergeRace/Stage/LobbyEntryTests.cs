using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>The title lobby's Merge Race button: in through an open gate page, otherwise an advertisement is offered.</summary>
[Collection("GameStatics")]
public sealed class LobbyEntryTests
{
    private static string Pages(bool firstOpen) => string.Join(",", Enumerable.Range(0, 80).Select(i => i == 0 ? (firstOpen ? "1" : "0") : "1"));

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    [InlineData(-3, false, false)]
    [InlineData(80, false, false)]
    [InlineData(5, false, true)]
    public void TheButtonEntersWhenItsPageIsOpenAndOffersAnAdvertisementOtherwise(int page, bool firstOpen, bool enters)
    {
        var ads = new ScriptedAdSdk();
        var rig = new StageRig(s => s.SetString(CCLobby.KEY_STAGE_UNLOCK, Pages(firstOpen)), ads: ads);
        int shows = ads.Latest.Shows;

        MRLobby.cmdEnterStage(page, 0, "", rig.H.Find("Canvas_Bot/pf_Lobby")!);
        rig.H.RunFor(0.5f);

        Assert.Equal(enters, MRStage.m_This != null);
        Assert.Equal(enters ? eUI.MergeRaceStage : eUI.Lobby, UIMgr.m_CurUI);
        Assert.Equal(enters ? shows : shows + 1, ads.Latest.Shows);
    }

    /// <summary>
    /// A locked gate page (a damaged or emptied unlock list) must not lock the race for good: the
    /// advertisement the button offers opens that page, and the race with it, not a speed-up.
    /// </summary>
    [Theory]
    [InlineData("all locked", false)]
    [InlineData("all locked, reward after the child left the lobby", true)]
    public void TheButtonsAdvertisementOpensItsPageAndTheRace(string _, bool leftFirst)
    {
        var ads = new ScriptedAdSdk();
        var rig = new StageRig(s => s.SetString(CCLobby.KEY_STAGE_UNLOCK, string.Join(",", Enumerable.Repeat("0", 80))), ads: ads);
        var ad = ads.Latest;

        MRLobby.cmdEnterStage(0, 0, "", rig.H.Find("Canvas_Bot/pf_Lobby")!);
        Assert.Equal(1, ad.Shows);
        if (leftFirst)
        {
            UIMgr.Show(eUI.CrayonColoringLobby);
            rig.H.RunFor(0.5f);
        }
        ad.Reward();
        ad.Close();
        rig.H.RunFor(0.5f);

        Assert.True(CCLobby.Unlocks[0]);
        Assert.StartsWith("1,0,", rig.H.Prefs.GetString(CCLobby.KEY_STAGE_UNLOCK));
        Assert.False(MRStage.bSpeedUp);
        Assert.Equal(leftFirst ? eUI.CrayonColoringLobby : eUI.MergeRaceStage, UIMgr.m_CurUI);

        // The page stays open: the button now enters without another advertisement.
        if (!leftFirst) return;
        UIMgr.Show(eUI.Lobby);
        rig.H.RunFor(0.5f);
        int shown = ads.Ads.Sum(a => a.Shows);
        MRLobby.cmdEnterStage(0, 0, "", rig.H.Find("Canvas_Bot/pf_Lobby")!);
        rig.H.RunFor(0.5f);
        Assert.Equal(eUI.MergeRaceStage, UIMgr.m_CurUI);
        Assert.Equal(shown, ads.Ads.Sum(a => a.Shows));
    }
}
