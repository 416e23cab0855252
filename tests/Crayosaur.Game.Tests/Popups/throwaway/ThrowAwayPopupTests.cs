using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.ThrowAway;

/// <summary>A pop-up declared only in its own two files opens, refreshes, closes by Esc and by its button.</summary>
[Collection("GameStatics")]
public sealed class ThrowAwayPopupTests
{
    [Fact]
    public void ItOpensFromItsTemplateAndClosesByEscAndByItsButton()
    {
        var h = new GameHarness();
        Assert.True(h.World.Resources.Contains(ThrowAwayPopup.TemplatePath));
        Assert.Equal("00_Prefab/UI/pf_ThrowAwayPopup", ThrowAwayPopup.TemplatePath);

        Cmd.Handler("TA_OpenThrowAway")!(0, 0, "", Lobby.m_This!.GameObject);
        var popup = Assert.IsType<ThrowAwayPopup>(ThrowAwayPopup.m_This);
        Assert.Same(UIMgr.Canvas_TopMost!.Transform, popup.Transform.Parent);
        Assert.Equal(0.7f, popup.goUIForm!.Transform.LocalScale.X, 3);
        h.RunFor(0.3f);
        Assert.Equal(1f, popup.goUIForm.Transform.LocalScale.X, 3);
        ThrowAwayPopup.Show(true); // shown again: the same pop-up, refreshed
        Assert.Same(popup, ThrowAwayPopup.m_This);
        Assert.Equal((2, "2"), (ThrowAwayPopup.s_nRefreshes, popup.txtCount!.text));

        GameBoot.Back();
        GameBoot.Back(); // a second Esc while it closes changes nothing
        Assert.True(ThrowAwayPopup.IsClosing);
        Assert.Equal(1, ThrowAwayPopup.s_nSaves);
        h.RunFor(0.5f);
        Assert.Null(ThrowAwayPopup.m_This);
        Assert.False(popup.GameObject.Exists());
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI); // Esc went to the pop-up, not to the screen
        Assert.NotNull(Lobby.m_This);

        ThrowAwayPopup.Show(true);
        var again = ThrowAwayPopup.m_This!;
        Assert.NotSame(popup, again);
        h.RunFor(0.3f);
        h.Click(again.goUIForm!.Find("BtnClose")!);
        h.RunFor(1f); // the button's bounce, then the fade
        Assert.Null(ThrowAwayPopup.m_This);
        Assert.Equal(2, ThrowAwayPopup.s_nSaves);
    }

    [Fact]
    public void ItsStaticsGoBackWithTheRestOfTheGame()
    {
        var h = new GameHarness();
        ThrowAwayPopup.Show(true);
        h.RunFor(0.1f);
        Assert.NotNull(ThrowAwayPopup.m_This);
        GameState.Reset();
        Assert.Null(ThrowAwayPopup.m_This);
        Assert.Equal(0, ThrowAwayPopup.s_nRefreshes);
        Assert.False(ThrowAwayPopup.IsClosing);
    }
}
