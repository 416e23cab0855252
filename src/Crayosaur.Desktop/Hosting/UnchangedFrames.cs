namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// Decides which frames are drawn: one whose drawing differs from the picture on screen always is; one
/// that repeats it is drawn only while the picture is new (<see cref="SettleFrames"/> frames), since a
/// window being mapped, raised or handed to the compositor may drop what it was shown first. After
/// <see cref="Invalidate"/> (the window came back, changed size) the next frame is drawn whatever it holds.
/// </summary>
internal sealed class UnchangedFrames
{
    /// <summary>Frames a new picture is still presented after it last changed (half a second at 60 a second).</summary>
    public const int SettleFrames = 30;

    private int _repeats;
    private bool _mustDraw = true;

    /// <summary>The window's contents may be lost: the next frame is drawn.</summary>
    public void Invalidate() => _mustDraw = true;

    /// <summary>True when this frame is to be drawn and presented; <paramref name="repeatsShown"/> says its drawing is the one on screen.</summary>
    public bool ShouldDraw(bool repeatsShown)
    {
        bool repeat = repeatsShown && !_mustDraw;
        _mustDraw = false;
        _repeats = repeat ? _repeats + 1 : 0;
        return _repeats <= SettleFrames;
    }
}
