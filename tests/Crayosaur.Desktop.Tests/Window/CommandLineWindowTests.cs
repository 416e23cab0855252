namespace Crayosaur.Desktop.Tests.Window;

/// <summary>The real executable given a command line it does not know, with a display it could open a window on.</summary>
[Collection("window")]
public class CommandLineWindowTests
{
    [WindowFact]
    public void An_unknown_option_prints_the_usage_and_ends_with_2_without_opening_the_window()
    {
        using var app = new AppRun(new[] { "--no-such-thing" });
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the app kept running");
        Assert.Equal(2, app.ExitCode);
        Assert.Contains(app.Lines, l => l.Contains("'--no-such-thing'"));
        Assert.Contains("Usage:", app.Lines);
        Assert.Contains(app.Lines, l => l.TrimStart().StartsWith("--demo", StringComparison.Ordinal));
        Assert.DoesNotContain(app.Lines, l => l.Contains("ready in"));
    }
}
