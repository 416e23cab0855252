using System.Text.Json;

namespace Crayosaur.Desktop.Tests.Window;

internal sealed record UiElement(string Path, int X, int Y, int Width, int Height, string? Text, string? Cmd, bool Interactable,
    string[] Components)
{
    public (int X, int Y) Center => (X + Width / 2, Y + Height / 2);

    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
}

/// <summary>
/// The app's UI description file, parsed: the presented frame it describes (its number and game time),
/// the size the frame was laid out for (<see cref="Width"/> × <see cref="Height"/>, the rectangles'
/// pixels) and the size the window system reports for the window.
/// </summary>
internal sealed record UiState(long Frame, double Time, int Width, int Height, int ClientWidth, int ClientHeight, IReadOnlyList<UiElement> Objects)
{
    public UiElement? Find(Func<UiElement, bool> match) => Objects.FirstOrDefault(match);

    public UiElement? ByName(string name) => Find(o => o.Name == name);

    public UiElement? ByCmd(string cmd) => Find(o => o.Cmd == cmd);

    public bool Any(string pathPart) => Objects.Any(o => o.Path.Contains(pathPart, StringComparison.Ordinal));

    public static UiState Parse(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var window = root.GetProperty("window");
        var list = new List<UiElement>();
        foreach (var o in root.GetProperty("objects").EnumerateArray())
        {
            var r = o.GetProperty("rect");
            list.Add(new UiElement(
                o.GetProperty("path").GetString()!,
                r[0].GetInt32(), r[1].GetInt32(), r[2].GetInt32(), r[3].GetInt32(),
                o.GetProperty("text").GetString(),
                o.GetProperty("cmd").GetString(),
                o.GetProperty("interactable").GetBoolean(),
                o.GetProperty("components").EnumerateArray().Select(c => c.GetString()!).ToArray()));
        }
        var client = root.GetProperty("client");
        return new UiState(root.GetProperty("frame").GetInt64(), root.GetProperty("time").GetDouble(),
            window[0].GetInt32(), window[1].GetInt32(), client[0].GetInt32(), client[1].GetInt32(), list);
    }
}
