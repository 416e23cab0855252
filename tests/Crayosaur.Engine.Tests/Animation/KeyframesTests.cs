using Crayosaur.Engine.Animation;

namespace Crayosaur.Engine.Tests.Animation;

public class KeyframesTests
{
    private static readonly Keyframe[] Ramp =
    {
        new(0f, 10f, CurveKind.Linear),
        new(1f, 20f, CurveKind.Stepped),
        new(2f, 40f, CurveKind.Smooth),
        new(4f, 0f),
    };

    [Theory]
    [InlineData(-1f, 10f)]      // before the first key: first value
    [InlineData(0f, 10f)]
    [InlineData(0.25f, 12.5f)]  // linear
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 20f)]     // stepped holds until the next key
    [InlineData(1.999f, 20f)]
    [InlineData(2f, 40f)]
    [InlineData(2.5f, 33.75f)]  // smooth-step: u=0.25 -> 0.15625 of the way from 40 to 0
    [InlineData(3f, 20f)]       // smooth-step is symmetric: half way at the middle
    [InlineData(4f, 0f)]
    [InlineData(9f, 0f)]        // after the last key: last value
    public void SampleFollowsEachKeysCurve(float time, float expected)
    {
        Assert.Equal(expected, Keyframes.Sample(Ramp, time), 4);
    }

    [Fact]
    public void SmoothCurveEasesInAndOut()
    {
        Keyframe[] keys = { new(0f, 0f, CurveKind.Smooth), new(1f, 1f) };
        float early = Keyframes.Sample(keys, 0.1f), late = Keyframes.Sample(keys, 0.9f);
        Assert.True(early < 0.1f, $"smooth start should lag linear, got {early}");
        Assert.True(late > 0.9f, $"smooth end should lead linear, got {late}");
    }

    [Fact]
    public void KeysAtTheSameTimeJumpWithoutDividingByZero()
    {
        Keyframe[] keys = { new(0f, 0f, CurveKind.Linear), new(1f, 5f, CurveKind.Linear), new(1f, 9f, CurveKind.Linear), new(2f, 9f) };
        Assert.Equal(2.5f, Keyframes.Sample(keys, 0.5f), 4);
        Assert.Equal(9f, Keyframes.Sample(keys, 1f), 4);
        Assert.False(float.IsNaN(Keyframes.Sample(keys, 1f)));
    }

    [Theory]
    [InlineData(2f, true, 0.5f, 0.5f)]
    [InlineData(2f, true, 2f, 0f)]         // the loop end is the loop start
    [InlineData(2f, true, 5.5f, 1.5f)]
    [InlineData(2f, true, -0.5f, 1.5f)]    // negative times wrap backwards
    [InlineData(2f, true, -1e-9f, 0f)]     // rounding to the duration stays inside [0, d)
    [InlineData(2f, false, 5.5f, 2f)]      // a one-shot animation holds its end
    [InlineData(2f, false, -3f, 0f)]
    [InlineData(0f, true, 3f, 0f)]         // no length: always the start
    [InlineData(2f, true, float.NaN, 0f)]
    [InlineData(2f, true, float.PositiveInfinity, 0f)]
    public void WrapTimeLoopsOrClamps(float duration, bool loop, float time, float expected)
    {
        float t = Keyframes.WrapTime(duration, loop, time);
        Assert.Equal(expected, t, 4);
        Assert.InRange(t, 0f, MathF.Max(duration, 0f));
        if (loop && duration > 0f) Assert.True(t < duration);
    }

    [Theory]
    [InlineData(-1f, 7)]   // before the first key: the slot's own default
    [InlineData(0f, 0)]
    [InlineData(0.99f, 0)]
    [InlineData(1f, 1)]
    [InlineData(1.2f, 1)]
    [InlineData(3f, -1)]   // -1 hides the slot
    public void AttachmentKeysAreStepped(float time, int expected)
    {
        (float, int)[] keys = { (0f, 0), (1f, 1), (2f, -1) };
        Assert.Equal(expected, Keyframes.SampleAttachment(keys, time, 7));
    }
}
