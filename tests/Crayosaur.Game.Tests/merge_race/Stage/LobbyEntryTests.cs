/*
 * Presses the lobby's Merge Race button through MRLobby.cmdEnterStage with a prepared unlock
 * string, then checks the stage, the current screen and the advertisement count.
 */
namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>The title lobby's Merge Race button: in through an open gate page, otherwise an advertisement is offered.</summary>
[Collection("GameStatics")]
public sealed class LobbyEntryTests
{
    /// <summary>
    /// Eighty flags for pages 0 to 79; only page 0 varies, so page 5 is open even when firstOpen is
    /// false, while -3 and 80 have no flag.
    /// </summary>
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
        // Taken after start-up, so only an advertisement shown by the button counts.
        int shows = ads.Latest.Shows;

        MRLobby.cmdEnterStage(page, 0, "", rig.H.Find("Canvas_Bot/pf_Lobby")!);
        rig.H.RunFor(0.5f);

        Assert.Equal(enters, MRStage.m_This != null);
        Assert.Equal(enters ? eUI.MergeRaceStage : eUI.Lobby, UIMgr.m_CurUI);
        Assert.Equal(enters ? shows : shows + 1, ads.Latest.Shows);
    }
}
