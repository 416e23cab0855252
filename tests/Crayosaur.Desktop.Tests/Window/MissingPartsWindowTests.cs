namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// The real game when something around it is missing: a second copy on the same data folder (refused,
/// while the first plays and saves on), and no sound device, no font and no usable art cache at once.
/// </summary>
[Collection("window")]
public class MissingPartsWindowTests
{
    [WindowFact]
    public void A_refused_second_copy_leaves_the_first_playing_and_saving()
    {
        using var first = new AppRun();
        first.WaitForReady();
        var ui = first.WaitForUi(u => u.ByCmd("OP_OpenOption") != null, "the lobby");
        PrefsFile.WaitFor(first.DataDir, "SOUND_BGM_SWITCH", 1);

        using (var second = new AppRun(dataDir: first.DataDir))
        {
            // Said on stderr at once, and in a message box that waits until it is closed; then exit 3.
            second.WaitForLine(l => l.Contains("already running"));
            var box = MessageBoxOnScreen.Wait();
            using (var shot = MessageBoxOnScreen.Picture(box))
                Assert.True(Pixels.Colours(shot, new UiElement("", 0, 0, shot.Width, shot.Height, null, null, true, [])) > 2, "the box shows no text");
            Assert.False(second.HasExited);
            MessageBoxOnScreen.Close(box);
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)), "the second copy kept running after its box was closed");
            Assert.Equal(3, second.ExitCode);
        }

        // The first copy still answers clicks and still saves: music off in the options, saved on closing them.
        first.Click(ui.ByCmd("OP_OpenOption")!);
        first.WaitForUi(u => u.ByCmd("OP_ToggleBGMSound") != null && u.ByCmd("OP_CloseOption") != null, "the options pop-up");
        first.WaitForRedraw(0.8); // its opening animation, so the buttons stand where they stay
        first.Click(first.ReadUi()!.ByCmd("OP_ToggleBGMSound")!);
        first.WaitForRedraw(1.0); // an animated button's command comes after its press animation
        first.Click(first.ReadUi()!.ByCmd("OP_CloseOption")!);
        first.WaitForUi(u => !u.Any("/pf_Option"), "the options closed");
        Assert.False(first.HasExited);
        PrefsFile.WaitFor(first.DataDir, "SOUND_BGM_SWITCH", 0);
    }

    [WindowFact]
    public void Without_a_sound_device_a_font_or_an_art_cache_the_game_runs_and_says_so_once_each()
    {
        var data = Directory.CreateTempSubdirectory("crayosaur-bare-").FullName;
        try
        {
            // A file where the art cache folder should go: nothing can be cached, so all art is made in memory.
            File.WriteAllText(Path.Combine(data, "cache"), "not a folder");
            using var app = new AppRun(env: new Dictionary<string, string?> { ["CRAYOSAUR_FONT"] = "none" }, dataDir: data);
            app.WaitForReady();
            var ui = app.WaitForUi(u => u.ByCmd("MR_EnterStage") != null && u.ByCmd("CC_EnterLobby") != null, "the lobby's buttons");
            Assert.All(new[] { "MR_EnterStage", "CC_EnterLobby" }, c => Assert.True(ui.ByCmd(c)!.Interactable));
            var whole = new UiElement("", 0, 0, ui.Width, ui.Height, null, null, true, []);
            app.WaitForPicture("game-bare-lobby", shot => Pixels.Colours(shot, whole) > 200, "the drawn lobby").Dispose();

            app.Click(ui.ByCmd("OP_OpenOption")!);
            app.WaitForUi(u => u.Any("/pf_Option"), "the options pop-up");
            Assert.False(app.HasExited);
            Assert.Single(app.Lines, l => l.Contains("No sound device could be opened"));
            Assert.Single(app.Lines, l => l.Contains("No font with Korean letters"));
            Assert.Single(app.Lines, l => l.Contains("cannot be written"));
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    private static int? ReadInt(string dataDir, string key) => PrefsFile.Int(dataDir, key);
}
