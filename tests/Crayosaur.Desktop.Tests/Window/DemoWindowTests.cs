using SkiaSharp;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>The host on its own demo scene: drawing, Korean text, clicks through the letterbox, keys.</summary>
[Collection("window")]
public class DemoWindowTests
{
    private static readonly SKColor Sky = new(140, 209, 242);

    [WindowFact]
    public void Draws_the_scene_takes_clicks_and_follows_a_resize()
    {
        using var app = new AppRun(new[] { "--demo" });
        int ms = app.WaitForReady();
        Assert.InRange(ms, 1, 30_000);
        var ui = app.WaitForUi(u => u.ByName("BtnHello") != null, "the demo button");
        Assert.Equal((540, 960), (ui.Width, ui.Height));
        // No sound device here (the test's OpenAL is given none): said once, and the app runs on.
        Assert.Single(app.Lines, l => l.Contains("No sound device could be opened"));

        using (var shot = app.Screenshot("demo-540x960"))
        {
            var btn = ui.ByName("BtnHello")!;
            Assert.True(Pixels.Near(shot.GetPixel(btn.X + 8, btn.Y + 8), 255, 153, 51), $"button colour {shot.GetPixel(btn.X + 8, btn.Y + 8)}");
            // The Korean greeting is drawn: dark letters cover part of its box.
            Assert.InRange(Pixels.Inked(shot, ui.ByName("m_ulGreeting")!, Sky), 0.05, 0.9);
            // The texture is upright: its top quarter is red, its middle is not.
            var pic = ui.ByName("m_utPicture")!;
            Assert.True(Pixels.Near(shot.GetPixel(pic.Center.X, pic.Y + pic.Height / 10), 230, 51, 51, 20));
            Assert.False(Pixels.Near(shot.GetPixel(pic.Center.X, pic.Y + pic.Height * 6 / 10), 230, 51, 51, 60));
            // The masked panel cuts its child: red inside the panel, sky just outside where the child reaches.
            Assert.True(Pixels.Near(shot.GetPixel(120, 105), 230, 51, 77, 20), $"inside the clip {shot.GetPixel(120, 105)}");
            Assert.True(Pixels.Near(shot.GetPixel(172, 135), Sky.Red, Sky.Green, Sky.Blue), $"outside the clip {shot.GetPixel(172, 135)}");
        }

        app.Click(ui.ByName("BtnHello")!);
        app.WaitForUi(u => u.ByName("Caption")?.Text == "눌렀어요 1번", "the caption after a click");
        Assert.Contains(app.Lines, l => l.Contains("demo button clicked (1)"));

        // Wider than 9:16: bars left and right, and the button moves with the canvas.
        app.Xdo($"windowsize {app.Window} 1080 960");
        app.WaitForUi(u => u.Width == 1080 && u.Height == 960, "the resized window");
        // That description is of a frame already laid out and drawn at the new size; the frames after
        // it make sure it has reached the screen before the picture.
        ui = app.WaitForRedraw();
        Assert.Equal((1080, 960), (ui.Width, ui.Height));
        var moved = ui.ByName("BtnHello")!;
        Assert.Equal((405, 724, 270), (moved.X, moved.Y, moved.Width));
        using (var wide = app.Screenshot("demo-1080x960"))
        {
            Assert.True(Pixels.Near(wide.GetPixel(100, 480), 0, 0, 0, 2), "left bar is black");
            Assert.True(Pixels.Near(wide.GetPixel(1000, 480), 0, 0, 0, 2), "right bar is black");
            Assert.True(Pixels.Near(wide.GetPixel(moved.X + 8, moved.Y + 8), 255, 153, 51));
        }
        app.Click(moved);
        app.WaitForUi(u => u.ByName("Caption")?.Text == "눌렀어요 2번", "the caption after a click in the wide window");
        // A click in a bar reaches nothing.
        app.Click(100, moved.Center.Y);
        Assert.Equal("눌렀어요 2번", app.WaitForRedraw().ByName("Caption")!.Text);

        app.Key("Escape");
        app.WaitForLine(l => l.Contains("demo back"));
        Assert.False(app.HasExited);
    }

