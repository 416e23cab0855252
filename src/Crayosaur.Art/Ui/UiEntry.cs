using System.Numerics;
using SkiaSharp;

namespace Crayosaur.Art.Ui;

/// <summary>
/// One UI picture: its size, how it slices (left, bottom, right, top in pixels; zero for a picture
/// that only scales), its pivot (0..1 from the bottom-left) and the code that draws it, top-down in
/// Skia's pixel space.
/// </summary>
public sealed record UiEntry(string Name, int Width, int Height, Vector4 Border, Vector2 Pivot, Action<SKCanvas> Draw, string Description)
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
}
