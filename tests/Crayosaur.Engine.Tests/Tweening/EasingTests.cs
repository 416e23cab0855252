/*
 * Checks the easing curves as plain functions from progress to value, with no scene or tween.
 * Rules common to the whole Ease enum run over AllEases, which TweenTests also uses; the symmetric
 * families, the spring, back and bounce curves are sampled for their own shapes.
 */
using Crayosaur.Engine.Tweening;

namespace Crayosaur.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Read from the enum, so a newly added curve is tested without a change here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Outside [0, 1] the curve holds its end values rather than running off.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -0.5f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>The out curve is the in curve turned half a turn; the in-out curve is point-symmetric about the middle.</summary>
    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    public void OutAndInOutCurvesMirrorTheInCurve(Ease inCurve, Ease outCurve, Ease inOut)
    {
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            // For the quadratic at t = 0.25: 1 - 0.75² = 0.4375, which is also the out curve's
            // value there.
            Assert.Equal(1f - Easing.Evaluate(inCurve, 1f - t), Easing.Evaluate(outCurve, t), 4);
            Assert.Equal(1f, Easing.Evaluate(inOut, t) + Easing.Evaluate(inOut, 1f - t), 4);
            // The first half is the in curve at double speed and half height. From t = 0.5 both
            // sides are the same expression; the symmetry check above covers that half.
            Assert.Equal(Easing.Evaluate(inCurve, 2f * t) / 2f, t < 0.5f ? Easing.Evaluate(inOut, t) : Easing.Evaluate(inCurve, 2f * t) / 2f, 4);
        }
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 5);
        Assert.True(Easing.Evaluate(inCurve, 0.25f) < 0.25f, "an in curve starts slowly");
        Assert.True(Easing.Evaluate(outCurve, 0.25f) > 0.25f, "an out curve starts quickly");
    }

    [Fact]
    public void QuadraticInIsTheSquare()
    {
        Assert.Equal(0.25f, Easing.Evaluate(Ease.InQuad, 0.5f), 6);
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 6);
        // (2 × 0.25)² / 2 = 0.125.
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InOutQuad, 0.25f), 6);
    }

    [Fact]
    public void SpringOvershootsThenSettlesOnOne()
    {
        float peak = 0f, peakAt = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f, v = Easing.Evaluate(Ease.Spring, t);
            // The strict comparison keeps the earliest sample of the highest value, so peakAt is
            // when the peak is first reached.
            if (v > peak) { peak = v; peakAt = t; }
        }
        Assert.True(peak > 1.05f, $"the spring should pass its target, peaked at {peak}");
        Assert.True(peakAt < 0.8f, $"the overshoot should come before the end, came at {peakAt}");
        for (float t = 0.97f; t <= 1f; t += 0.005f)
            Assert.True(MathF.Abs(Easing.Evaluate(Ease.Spring, t) - 1f) < 0.01f, $"the spring should have settled by {t}");
    }

    [Fact]
    public void BackOvershootsAndBounceNeverDoes()
    {
        float back = 0f, bounce = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            back = MathF.Max(back, Easing.Evaluate(Ease.OutBack, i / 1000f));
            bounce = MathF.Max(bounce, Easing.Evaluate(Ease.OutBounce, i / 1000f));
        }
        Assert.True(back > 1.05f);
        // The small margin is for float rounding; a bounce comes back from its target without
        // passing it.
        Assert.True(bounce <= 1.0001f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f, "the in curve pulls back before it goes");
    }
}
