
namespace Crayosaur.Desktop.Tests.Window;

/// <summary>What the Merge Race window tests share: slots by index, real drags, and the running app's prefs.db (through <see cref="PrefsFile"/>).</summary>
internal static class WindowPlay
{
    public static UiElement? Slot(UiState ui, int i) =>
        ui.Find(o => o.Path.EndsWith($"/slot_{i:00}/unit", StringComparison.Ordinal));

    /// <summary>
    /// A real drag: the button goes down on one element, the pointer moves in steps, and is let go on
    /// the other; each step is seen in a frame of its own, as a hand moves.
    /// </summary>
    public static void Drag(AppRun app, UiElement from, UiElement to)
    {
        app.Xdo($"mousemove --window {app.Window} {from.Center.X} {from.Center.Y}");
        app.WaitForRedraw();
        app.Xdo("mousedown 1");
        for (int i = 1; i <= 12; i++)
        {
            int x = from.Center.X + (to.Center.X - from.Center.X) * i / 12, y = from.Center.Y + (to.Center.Y - from.Center.Y) * i / 12;
            app.Xdo($"mousemove --window {app.Window} {x} {y}");
            app.WaitForRedraw();
        }
        app.Xdo("mouseup 1");
    }


    public static object? ReadPref(string dataDir, string key) => PrefsFile.Value(dataDir, key);

    public static int ReadInt(string dataDir, string key) => Convert.ToInt32(PrefsFile.Value(dataDir, key), System.Globalization.CultureInfo.InvariantCulture);

    public static double ReadFloat(string dataDir, string key) => Convert.ToDouble(PrefsFile.Value(dataDir, key), System.Globalization.CultureInfo.InvariantCulture);

    public static void WriteInts(string dataDir, params (string Key, int Value)[] values) => PrefsFile.WriteInts(dataDir, values);
}
