using Xunit.Abstractions;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>The real game in its window: the title lobby, its buttons, its settings file and its music.</summary>
[Collection("window")]
public class GameWindowTests
{
    private readonly ITestOutputHelper _out;

    public GameWindowTests(ITestOutputHelper output) => _out = output;

    private static readonly string[] SoundKeys =
    {
        "SOUND_MASTER_SWITCH", "SOUND_VOICE_SWITCH", "SOUND_EFFECT_SWITCH", "SOUND_BGM_SWITCH",
        "SOUND_MASTER_VOLUME", "SOUND_VOICE_VOLUME", "SOUND_EFFECT_VOLUME", "SOUND_BGM_VOLUME",
    };

    [WindowFact]
    public void Opens_on_the_lobby_saves_the_sound_keys_plays_music_and_a_click_opens_the_options()
    {
        using var app = new AppRun(audio: "wave");
        // A fresh data folder: this start also makes the art cache, so it is a cold start.
        _out.WriteLine($"cold start: ready in {app.WaitForReady()} ms");
        var ui = app.WaitForUi(u => u.ByCmd("MR_EnterStage") != null && u.ByCmd("CC_EnterLobby") != null, "the lobby's buttons");
        Assert.All(new[] { "MR_EnterStage", "CC_EnterLobby" }, c => Assert.True(ui.ByCmd(c)!.Interactable));
        var whole = new UiElement("", 0, 0, ui.Width, ui.Height, null, null, true, []);
        // Drawn art has many colours, a flat fill or an empty frame one or two; the lobby fades in first.
        app.WaitForPicture("game-lobby", shot => Pixels.Colours(shot, whole) > 200, "the drawn lobby").Dispose();

        Assert.Equal(SoundKeys.Order(), ReadKeys(app.DataDir).Where(k => k.StartsWith("SOUND_", StringComparison.Ordinal)).Order());

        var option = ui.Find(o => o.Name == "BtnOption") ?? ui.ByCmd("OP_OpenOption")!;
        app.Click(option);
        ui = app.WaitForUi(u => u.Any("/pf_Option"), "the options pop-up");
        app.WaitForRedraw(0.6); // let its opening animation finish before the picture
        app.Screenshot("game-options").Dispose();
        app.Key("Escape");
        app.WaitForUi(u => !u.Any("/pf_Option"), "the pop-up closed by Esc");

        // The title music reached the sound device (OpenAL Soft writing to a file).
        Assert.InRange(WaveFile.TailLoudness(app.WavePath, 1.0), 0.003, 1.0);
        Assert.DoesNotContain(app.Lines, l => l.Contains("No sound device"));
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_is_refused_with_exit_code_3()
    {
        using var first = new AppRun();
        first.WaitForReady();
        first.WaitForUi(u => u.ByCmd("MR_EnterStage") != null, "the lobby");
        // With the message box turned off the refusal is only the line on stderr, and nothing waits.
        using var second = new AppRun(dataDir: first.DataDir, env: new Dictionary<string, string?> { ["CRAYOSAUR_MESSAGE_BOX"] = "off" });
        Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)), "the second copy kept running");
        Assert.Equal(3, second.ExitCode);
        Assert.Contains(second.Lines, l => l.Contains("already running"));
        Assert.False(first.HasExited);
    }

    private static List<string> ReadKeys(string dataDir) => PrefsFile.Keys(dataDir);
}
