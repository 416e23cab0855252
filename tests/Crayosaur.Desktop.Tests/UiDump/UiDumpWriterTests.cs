/*
 * Checks when UiDumpWriter rewrites its file, what the file says about the frame, and how it copes
 * with folders that are missing or cannot be made. Each test gets its own temporary folder and a
 * world with one label, and calls Tick with a world, a letterbox and a frame; the result tells
 * whether a file was written. Time comes from _now, which the tests set by hand, so the rate limit
 * is exercised without waiting.
 */
using Crayosaur.Desktop.Hosting;
using Crayosaur.Desktop.UiDump;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Desktop.Tests.UiDump;

[Collection("global state")]
public sealed class UiDumpWriterTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("crayui");
    private readonly World _world = new();
    private readonly Text _label;
    /// <summary>
    /// Seconds. The writers get a lambda that reads this field at each call, so assigning it moves
    /// the clock of a writer already made.
    /// </summary>
    private double _now;

    public UiDumpWriterTests()
    {
        var canvas = Canvas.Create(_world, "Canvas_Bot", 0);
        var go = new GameObject("Label", _world);
        go.Transform.SetParent(canvas.Transform, false);
        _label = go.AddComponent<Text>();
        _label.text = "하나";
    }

    public void Dispose() => _dir.Delete(true);

    private static readonly Letterbox Box = Letterbox.For(540, 960);

    /// <summary>
    /// Time follows from the number at 60 frames a second, and the client size matches Box, so
    /// frames differ only by number and time.
    /// </summary>
    private static UiFrame Frame(long n) => new(n, n / 60.0, 540, 960);

    [Fact]
    public void Rewrites_for_a_new_frame_or_a_change_and_at_most_ten_times_a_second()
    {
        var path = Path.Combine(_dir.FullName, "ui.json");
        var writer = new UiDumpWriter(path, () => _now);

        Assert.True(writer.Tick(_world, Box, Frame(1)));      // the first look always writes
        Assert.Contains("하나", File.ReadAllText(path));
        _label.text = "둘";
        _now = 0.05;
        // The refused tick must not use up the change: the same frame 2 is offered again at 0.1
        // and has to be written then.
        Assert.False(writer.Tick(_world, Box, Frame(2)));     // too soon: not even looked at
        Assert.DoesNotContain("둘", File.ReadAllText(path));
        _now = 0.1;
        Assert.True(writer.Tick(_world, Box, Frame(2)));      // the change shows at the next look
        Assert.Contains("둘", File.ReadAllText(path));
        _now = 0.3;
        Assert.False(writer.Tick(_world, Box, Frame(2)));     // no new frame and nothing changed: left alone
        Assert.False(writer.Tick(_world, Letterbox.For(540, 960), Frame(2)));
        _now = 0.4;
        // The frame is still number 2 and the text is unchanged, so the letterbox alone causes
        // this write.
        Assert.True(writer.Tick(_world, Letterbox.For(600, 960), Frame(2))); // a resized window is a change
        _now = 0.6;
        Assert.True(writer.Tick(_world, Letterbox.For(600, 960), Frame(9))); // so is a newer frame, the same UI
        // The four are the writes at 0, 0.1, 0.4 and 0.6 seconds.
        Assert.Equal(4, writer.Writes);
        Assert.Equal(new[] { "ui.json" }, _dir.GetFiles().Select(f => f.Name).ToArray()); // no temporary left behind
    }

    [Fact]
    public void The_file_names_the_frame_its_game_time_and_both_sizes()
    {
        var path = Path.Combine(_dir.FullName, "ui.json");
        // Laid out for 600 x 960 while the window system already reports 700 x 960.
        Assert.True(new UiDumpWriter(path, () => _now).Tick(_world, Letterbox.For(600, 960), new UiFrame(42, 3.25, 700, 960)));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        // The number, time and client size come from the UiFrame, the window size from the
        // letterbox. 3.25 is exact in binary, so it can be compared without a tolerance.
        Assert.Equal(42, root.GetProperty("frame").GetInt64());
        Assert.Equal(3.25, root.GetProperty("time").GetDouble());
        Assert.Equal(new[] { 700, 960 }, root.GetProperty("client").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(new[] { 600, 960 }, root.GetProperty("window").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void Creates_the_folder_it_is_told_to_write_into()
    {
        // Neither a nor b exists yet, so more than one level has to be created.
        var path = Path.Combine(_dir.FullName, "a", "b", "ui.json");
        Assert.True(new UiDumpWriter(path, () => _now).Tick(_world, Box, Frame(1)));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_file_that_cannot_be_written_gives_one_warning_and_no_exception()
    {
        using var log = new LogCapture();
        var blocker = Path.Combine(_dir.FullName, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        // A regular file stands where the path needs a folder, so neither the folder nor ui.json
        // can be created.
        var writer = new UiDumpWriter(Path.Combine(blocker, "ui.json"), () => _now);
        for (int i = 0; i < 5; i++)
        {
            // A whole second and a new frame number make every tick due, so all five try to write
            // and fail; the single warning then shows that repeats stay quiet.
            _now += 1;
            Assert.False(writer.Tick(_world, Box, Frame(i + 1)));
        }
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(0, writer.Writes);
    }
}
