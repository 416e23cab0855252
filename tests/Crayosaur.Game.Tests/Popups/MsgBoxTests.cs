/*
 * Opens the offer box through MsgBox's static calls and checks its text, its closing and what OK
 * does with the rewarded advertisement. Boot hands AdMob a ScriptedAdSdk before the game starts,
 * so a test can count shows, mark an advertisement as not loaded or close it early. The box and
 * its offer live in static fields, so a second open or close acts on the same box.
 */
using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class MsgBoxTests
{
    private static (GameHarness h, ScriptedAdSdk sdk) Boot()
    {
        // The harness must not start the game itself: the scripted SDK has to be in AdMob before
        // GameBoot.Start runs.
        var h = new GameHarness(boot: false).CaptureLog();
        var sdk = new ScriptedAdSdk();
        AdMob.Sdk = sdk;
        GameBoot.Start(h.World);
        h.Host.Step();
        return (h, sdk);
    }

    [Theory]
    [InlineData(eMsgBox.MT_SpeedUp, "3 Minutes\nSPEED x 2")]
    [InlineData(eMsgBox.MT_GetDinoFree, "Get Dino\nFREE")]
    [InlineData(eMsgBox.MT_GetDinoForSale, "Get Dino\n-20%")]
    public void EachOfferShowsItsTwoLinesAndOkStartsTheAdvertisementWithoutClosing(eMsgBox type, string text)
    {
        var (h, sdk) = Boot();
        MsgBox.cmdOpenMsgBox((int)type, 0, "", Lobby.m_This!.GameObject);
        Assert.Equal(type, MsgBox.m_eType);
        // Opened by the command, the box holds -1 as its value, not the 0 passed as second
        // argument.
        Assert.Equal(-1, MsgBox.m_nVal_0);
        Assert.Equal(text, MsgBox.m_This!.txtDescription!.text);
        MsgBox.cmdOK(0, 0, "", MsgBox.m_This.GameObject);
        Assert.Equal(1, sdk.Latest.Shows);
        // 1 s is longer than the closing fade, so a box that had begun to close on OK would be
        // gone.
        h.RunFor(1f);
        Assert.NotNull(MsgBox.m_This);
    }

    [Fact]
    public void ASecondOpenKeepsTheFirstBoxAndItsText()
    {
        Boot();
        MsgBox.Open(eMsgBox.MT_GetDinoFree, 4);
        var box = MsgBox.m_This;
        MsgBox.Open(eMsgBox.MT_SpeedUp, 7);
        Assert.Same(box, MsgBox.m_This);
        Assert.Equal(eMsgBox.MT_GetDinoFree, MsgBox.m_eType);
        // The 7 of the refused second open must not leak into the first box's value.
        Assert.Equal(4, MsgBox.m_nVal_0);
        Assert.Equal("Get Dino\nFREE", box!.txtDescription!.text);
        Assert.Single(PopupFixture.OnTop("pf_MsgBox"));
    }

    [Fact]
    public void OkOnABoxWithNoOfferDoesNothingAndKeepsTheTemplatesText()
    {
        var (_, sdk) = Boot();
        MsgBox.Open(eMsgBox.CNT, 0);
        Assert.Equal("", MsgBox.m_This!.txtDescription!.text);
        MsgBox.cmdOK(0, 0, "", MsgBox.m_This.GameObject);
        Assert.Equal(0, sdk.Latest.Shows);
    }

    [Fact]
    public void ClosingAClosedBoxDoesNothingAndAnOpenOneGoesAfterItsFade()
    {
        var (h, _) = Boot();
        MsgBox.cmdCloseMsgBox(0, 0, "", Lobby.m_This!.GameObject);
        Assert.Null(MsgBox.m_This);
        MsgBox.Open(eMsgBox.MT_SpeedUp, -1);
        MsgBox.cmdCloseMsgBox(0, 0, "", Lobby.m_This.GameObject);
        // A repeated close during the fade must neither fail nor remove the box early.
        MsgBox.cmdCloseMsgBox(0, 0, "", Lobby.m_This.GameObject);
        Assert.NotNull(MsgBox.m_This);
        MsgBox.Open(eMsgBox.MT_GetDinoFree, -1); // still there while it fades: ignored
        h.RunFor(0.45f);
        Assert.Null(MsgBox.m_This);
        Assert.Empty(PopupFixture.OnTop("pf_MsgBox"));
        Assert.Equal(eMsgBox.MT_SpeedUp, MsgBox.m_eType); // kept until the next open
    }

    [Fact]
    public void AnAdvertisementThatIsNotReadyOrClosedEarlyLeavesTheBoxOpenToTryAgain()
    {
        var (h, sdk) = Boot();
        // An advertisement that is not loaded makes OK write a log line and nothing more, so the
        // same box can take a second OK once it is loaded.
        sdk.Latest.IsLoaded = false;
        MsgBox.Open(eMsgBox.MT_SpeedUp, -1);
        MsgBox.cmdOK(0, 0, "", MsgBox.m_This!.GameObject);
        Assert.Contains("Reward based video ad is not ready yet", h.LogLines);
        sdk.Latest.IsLoaded = true;
        MsgBox.cmdOK(0, 0, "", MsgBox.m_This.GameObject);
        // Closed before its end, the advertisement grants nothing, and the box stays open.
        sdk.Latest.Close();
        h.Host.Step();
        Assert.Equal(0, AdMob.GrantCount);
        Assert.NotNull(MsgBox.m_This);
        Assert.Equal(2, sdk.Ads.Count);
    }
}
