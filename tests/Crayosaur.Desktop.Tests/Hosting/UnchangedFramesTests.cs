/*
 * Tests the rule that skips drawing while the picture stays the same. ShouldDraw is called once
 * per frame with whether the drawing repeats the last one, and the object counts repeats between
 * calls. A change or Invalidate starts that count again.
 */
using Crayosaur.Desktop.Hosting;

namespace Crayosaur.Desktop.Tests.Hosting;

public class UnchangedFramesTests
{
    private const int Settle = UnchangedFrames.SettleFrames;

    // Draws the frames given (true: the drawing repeats the one on screen) and says which were drawn.
    private static bool[] Run(UnchangedFrames frames, params bool[] repeats) => repeats.Select(frames.ShouldDraw).ToArray();

    [Fact]
    public void ARepeatedPictureIsDrawnUntilItHasSettledThenNotAtAll()
    {
        var frames = new UnchangedFrames();
        var drawn = Run(frames, Enumerable.Repeat(true, Settle + 100).ToArray());
        // Frames 0 to Settle - 1 must be drawn and those from Settle + 1 on must not. The frame at
        // index Settle is left unchecked, so the tests do not fix the exact cut-off.
        Assert.All(drawn.Take(Settle), Assert.True);
        Assert.All(drawn.Skip(Settle + 1), Assert.False);
    }

    [Fact]
    public void AChangeIsDrawnAtOnceAndSettlesAgain()
    {
        var frames = new UnchangedFrames();
        Run(frames, Enumerable.Repeat(true, Settle + 5).ToArray());
        Assert.True(frames.ShouldDraw(false));
        var after = Run(frames, Enumerable.Repeat(true, Settle + 5).ToArray());
        Assert.All(after.Take(Settle), Assert.True);
        // Looks at the last frame alone, which lies well past the settling time.
        Assert.False(after[^1]);
    }

    [Fact]
    public void AWindowThatMayHaveLostItsPictureIsDrawnAgainThoughNothingChanged()
    {
        var frames = new UnchangedFrames();
        Run(frames, Enumerable.Repeat(true, Settle + 5).ToArray());
        frames.Invalidate();
        Assert.True(frames.ShouldDraw(true));
        Assert.True(frames.ShouldDraw(true)); // the restored picture settles like a new one
    }

    [Fact]
    public void AMovingPictureIsDrawnEveryFrame()
    {
        var frames = new UnchangedFrames();
        Assert.All(Run(frames, Enumerable.Repeat(false, 200).ToArray()), Assert.True);
    }
}
