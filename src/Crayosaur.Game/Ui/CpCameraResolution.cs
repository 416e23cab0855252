using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Ui;

/// <summary>
/// Fits a view to a 9:16 portrait frame inside a screen of any shape, with black bars above and
/// below (narrower screens) or left and right (wider ones). The screen size is read once, when
/// the component first becomes active; the host draws the bars black.
/// </summary>
public sealed class CpCameraResolution : Component
{
    public const float ASPECT = 0.5625f;

    /// <summary>Where the host says how big its screen is, in pixels.</summary>
    public static Func<(int Width, int Height)>? ScreenSize { get; set; }

    [StaticReset]
    internal static void ResetStatics() => ScreenSize = null;

    /// <summary>The view's rectangle in normalised screen space (0 to 1), full screen until fitted.</summary>
    public RectF rect = new(0f, 0f, 1f, 1f);

    protected override void Start()
    {
        if (ScreenSize?.Invoke() is { } size) rect = Fit(size.Width, size.Height, rect);
    }

    /// <summary>The 9:16 frame inside a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public static RectF Fit(int width, int height, RectF viewport)
    {
        if (width <= 0 || height <= 0) return viewport;
        float r = (float)width / height / ASPECT;
        if (r < 1f) return new RectF(viewport.X, (1f - r) / 2f, viewport.Width, r);
        return new RectF((1f - 1f / r) / 2f, viewport.Y, 1f / r, viewport.Height);
    }
}
