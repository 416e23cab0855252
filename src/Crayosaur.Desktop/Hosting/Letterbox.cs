using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.UI;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// Where the 9:16 canvas sits inside a window of any size, and the conversions between window pixels
/// (origin top-left, y down) and canvas units (origin at the frame's centre, y up). A window wider
/// than 9:16 gets bars left and right, a taller one bars above and below.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const float Aspect = 0.5625f;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float r = (float)w / h / Aspect;
        float x = 0f, y = 0f, fw = 1f, fh = 1f;
        if (r < 1f)
        {
            fh = r;
            y = (1f - r) / 2f;
        }
        else
        {
            fw = 1f / r;
            x = (1f - fw) / 2f;
        }
        int px = (int)MathF.Round(x * w), py = (int)MathF.Round(y * h);
        int pw = Math.Clamp((int)MathF.Round(fw * w), 1, w - px);
        int ph = Math.Clamp((int)MathF.Round(fh * h), 1, h - py);
        return new Letterbox(w, h, px, py, pw, ph);
    }

    /// <summary>Window pixels per canvas unit, horizontally and vertically.</summary>
    public float ScaleX => Width / Canvas.ReferenceWidth;
    public float ScaleY => Height / Canvas.ReferenceHeight;

    public Vector2 WindowToCanvas(Vector2 window) => new(
        (window.X - X) / ScaleX - Canvas.ReferenceWidth / 2f,
        Canvas.ReferenceHeight / 2f - (window.Y - Y) / ScaleY);

    public Vector2 CanvasToWindow(Vector2 canvas) => new(
        X + (canvas.X + Canvas.ReferenceWidth / 2f) * ScaleX,
        Y + (Canvas.ReferenceHeight / 2f - canvas.Y) * ScaleY);

    /// <summary>Canvas point to a point relative to the viewport's own top-left corner.</summary>
    public Vector2 CanvasToViewport(Vector2 canvas) => CanvasToWindow(canvas) - new Vector2(X, Y);

    /// <summary>
    /// A canvas rectangle as whole window pixels, grown outward so nothing inside is cut, and kept inside
    /// the viewport (the bars are never drawn into).
    /// </summary>
    public (int X, int Y, int Width, int Height) CanvasRectToWindowPixels(RectF canvas)
    {
        var topLeft = CanvasToWindow(new Vector2(canvas.X, canvas.YMax));
        var bottomRight = CanvasToWindow(new Vector2(canvas.XMax, canvas.Y));
        int left = Math.Max(X, (int)MathF.Floor(topLeft.X + 1e-3f));
        int top = Math.Max(Y, (int)MathF.Floor(topLeft.Y + 1e-3f));
        int right = Math.Min(X + Width, (int)MathF.Ceiling(bottomRight.X - 1e-3f));
        int bottom = Math.Min(Y + Height, (int)MathF.Ceiling(bottomRight.Y - 1e-3f));
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// The matrix from canvas space to viewport pixels (y down), for sprite batches whose projection
    /// covers the viewport.
    /// </summary>
    public Matrix3x2 CanvasToViewportMatrix =>
        Matrix3x2.CreateScale(ScaleX, -ScaleY)
        * Matrix3x2.CreateTranslation(Canvas.ReferenceWidth / 2f * ScaleX, Canvas.ReferenceHeight / 2f * ScaleY);
}
