using System.Numerics;
using Crayosaur.Desktop.Hosting;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Desktop.Tests.Hosting;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]        // exactly 9:16: no bars
    [InlineData(1080, 960, 270, 0, 540, 960)]     // wider: bars left and right
    [InlineData(540, 1920, 0, 480, 540, 960)]     // taller: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]   // a landscape monitor in full screen
    [InlineData(541, 960, 0, 0, 540, 960)]        // one pixel wider than 9:16: a one-pixel bar on the right
    [InlineData(0, 0, 0, 0, 1, 1)]                // a minimised window must not divide by zero
    public void Viewport_follows_the_nine_by_sixteen_rule(int w, int h, int x, int y, int vw, int vh)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal((x, y, vw, vh), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 960)]
    [InlineData(300, 1000)]
    public void Canvas_corners_land_on_the_viewport_corners(int w, int h)
    {
        var box = Letterbox.For(w, h);
        AssertClose(new Vector2(box.X, box.Y), box.CanvasToWindow(new Vector2(-360, 640)));
        AssertClose(new Vector2(box.X + box.Width, box.Y + box.Height), box.CanvasToWindow(new Vector2(360, -640)));
        AssertClose(new Vector2(-360, 640), box.WindowToCanvas(new Vector2(box.X, box.Y)));
        var p = new Vector2(123.5f, -77.25f);
        AssertClose(p, box.WindowToCanvas(box.CanvasToWindow(p)));
    }

    [Fact]
    public void A_click_in_a_side_bar_is_outside_the_canvas()
    {
        var box = Letterbox.For(1080, 960);
        var canvas = box.WindowToCanvas(new Vector2(100, 480));
        Assert.True(canvas.X < -360f);
    }

    [Theory]
    [InlineData(-360f, -640f, 720f, 1280f, 270, 0, 540, 960)]   // the whole canvas is the viewport
    [InlineData(-1000f, -640f, 2000f, 1280f, 270, 0, 540, 960)] // never reaches into the bars
    [InlineData(0f, 0f, 100f, 100f, 540, 405, 75, 75)]          // a quarter-size square right of the centre
    [InlineData(10.2f, 0f, 0.5f, 10f, 547, 472, 2, 8)]          // fractional edges grow outward
    public void Canvas_rectangles_become_window_pixels(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        var box = Letterbox.For(1080, 960);
        Assert.Equal((px, py, pw, ph), box.CanvasRectToWindowPixels(new RectF(x, y, w, h)));
    }

    [Fact]
    public void Viewport_matrix_maps_canvas_to_viewport_relative_pixels()
    {
        var box = Letterbox.For(1080, 960);
        var m = box.CanvasToViewportMatrix;
        var p = new Vector2(100f, 200f);
        AssertClose(box.CanvasToViewport(p), Vector2.Transform(p, m));
        AssertClose(new Vector2(0, 0), Vector2.Transform(new Vector2(-360, 640), m));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
