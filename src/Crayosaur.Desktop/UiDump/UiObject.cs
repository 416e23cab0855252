namespace Crayosaur.Desktop.UiDump;

/// <summary>One described object: where it is in window pixels (from the top-left) and what it does.</summary>
public sealed record UiObject(
    string Path,
    int X, int Y, int Width, int Height,
    string? Text,
    IReadOnlyList<string> Components,
    string? Cmd, int? NVal0, int? NVal1,
    int? NIdx,
    bool Interactable);
