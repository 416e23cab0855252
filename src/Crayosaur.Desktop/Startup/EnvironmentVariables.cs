/*
 * Holds a fixed table of environment variable names, sample values and explanations as display
 * text; nothing here reads the environment or applies a setting. The help action in AppCommandLine
 * turns each row into a line of `--help`, and the same text follows a usage error. Code that acts
 * on a variable does its own lookup, as RefusalBox.Show does, so editing a row changes only the
 * help.
 */
using Crayosaur.Desktop.Hosting;
using Crayosaur.Desktop.Typography;
using Crayosaur.Desktop.UiDump;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Desktop.Startup;

/// <summary>
/// Every environment variable the app reads, with what it does: `--help` prints this table, so a
/// variable read anywhere in the code belongs here too.
/// </summary>
public static class EnvironmentVariables
{
    /// <summary>
    /// Value is the text shown after the equals sign, a literal or a placeholder, not the current
    /// setting: the CRAYOSAUR_ADS row prints as "  CRAYOSAUR_ADS=off", 19 characters before
    /// padding.
    /// </summary>
    public sealed record Entry(string Name, string Value, string Meaning);

    /// <summary>
    /// Rows print in this order, and the longest name and value sets the column for the meanings.
    /// The list must not be empty, because the help takes a Max over it. A name spelled out here,
    /// such as DISPLAY, has to be kept in step by hand with the code that looks it up.
    /// </summary>
    public static IReadOnlyList<Entry> All { get; } =
    [
        new(DataFolder.OverrideVariable, "<folder>", "data folder (settings prefs.db, art cache) instead of the user's"),
        new("XDG_DATA_HOME", "<folder>", "on Linux, the user's data folder is <folder>/crayosaur (default ~/.local/share/crayosaur)"),
        new(UiDumpWriter.Variable, "<file>", "keeps a JSON description of the visible UI in that file (paths, window rectangles, texts, commands)"),
        new("CRAYOSAUR_AD_SECONDS", "<s>", "length of the house advertisement's count-down, 0 to 600 (default 5)"),
        new("CRAYOSAUR_ADS", "off", "no advertisement ever loads, unless the grown-ups' corner has turned them on"),
        new("XDG_PICTURES_DIR", "<folder>", "where the colouring page's camera saves pictures, under Crayosaur/ (default ~/Pictures)"),
        new("HOME", "<folder>", "on Linux and macOS, the home folder whose Pictures the camera saves into"),
        new("USERPROFILE", "<folder>", "on Windows, the home folder whose Pictures the camera saves into"),
        new(FontLocator.OverrideVariable, "<file>", "use this font file for all text; a missing or damaged file falls back to the bundled font; none draws no text"),
        new(FrameStats.Variable, "<s>", "logs frame time and allocation figures every <s> seconds (0.1 to 3600)"),
        new("DISPLAY", "<display>", "on Linux, the X display the window opens on"),
        new("WAYLAND_DISPLAY", "<name>", "on Linux, the Wayland display; with neither display set, no window and no message box opens"),
        new(StartTrace.Variable, "1", "writes a timeline of the start (each step, its thread and its time in the JIT) to stderr once the first frame is on screen"),
        new(CrayosaurGame.HoldFirstFrameVariable, "<file>", "for tests: keeps the first frame on screen until <file> exists"),
        new(RefusalBox.Variable, "off", "a second copy refused for a data folder in use says so only on the console, with no message box"),
    ];
}
