/*
 * Presses Cmd buttons in a GameHarness and checks whether and when the handler in the command's
 * slot runs: the debounce, the delay of an animated press, destruction, silent clicks, empty slots
 * and names that match no command. Setup puts a recording handler in one slot and builds a button
 * bound to it; a test then presses through OnClick or a harness click and reads the recorded
 * times. Handlers live in a static table, so the class joins the GameStatics collection, whose
 * tests xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class CmdTests
{
    private static (GameHarness h, Cmd button, List<float> calls) Setup(bool animate, string sound = "snd_click", float scale = 1f, eCmd command = eCmd.MB_OK)
    {
        var h = new GameHarness();
        var calls = new List<float>();
        // Each run records its game time, so the list's count tells how often the handler ran and
        // its values tell how long after the press.
        Cmd.SetHandler(command, (_, _, _, _) => calls.Add(h.World.Time.time));
        var button = h.World.Construct(() =>
        {
            var b = UiKit.Button("TestButton", UIMgr.Canvas_TopMost!.Transform, 0, 0, 200, 100, null, command, click: sound, animate: animate);
            b.Transform.LocalScale = new Vector3(scale, scale, scale);
            return b;
        });
        h.Host.Step();
        return (h, button, calls);
    }

    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.2f, 2)]
    [InlineData(0.3f, 2)]
    public void PressesWithinTheDebounceRunTheHandlerOnce(float gap, int expected)
    {
        // Without animation the handler runs inside OnClick, so the count can be read straight
        // after the second press. A gap of 0.1 s is swallowed, while 0.2 s already counts as a new
        // press.
        var (h, button, calls) = Setup(animate: false);
        button.OnClick();
        h.RunFor(gap);
        button.OnClick();
        Assert.Equal(expected, calls.Count);
    }

    [Fact]
    public void AnimatedPressPlaysTheClickAtOnceAndRunsTheHandlerAfterPointFourSeconds()
    {
        var (h, button, calls) = Setup(animate: true, scale: 0.8f);
        float t0 = h.World.Time.time;
        h.Click(button.GameObject);
        Assert.Contains("snd_click", h.PlayedClips);
        Assert.Empty(calls);
        // Stops two frames short of 0.2 s, near the top of the swell: 0.8 * 1.1 = 0.88. The later
        // steps bring the total to about 0.357 s, still before the handler, and then to about
        // 0.407 s, just past it.
        h.RunFor(0.2f - 2 / 60f);
        Assert.InRange(button.Transform.LocalScale.X, 0.875f, 0.8801f); // grows to 0.88
        h.RunFor(0.19f);
        Assert.Empty(calls);
        h.RunFor(0.05f);
        Assert.Single(calls);
        Assert.InRange(calls[0] - t0, 0.39f, 0.45f);
        Assert.Equal(0.8f, button.Transform.LocalScale.X, 4); // back at its resting scale
    }

    [Fact]
    public void ADestroyedButtonNeverRunsItsHandler()
    {
        var (h, button, calls) = Setup(animate: true);
        h.Click(button.GameObject);
        Engine.Scene.Object.Destroy(button.GameObject);
        h.RunFor(1f);
        Assert.Empty(calls);
    }

    [Fact]
    public void AnEmptyClickSoundPlaysNothingAndStillRunsTheHandler()
    {
        var (h, button, calls) = Setup(animate: false, sound: "");
        int played = h.Audio.Played.Count;
        h.Click(button.GameObject);
        Assert.Single(calls);
        Assert.Equal(played, h.Audio.Played.Count);
    }

    [Fact]
    public void AnEmptySlotDoesNothingButStillTakesTheDebounce()
    {
        var (h, button, _) = Setup(animate: false, command: eCmd.RP_OpenReviewPopup);
        Cmd.SetHandler(eCmd.RP_OpenReviewPopup, null);
        int played = h.Audio.Played.Count;
        button.OnClick();
        Assert.Equal(played, h.Audio.Played.Count);
        // The stamp lies ahead of the present time, which shows that the press was counted
        // although no handler ran.
        Assert.True(button.mLastEventTime > h.World.Time.time);
    }

    [Theory]
    [InlineData("NoSuchCommand")]
    [InlineData("3")]
    [InlineData("mr_enterstage")]
    [InlineData("CNT")]
    public void AButtonNamingNoCommandLogsItOnceAndDoesNothing(string name)
    {
        var h = new GameHarness().CaptureLog();
        var button = h.World.Construct(() =>
        {
            // The button is built with a valid command and renamed inside Construct. The names
            // include ones a lenient enum parse would accept: a number, a wrong case, and CNT,
            // which is a member but marks the end of the table.
            var b = UiKit.Button("Odd", UIMgr.Canvas_TopMost!.Transform, 0, 0, 100, 100, null, eCmd.MB_OK);
            b.strCmd = name;
            return b;
        });
        Assert.Equal(eCmd.CNT, button.cmd);
        Assert.Contains(h.LogLines, l => l.Contains("Odd") && l.Contains(name));
        button.OnClick();
        h.RunFor(0.5f);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
    }

    [Fact]
    public void TheTableHasThirtyOneSlotsWithTheReviewSlotsEmpty()
    {
        _ = new GameHarness();
        Assert.Equal(31, (int)eCmd.CNT);
        Assert.Null(Cmd.Handler(eCmd.RP_OpenReviewPopup));
        Assert.Null(Cmd.Handler(eCmd.RP_CloseReviewPopup));
        Assert.NotNull(Cmd.Handler(eCmd.GoToLobby));
        Assert.Null(Cmd.Handler(eCmd.CNT));
    }

    [Fact]
    public void GoToLobbyFromTheLobbyButtonChangesNothing()
    {
        var h = new GameHarness();
        var lobby = Lobby.m_This;
        Cmd.Handler(eCmd.GoToLobby)!(0, 0, "", lobby!.GameObject);
        h.RunFor(0.5f);
        Assert.Same(lobby, Lobby.m_This);
    }
}
