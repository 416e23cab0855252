using System.Numerics;
using Crayosaur.Art.Ui;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Ui;

public sealed class TrackArtTests
{
    private static readonly RectF s_rect = new(0f, 0f, 400f, 300f);
    private static readonly Color32 s_white = new(255, 255, 255, 255);
    private static readonly Color32 s_ink = new(0x3B, 0x2A, 0x4A, 255);

    // A circle of radius 100 about (200, 150), run anticlockwise from the bottom; the goal on the right.
    private static TrackAnchor[] Circle()
    {
        const float R = 100f, K = 0.5523f * R;
        var c = new Vector2(200f, 150f);
        return
        [
            new(c + new Vector2(0, -R), c + new Vector2(-K, -R), c + new Vector2(K, -R)),
            new(c + new Vector2(R, 0), c + new Vector2(R, -K), c + new Vector2(R, K)),
            new(c + new Vector2(0, R), c + new Vector2(K, R), c + new Vector2(-K, R)),
            new(c + new Vector2(-R, 0), c + new Vector2(-R, K), c + new Vector2(-R, -K)),
        ];
    }

    // The pixel under a screen point (screen y and texture rows both run up).
    private static Color32 At(Texture2D t, float x, float y) => t.GetPixel32((int)(x - s_rect.X), (int)(y - s_rect.Y));

    [Fact]
    public void TheRibbonFollowsTheCurveOverASeeThroughInfield()
    {
        var t = TrackArt.Render(Circle(), goalAnchor: 1, s_rect);

        Assert.Equal((400, 300), (t.Width, t.Height));
        // On the ribbon, away from its middle line, the start and the goal: plain sand.
        Assert.Equal(new Color32(0xEC, 0xBF, 0x7E, 255), At(t, 200f, 250f - 20f));
        Assert.Equal(s_white, At(t, 200f, 50f));
        var infield = At(t, 200f, 150f);
        Assert.Equal(0x70, infield.A);
        Assert.True(Math.Abs(infield.R - 0xB8) <= 2 && Math.Abs(infield.G - 0xE6) <= 2 && Math.Abs(infield.B - 0x8C) <= 2, $"infield {infield}");
        Assert.Equal(0, At(t, 2f, 2f).A);
        Assert.Equal(0, At(t, 398f, 298f).A);
    }

    [Fact]
    public void TheGoalIsAChequerOfTwoRowsAcrossTheRibbon()
    {
        var t = TrackArt.Render(Circle(), goalAnchor: 1, s_rect);
        // The goal anchor is (300, 150), the track running up: rows go up the track, columns across it.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 6; col++)
            {
                var p = At(t, 300f + 30f - 10f * col - 5f, 150f - 10f + 10f * row + 5f);
                Assert.Equal((row + col) % 2 == 0 ? s_white : s_ink, p);
            }
    }

    [Fact]
    public void AGoalPastTheEndOfTheLoopSitsAtItsLastAnchorAndAnEmptyLoopDrawsNothing()
    {
        var past = TrackArt.Render(Circle(), goalAnchor: 9, s_rect);
        var last = TrackArt.Render(Circle(), goalAnchor: 3, s_rect);
        Assert.True(past.PixelBytes.SequenceEqual(last.PixelBytes));
        Assert.False(past.PixelBytes.SequenceEqual(TrackArt.Render(Circle(), goalAnchor: 1, s_rect).PixelBytes));

        var empty = TrackArt.Render([], goalAnchor: 0, s_rect);
        Assert.Equal((400, 300), (empty.Width, empty.Height));
        Assert.True(empty.PixelBytes.IndexOfAnyExcept((byte)0) < 0);
    }
}
