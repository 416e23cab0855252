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

    [Fact]
    public void Rewrites_only_on_change_and_at_most_ten_times_a_second()
    {
        var path = Path.Combine(_dir.FullName, "ui.json");
        var writer = new UiDumpWriter(path, () => _now);

        Assert.True(writer.Tick(_world, Box));               // the first look always writes
        Assert.Contains("하나", File.ReadAllText(path));
        _label.text = "둘";
        _now = 0.05;
        Assert.False(writer.Tick(_world, Box));              // too soon: not even looked at
        Assert.DoesNotContain("둘", File.ReadAllText(path));
        _now = 0.1;
        Assert.True(writer.Tick(_world, Box));               // the change shows at the next look
        Assert.Contains("둘", File.ReadAllText(path));
        _now = 0.3;
        Assert.False(writer.Tick(_world, Box));              // nothing changed: the file is left alone
        Assert.False(writer.Tick(_world, Letterbox.For(540, 960)));
        _now = 0.4;
        Assert.True(writer.Tick(_world, Letterbox.For(600, 960))); // a resized window is a change
        Assert.Equal(3, writer.Writes);
        Assert.Equal(new[] { "ui.json" }, _dir.GetFiles().Select(f => f.Name).ToArray()); // no temporary left behind
    }

    [Fact]
    public void Creates_the_folder_it_is_told_to_write_into()
    {
        var path = Path.Combine(_dir.FullName, "a", "b", "ui.json");
        Assert.True(new UiDumpWriter(path, () => _now).Tick(_world, Box));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_file_that_cannot_be_written_gives_one_warning_and_no_exception()
    {
        using var log = new LogCapture();
        var blocker = Path.Combine(_dir.FullName, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        var writer = new UiDumpWriter(Path.Combine(blocker, "ui.json"), () => _now);
        for (int i = 0; i < 5; i++)
        {
            _now += 1;
            Assert.False(writer.Tick(_world, Box));
        }
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(0, writer.Writes);
    }
}
