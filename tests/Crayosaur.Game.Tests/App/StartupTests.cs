/*
 * Checks what a freshly booted game looks like: one active Main, the lobby with its music and
 * button commands, and the starting brush colour. Each test builds its own GameHarness, which
 * boots the game, and then reads static state such as Main.Instance and UIMgr.m_CurUI, so the
 * tests share one collection and do not overlap.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class StartupTests
{
    [Fact]
    public void ASecondMainStaysInert()
    {
        var h = new GameHarness();
        var first = Main.Instance;
        var extra = new GameObject("ExtraMain", h.World).AddComponent<Main>();
        // Gives the extra Main several frames in which it could take over the instance or build a
        // second bottom canvas.
        h.Host.Step(3);
        Assert.Same(first, Main.Instance);
        Assert.NotSame(extra, Main.Instance);
        Assert.Single(h.World.Roots, r => r.Name == "Canvas_Bot");
        Assert.Equal(eLanguage.Korea, Main.CurLanguage);
    }

    [Fact]
    public void AnEmptyStoreStartsOnTheLobbyWithTheMusicPlaying()
    {
        var h = new GameHarness();
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        Assert.Contains(h.Audio.Sounding, s => s.Clip == "bgm_kids_funny_games" && s.Volume > 0f);
    }

    [Fact]
    public void TheLobbyButtonsCarryTheirCommands()
    {
        _ = new GameHarness();
        var root = Lobby.m_This!.GameObject;
        var mr = root.Find("BtnMergeRace")!.GetComponent<Cmd>()!;
        Assert.Equal(eCmd.MR_EnterStage, mr.cmd);
        Assert.Equal(0, mr.nVal_0);
        Assert.Equal(eCmd.CC_EnterLobby, root.Find("BtnCrayonColoring")!.GetComponent<Cmd>()!.cmd);
        Assert.Equal(eCmd.OP_OpenOption, root.Find("BtnOption")!.GetComponent<Cmd>()!.cmd);
    }

    [Fact]
    public void BrushStartsRedAndThenKeepsExactlyWhatWasSet()
    {
        _ = new GameHarness();
        Assert.Equal(new Color(1f, 70f / 255f, 70f / 255f, 1f), Brush.DrawColor);
        Assert.Equal(0, Brush.nDrawColorIdx);
        var clear = new Color(0.3f, 0.6f, 0.9f, 0f);
        // The alpha of zero must survive, so a fully transparent colour is not replaced or made
        // opaque. The index becomes -1, unlike the starting red at index 0.
        Brush.SetColor(clear);
        Assert.Equal(clear, Brush.DrawColor);
        Assert.Equal(-1, Brush.nDrawColorIdx);
    }
}
