/*
 * Checks that pinch factors reported between two steps multiply, 1.25 × 1.2 = 1.5, that NaN leaves
 * the product alone, and that the next step reads 1 again.
 */
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;

namespace Crayosaur.Engine.Tests.Input;

public sealed class PinchTests
{
    [Fact]
    public void APinchReportedBetweenFramesIsReadByTheNextFrameOnly()
    {
        var world = new World(new ManualClock());
        world.Events.Pinch(1.25f);
        world.Events.Pinch(1.2f);
        world.Events.Pinch(float.NaN); // ignored
        world.Step(1 / 60f);
        Assert.Equal(1.5f, world.Input.PinchScale, 5);
        world.Step(1 / 60f);
        Assert.Equal(1f, world.Input.PinchScale);
    }
}
