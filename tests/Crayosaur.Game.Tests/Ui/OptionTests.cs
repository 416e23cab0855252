/*
 * Checks the sound options popup through its static entry points: Option.Show opens and closes it,
 * the cmdToggle commands flip a switch, and Sound holds the live values. Each test builds its own
 * GameHarness first, since Option.m_This, Sound and UIMgr are static state. Switch animations and
 * the popup's removal take game time, so a test steps the host before it reads the outcome from
 * the widgets, from Sound or from the preference store.
 */
using System.Numerics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class OptionTests
{
    [Fact]
    public void AToggleWhileClosedFlipsTheMixerWithoutStoring()
    {
        var h = new GameHarness();
        // Counted after start-up, so whatever the boot itself wrote does not blur the comparison.
        int writes = h.Prefs.WriteLog.Count;
        Option.cmdToggleEffectSound(0, 0, "", Lobby.m_This!.GameObject);
        Assert.False(Sound.Switch_Effect);
        Assert.Equal(writes, h.Prefs.WriteLog.Count);
        // The stored switch still reads 1 while the mixer is already off: a toggle alone leaves
        // the two apart.
        Assert.Equal(1, h.Prefs.GetInt("SOUND_EFFECT_SWITCH"));
    }

    [Fact]
    public void OpeningTwiceKeepsOnePopupAndRefreshesIt()
    {
        var h = new GameHarness();
        Option.Show(true);
        var first = Option.m_This;
        // Changed behind the open popup, so the slider can only reach 0.25 if the second Show
        // reads Sound again.
        Sound.Volume_BGM = 0.25f;
        Option.Show(true);
        Assert.Same(first, Option.m_This);
        Assert.Single(UIMgr.Canvas_TopMost!.Transform.Children, c => c.GameObject.Name == "pf_Option");
        Assert.Equal(0.25f, first!.bgm_slider!.Value);
    }

    [Fact]
    public void AnOffSwitchShowsItsLookAndTogglingAnimatesBothWithinPointTwoSeconds()
    {
        var store = new MemoryPreferenceStore();
        // Set before the harness boots on this store, so the voice switch is already off when the
        // popup opens.
        store.SetInt("SOUND_VOICE_SWITCH", 0);
        var h = new GameHarness(store);
        Option.Show(true);
        var o = Option.m_This!;
        Assert.Equal(Option.COLOR_SWITCH_OFF, o.voice_switch_bg!.Color);
        Assert.Equal(new Vector3(-20, 0, 0), o.voice_switch!.Transform.LocalPosition);

        Option.cmdToggleVoiceSound(0, 0, "", o.GameObject);
        h.Host.Step();
        Assert.True(Sound.Switch_Voice);
        // One frame after the toggle the knob is still short of its end at 20, which proves that
        // it slides from -20 instead of jumping.
        Assert.True(o.voice_switch.Transform.LocalPosition.X < 20f);
        h.RunFor(0.2f);
        Assert.Equal(new Vector3(20, 0, 0), o.voice_switch.Transform.LocalPosition);
        Assert.Equal(Option.COLOR_SWITCH_ON, o.voice_switch_bg.Color);
    }

    [Fact]
    public void MutingTheMasterKeepsTheOtherSwitchesLook()
    {
        var h = new GameHarness();
        Option.Show(true);
        var o = Option.m_This!;
        Option.cmdToggleMasterSound(0, 0, "", o.GameObject);
        h.RunFor(0.3f);
        Assert.False(Sound.Switch_Master);
        Assert.Equal(Option.COLOR_SWITCH_OFF, o.master_switch_bg!.Color);
        Assert.Equal(Option.COLOR_SWITCH_ON, o.effect_switch_bg!.Color);
        Assert.All(h.Audio.Sounding, s => Assert.Equal(0f, s.Volume));
    }

    [Fact]
    public void ClosingStoresTheEightSettingsInOrderAndRemovesThePopup()
    {
        var h = new GameHarness();
        Option.Show(true);
        var o = Option.m_This!;
        o.effect_slider!.Value = 0.3f; // as a drag would
        Assert.Equal(0.3f, Sound.Volume_Effect, 4);
        Option.cmdToggleBGMSound(0, 0, "", o.GameObject);
        // Taken after the toggle and just before the close, so the slice below holds what closing
        // wrote and nothing earlier.
        int before = h.Prefs.WriteLog.Count;
        Option.Show(false);
        Option.Show(false); // a second tap during the animation adds nothing
        var writes = h.Prefs.WriteLog.Skip(before).Select(w => w.Key).ToArray();
        Assert.Equal(new[]
        {
            "SOUND_MASTER_SWITCH", "SOUND_MASTER_VOLUME", "SOUND_VOICE_SWITCH", "SOUND_VOICE_VOLUME",
            "SOUND_EFFECT_SWITCH", "SOUND_EFFECT_VOLUME", "SOUND_BGM_SWITCH", "SOUND_BGM_VOLUME",
        }, writes);
        Assert.Equal(0.3f, h.Prefs.GetFloat("SOUND_EFFECT_VOLUME"), 4);
        Assert.Equal(0, h.Prefs.GetInt("SOUND_BGM_SWITCH"));
        Assert.Same(o, Option.m_This); // kept during the close
        // Long enough for the closing animation to end; only then are the static reference and the
        // object gone.
        h.RunFor(0.45f);
        Assert.Null(Option.m_This);
        Assert.False(o.GameObject.Exists());
    }

    [Fact]
    public void EscClosesTheOptionsBeforeLeavingAScreen()
    {
        var h = new GameHarness();
        Option.Show(true);
        GameBoot.Back();
        h.RunFor(0.5f);
        Assert.Null(Option.m_This);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
    }

    [Fact]
    public void TheLobbyOptionsButtonOpensThePopup()
    {
        var h = new GameHarness();
        h.Click(Lobby.m_This!.GameObject.Find("BtnOption")!);
        h.RunFor(0.5f);
        Assert.NotNull(Option.m_This);
    }
}
