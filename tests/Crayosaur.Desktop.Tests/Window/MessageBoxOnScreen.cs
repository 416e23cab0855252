using System.Diagnostics;
using System.Text.RegularExpressions;
using Crayosaur.Desktop.Startup;
using SkiaSharp;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>The native message box of a refused start, found on the virtual screen by its title.</summary>
internal static partial class MessageBoxOnScreen
{
    private static Dictionary<string, string?> XEnv => new() { ["DISPLAY"] = VirtualScreen.Display };

    /// <summary>The box's X window id, once it is mapped.</summary>
    public static string Wait()
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            // xdotool's name search misses the box's UTF-8 title; the window tree lists it.
            var tree = Tool.Run("xwininfo", "-root -tree", XEnv);
            var line = tree.Out.Split('\n').FirstOrDefault(l => l.Contains($"\"{RefusalBox.Title}\"", StringComparison.Ordinal));
            if (line != null && WindowId().Match(line) is { Success: true } m
                && Tool.Run("xwininfo", $"-id {m.Value}", XEnv).Out.Contains("IsViewable", StringComparison.Ordinal))
                return m.Value;
            if (watch.Elapsed > AppRun.Patience) throw new TimeoutException($"no \"{RefusalBox.Title}\" box within {AppRun.Patience.TotalSeconds:0} s:\n{tree.Out}");
            Thread.Sleep(50);
        }
    }

    [GeneratedRegex(@"0x[0-9a-f]+")]
    private static partial Regex WindowId();

    public static SKBitmap Picture(string window)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "refusal-box.png");
        var r = Tool.Run("import", $"-window {window} {path}", XEnv);
        if (r.Code != 0) throw new InvalidOperationException($"import failed: {r.Err}");
        return SKBitmap.Decode(path) ?? throw new InvalidOperationException($"{path} is not a picture");
    }

    /// <summary>Presses Return in the box, which is what its only button answers to.</summary>
    public static void Close(string window)
    {
        var r = Tool.Run("xdotool", $"key --window {window} Return", XEnv);
        if (r.Code != 0) throw new InvalidOperationException($"xdotool failed: {r.Err}");
    }
}