    [WindowFact]
    public void The_first_frame_shown_is_drawn_at_the_window_s_final_size()
    {
        var release = Path.Combine(Path.GetTempPath(), $"crayosaur-release-{Guid.NewGuid():N}");
        using var app = new AppRun(new[] { "--demo" }, new Dictionary<string, string?> { ["CRAYOSAUR_HOLD_FIRST_FRAME"] = release });
        try
        {
            // The app stops after presenting its first frame, so this is the very frame a player sees first.
            app.WaitForLine(l => l.Contains("first frame held until"));
            var ui = app.ReadUi()!;
            Assert.Equal(1, ui.Frame);
            Assert.Equal((540, 960), (ui.Width, ui.Height));
            Assert.Equal((540, 960), (ui.ClientWidth, ui.ClientHeight));
            Assert.Equal((540, 960), app.Geometry());
            Assert.Contains(app.Lines, l => l.Contains("first frame drawn at 540 × 960 in a 540 × 960 window"));
            using var shot = app.Screenshot("demo-first-frame");
            // Drawn at any other size, the scene is cut and shifted: the button is not where the
            // description puts it, and the ground does not reach the bottom edge.
            var btn = ui.ByName("BtnHello")!;
            Assert.True(Pixels.Near(shot.GetPixel(btn.X + 8, btn.Y + 8), 255, 153, 51), $"button colour {shot.GetPixel(btn.X + 8, btn.Y + 8)}");
            Assert.True(Pixels.Near(shot.GetPixel(270, 950), 115, 191, 89, 20), $"ground at the bottom {shot.GetPixel(270, 950)}");
            Assert.True(Pixels.Near(shot.GetPixel(270, 40), Sky.Red, Sky.Green, Sky.Blue), $"sky at the top {shot.GetPixel(270, 40)}");
            var pic = ui.ByName("m_utPicture")!;
            Assert.True(Pixels.Near(shot.GetPixel(pic.Center.X, pic.Y + pic.Height / 10), 230, 51, 51, 20), "the badge's red top");
        }
        finally
        {
            File.WriteAllText(release, "");
        }
        Assert.True(app.WaitForRedraw().Frame > 1, "the app goes on once released");
        File.Delete(release);
    }

    /// <summary>
    /// Under an X server without a window manager nothing carries out a request for full screen, and
    /// the window keeps its size; with one it fills the screen. Either way the game lays out for the
    /// size the window has, so a click lands on what is drawn under it.
    /// </summary>
    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_F11_the_layout_is_the_window_s_real_size_and_a_click_lands_on_the_button(int presses)
    {
        using var app = new AppRun(new[] { "--demo" });
        app.WaitForReady();
        app.WaitForUi(u => u.ByName("BtnHello") != null, "the demo button");
        for (int i = 0; i < presses; i++)
        {
            app.Key("F11");
            app.WaitForRedraw();
        }
        // A window manager may take a few frames to resize the window.
        var ui = app.WaitForUi(u => (u.Width, u.Height) == (u.ClientWidth, u.ClientHeight) && (u.Width, u.Height) == app.Geometry(),
            "a layout of the window's real size");
        ui = app.WaitForRedraw();
        Assert.Equal(app.Geometry(), (ui.Width, ui.Height));
        var btn = ui.ByName("BtnHello")!;
        using (var shot = app.Screenshot($"demo-f11-{presses}"))
            Assert.True(Pixels.Near(shot.GetPixel(btn.X + 8, btn.Y + 8), 255, 153, 51), $"button colour {shot.GetPixel(btn.X + 8, btn.Y + 8)}");
        app.Click(btn);
        app.WaitForUi(u => u.ByName("Caption")?.Text == "눌렀어요 1번", "the caption after a click");
    }

    [WindowFact]
    public void A_steady_frame_allocates_nothing()
    {
        // Without the UI description, which is built ten times a second on purpose.
        using var app = new AppRun(new[] { "--demo" },
            new Dictionary<string, string?> { ["CRAYOSAUR_FRAME_STATS"] = "1", ["CRAYOSAUR_UI_DUMP"] = "" });
        app.WaitForReady();
        // The first report covers start-up; the third is the settled scene with text, clips and textures.
        var pattern = new System.Text.RegularExpressions.Regex(@"(\d+) bytes allocated per frame");
        var reports = new List<int>();
        app.WaitForLine(l =>
        {
            reports = app.Lines.Select(x => pattern.Match(x)).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value)).ToList();
            return reports.Count >= 3;
        }, TimeSpan.FromSeconds(20));
        Assert.InRange(reports[2], 0, 64);
    }

    [WindowFact]
    public void Without_a_font_it_warns_once_and_still_runs()
    {
        using var app = new AppRun(new[] { "--demo" }, new Dictionary<string, string?> { ["CRAYOSAUR_FONT"] = "none" });
        app.WaitForReady();
        var ui = app.WaitForUi(u => u.ByName("BtnHello") != null, "the demo button");
        Assert.Single(app.Lines, l => l.Contains("No font with Korean letters"));
        using var shot = app.Screenshot("demo-no-font");
        // No letters: the greeting's box is plain sky.
        Assert.InRange(Pixels.Inked(shot, ui.ByName("m_ulGreeting")!, Sky), 0.0, 0.001);
        app.Click(ui.ByName("BtnHello")!);
        app.WaitForLine(l => l.Contains("demo button clicked (1)"));
    }
}
