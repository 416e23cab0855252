namespace Crayosaur.Desktop.UiDump;

/// <summary>
/// Which presented frame a description belongs to: its number (1 for the first frame shown, counting
/// every frame the window presented, progress bar included), the world's game time when it was drawn,
/// and the window's client size as the window system reports it — which a test compares with the size
/// the frame was laid out for.
/// </summary>
public readonly record struct UiFrame(long Number, double GameTime, int ClientWidth, int ClientHeight);
