/*
 * Checks how UIMgr switches screens: which canvas a screen sits on, how its fade runs, when the
 * old screen is removed and whether the title music restarts. Tests register a FakeScreen's Show
 * as the handler of a screen before calling UIMgr.Show, then advance the host and sample the state
 * at chosen moments. The timings they rely on are a fade of about 0.25 s, removal 0.4 s after the
 * switch, and 0.5 s on the top-most canvas for an entering screen. The later tests interrupt one
 * transition with another and inspect each drawn frame, since a wrong order or alpha may last only
 * a few frames.
 */
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class ScreenManagerTests
{
    /// <summary>
    /// Counts the title music under either spelling of its clip name, with or without the folder.
    /// </summary>
    private static int MusicStarts(GameHarness h) => h.PlayedClips.Count(c => c == "Sound/bgm_kids_funny_games" || c == "bgm_kids_funny_games");

    [Fact]
    public void StartupShowsTheLobbyUnfadedWithTheTitleMusic()
    {
        var h = new GameHarness();
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        Assert.NotNull(Lobby.m_This);
        Assert.Same(UIMgr.Canvas_Bot!.Transform, Lobby.m_This!.Transform.Parent);
        // An entering screen fades through a CanvasGroup, so having none shows that the first
        // lobby was put up without a fade.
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
        // Opening the lobby afresh would start its music again, so an unchanged count shows that
        // the call was dropped and not carried out a second time.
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
        // Half of the 0.25 s fade gives an alpha near 0.5; the range leaves room for frame
        // rounding. The next 0.2 s brings the total to 0.325 s, where the fade is over but the
        // lobby still exists.
        h.RunFor(0.125f);
        Assert.InRange(group.Alpha, 0.35f, 0.65f);
        h.RunFor(0.2f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(lobby.Exists()); // the lobby leaves 0.4 s after the switch
        // Now 0.525 s after the switch: past the lobby's removal at 0.4 s and past the stage's
        // move to the bottom canvas at 0.5 s.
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
        // Lets the entry finish completely, so the lobby is gone and the return below has to build
        // a new one.
        h.RunFor(1f);
        var stageGo = stage.m_This!;

        UIMgr.Show(eUI.Lobby);
        Assert.False(UIMgr.m_bEnter);
        Assert.NotNull(Lobby.m_This);
        Assert.Same(UIMgr.Canvas_TopMost!.Transform, stageGo.Transform.Parent);
        // One start from the boot and one from the return; entering the stage added none.
        Assert.Equal(2, MusicStarts(h));
        // At 0.3 s the stage is fully transparent but not yet removed; the further 0.15 s passes
        // the 0.4 s mark.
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
        // The removal is only due later, so destroying the object right away makes that delayed
        // work meet an object that no longer exists.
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
        // Well inside the lobby's 0.4 s close, so its removal is still pending when it is shown
        // again. The full second afterwards gives a removal that was not called off time to
        // strike.
        h.RunFor(0.1f);
        UIMgr.Show(eUI.Lobby);
        h.RunFor(1f);
        Assert.Same(lobby, Lobby.m_This);
        Assert.True(lobby.GameObject.Exists());
    }

    /// <summary>Where a screen's label is in this frame's drawing (back to front) and how opaque; -1 when not drawn.</summary>
    private static (int Index, float Alpha) Drawn(GameHarness h, string label)
    {
        var items = h.Host.DrawList.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Kind == DrawKind.Text && items[i].Text == label) return (i, items[i].TextColor.A);
        return (-1, 0f);
    }

    // Entering a screen and, within its 0.5 s on the top-most canvas, entering the next one (the
    // colouring lobby, then a page at once). The screen left behind must never be drawn over the
    // screen that replaced it, from the switch until both transitions are over.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.3f)]
    [InlineData(0.45f)]
    public void ASecondEnterWithinTheFirstsOpenNeverShowsTheOldScreenAboveTheNew(float after)
    {
        var h = new GameHarness();
        var first = new FakeScreen("First");
        var second = new FakeScreen("Second");
        UIMgr.SetScreenHandler(eUI.CrayonColoringLobby, first.Show);
        UIMgr.SetScreenHandler(eUI.CrayonColoringStage, second.Show);
        UIMgr.Show(eUI.CrayonColoringLobby);
        h.RunFor(after);
        var firstGo = first.m_This!;

        UIMgr.Show(eUI.CrayonColoringStage);
        var secondGo = second.m_This!;
        var over = new List<string>();
        // Sixty frames are about one second, longer than the 0.4 s close and the 0.5 s open
        // together with their last frames.
        for (int frame = 1; frame <= 60; frame++)
        {
            h.Host.Step();
            var (o, oAlpha) = Drawn(h, "First");
            var (n, _) = Drawn(h, "Second");
            // The list runs back to front, so the higher index is on top: old at 5 and new at 3 is
            // a failure. Frames where either label is not drawn cannot overlap and are passed
            // over.
            if (o >= 0 && n >= 0 && o > n) over.Add($"frame {frame}: the old screen at alpha {oAlpha:0.00} above the new");
        }
        Assert.Empty(over);
        Assert.False(firstGo.Exists());
        Assert.Same(UIMgr.Canvas_Bot!.Transform, secondGo.Transform.Parent);
        Assert.Equal(1f, Drawn(h, "Second").Alpha);
    }

    // Backing out of a screen that is still fading in: it fades out from where it was and is gone,
    // the fade-in it was given must not pull it back up over the lobby.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.15f)]
    [InlineData(0.4f)]
    public void BackingOutWithinTheOpenFadesTheScreenOutWithoutARebound(float after)
    {
        var h = new GameHarness();
        var stage = new FakeScreen("Stage");
        UIMgr.SetScreenHandler(eUI.CrayonColoringLobby, stage.Show);
        UIMgr.Show(eUI.CrayonColoringLobby);
        h.RunFor(after);
        var stageGo = stage.m_This!;

        UIMgr.Show(eUI.Lobby);
        // Still the alpha of the last frame before the switch, as no step has run since; the
        // fade-out has to go down from here.
        float last = Drawn(h, "Stage").Alpha;
        var rises = new List<string>();
        for (int frame = 1; frame <= 60; frame++)
        {
            h.Host.Step();
            var (i, alpha) = Drawn(h, "Stage");
            if (i < 0) alpha = 0f;
            // Compared with the frame before, not with the start: 0.60 to 0.55 passes, 0.55 to
            // 0.60 is recorded. The small margin absorbs float rounding.
            if (alpha > last + 1e-4f) rises.Add($"frame {frame}: {last:0.00} -> {alpha:0.00}");
            last = alpha;
        }
        Assert.Empty(rises);
        Assert.False(stageGo.Exists());
        Assert.Same(UIMgr.Canvas_Bot!.Transform, Lobby.m_This!.Transform.Parent);
    }

    [Fact]
    public void OpenUrlAsksForTheFixedStoreLink()
    {
        var h = new GameHarness();
        Uri? opened = null;
        // Catches the link in place of the platform's opener, so the test can read it.
        UIMgr.OpenLink = u => opened = u;
        // The text argument must have no influence: the expected link is made from AppPackageId
        // alone.
        UIMgr.cmdOpenURL(0, 0, "javascript:alert(1)", Lobby.m_This!.GameObject);
        Assert.Equal("market://details?id=" + UIMgr.AppPackageId, opened!.OriginalString);
    }
}
