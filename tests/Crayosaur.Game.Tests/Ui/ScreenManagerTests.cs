using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class ScreenManagerTests
{
    private static int MusicStarts(GameHarness h) => h.PlayedClips.Count(c => c == "Sound/bgm_kids_funny_games" || c == "bgm_kids_funny_games");

    [Fact]
    public void StartupShowsTheLobbyUnfadedWithTheTitleMusic()
    {
        var h = new GameHarness();
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        Assert.NotNull(Lobby.m_This);
        Assert.Same(UIMgr.Canvas_Bot!.Transform, Lobby.m_This!.Transform.Parent);
        Assert.Null(Lobby.m_This.GetComponent<CanvasGroup>());
        Assert.Equal(1, MusicStarts(h));
        Assert.False(UIMgr.m_bEnter); // the first screen counts as a step back from CNT
    }

    [Theory]
    [InlineData(0)] // the current screen
    [InlineData((int)eUI.CNT)]
    [InlineData(-1)]
    [InlineData(42)]
    public void ShowOfTheCurrentOrAnInvalidScreenChangesNothing(int type)
    {
        var h = new GameHarness();
        int before = h.Audio.Played.Count;
        UIMgr.Show((eUI)type);
        h.RunFor(0.5f);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        Assert.Equal(before, h.Audio.Played.Count);
        Assert.NotNull(Lobby.m_This);
    }

    [Fact]
    public void EnteringAHigherScreenFadesItInAboveAndKeepsTheMusic()
    {
        var h = new GameHarness();
        var stage = new FakeScreen();
        UIMgr.SetScreenHandler(eUI.MergeRaceStage, stage.Show);
        var lobby = Lobby.m_This!.GameObject;

        UIMgr.Show(eUI.MergeRaceStage);
        Assert.True(UIMgr.m_bEnter);
        Assert.Same(UIMgr.Canvas_TopMost!.Transform, stage.m_This!.Transform.Parent);
        var group = stage.m_This.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        h.RunFor(0.125f);
        Assert.InRange(group.Alpha, 0.35f, 0.65f);
        h.RunFor(0.2f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(lobby.Exists()); // the lobby leaves 0.4 s after the switch
        h.RunFor(0.2f);
        Assert.False(lobby.Exists());
        Assert.Null(Lobby.m_This);
        Assert.Same(UIMgr.Canvas_Bot!.Transform, stage.m_This.Transform.Parent);
        Assert.Equal(1, MusicStarts(h));
    }

    [Fact]
    public void LeavingAHigherScreenFadesItOutAboveTheNewLobbyAndRestartsTheMusic()
    {
        var h = new GameHarness();
        var stage = new FakeScreen();
        UIMgr.SetScreenHandler(eUI.MergeRaceStage, stage.Show);
        UIMgr.Show(eUI.MergeRaceStage);
        h.RunFor(1f);
        var stageGo = stage.m_This!;

        UIMgr.Show(eUI.Lobby);
        Assert.False(UIMgr.m_bEnter);
        Assert.NotNull(Lobby.m_This);
        Assert.Same(UIMgr.Canvas_TopMost!.Transform, stageGo.Transform.Parent);
        Assert.Equal(2, MusicStarts(h));
        h.RunFor(0.3f);
        Assert.True(stageGo.Exists());
        Assert.Equal(0f, stageGo.GetComponent<CanvasGroup>()!.Alpha);
        h.RunFor(0.15f);
        Assert.False(stageGo.Exists());
    }

    [Fact]
    public void CloseOfAnObjectDestroyedMeanwhileDoesNothing()
    {
        var h = new GameHarness();
        var gone = new Engine.Scene.GameObject("Gone");
        gone.Transform.SetParent(UIMgr.Canvas_Bot!.Transform, false);
        UIMgr.Close(gone);
        Engine.Scene.Object.Destroy(gone);
        h.RunFor(0.6f);
        Assert.False(gone.Exists());
        Assert.True(Lobby.m_This!.GameObject.Exists());
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
    }

    [Fact]
    public void ReturningToTheLobbyWithinItsCloseKeepsItOnScreen()
    {
        var h = new GameHarness();
        var stage = new FakeScreen();
        UIMgr.SetScreenHandler(eUI.MergeRaceStage, stage.Show);
        var lobby = Lobby.m_This!;
        UIMgr.Show(eUI.MergeRaceStage);
        h.RunFor(0.1f);
        UIMgr.Show(eUI.Lobby);
        h.RunFor(1f);
        Assert.Same(lobby, Lobby.m_This);
        Assert.True(lobby.GameObject.Exists());
    }

    [Fact]
    public void OpenUrlAsksForTheFixedStoreLink()
    {
        var h = new GameHarness();
        Uri? opened = null;
        UIMgr.OpenLink = u => opened = u;
        UIMgr.cmdOpenURL(0, 0, "javascript:alert(1)", Lobby.m_This!.GameObject);
        Assert.Equal("market://details?id=" + UIMgr.AppPackageId, opened!.OriginalString);
    }
}
