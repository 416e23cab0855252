using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.Coloring;

/// <summary>
/// The fast fill decides "already the fill colour" by comparing whole 8-bit pixels with one
/// key; these tests hold that key to the float test it replaces.
/// </summary>
public sealed class EqualKeyTests
{
    public static TheoryData<float> Channels()
    {
        var values = new List<float> { 0f, 1f, 0.2f, 0.4f, 0.6f, 0.8f, 0.5f, 0.99f, 0.07f, -0f, 1e-6f, -1e-6f, 2f, float.NaN };
        for (int b = 0; b < 256; b += 17)
        {
            float v = b / 255f;
            values.AddRange([v, MathF.BitIncrement(v), MathF.BitDecrement(v), v + 9e-6f, v - 1.1e-5f]);
        }
        var d = new TheoryData<float>();
        foreach (float v in values.DistinctBy(BitConverter.SingleToInt32Bits)) d.Add(v);
        return d;
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void ThePixelMatchingTheKeyIsExactlyThePixelTheFloatTestCallsEqual(float v)
    {
        // The channel under test sweeps every byte; the others sit on exact byte values, so any
        // disagreement comes from this channel alone.
        for (int channel = 0; channel < 4; channel++)
        {
            var c = channel switch
            {
                0 => new Color(v, 0f, 1f, 1f),
                1 => new Color(0f, v, 1f, 1f),
                2 => new Color(1f, 0f, v, 1f),
                _ => new Color(1f, 0f, 0.2f, v),
            };
            ulong key = CCBucketFill.EqualKey(c);
            for (int b = 0; b < 256; b++)
            {
                byte bb = (byte)b;
                var px = channel switch
                {
                    0 => new Color32(bb, 0, 255, 255),
                    1 => new Color32(0, bb, 255, 255),
                    2 => new Color32(255, 0, bb, 255),
                    _ => new Color32(255, 0, 51, bb),
                };
                Assert.True(px.ToColor().Approximately(c) == (CCBucketFill.Pack(px) == key), $"channel {channel}, byte {b}, value {v:R}");
            }
        }
    }

    [Fact]
    public void SmallErrorsInSeveralChannelsAddUpAsTheyDoInTheFloatTest()
    {
        // Each channel alone is within the tolerance; together they are not.
        float e = 6e-6f;
        var c = new Color(1f - e, e, 1f - e, 1f);
        var px = new Color32(255, 0, 255, 255);
        Assert.False(px.ToColor().Approximately(c));
        Assert.NotEqual((ulong)CCBucketFill.Pack(px), CCBucketFill.EqualKey(c));

        var close = new Color(1f - e, 0f, 1f, 1f);
        Assert.True(px.ToColor().Approximately(close));
        Assert.Equal((ulong)CCBucketFill.Pack(px), CCBucketFill.EqualKey(close));
    }

    [Fact]
    public void EveryByteSurvivesTheFloatRoundTripThePlainFillMakes()
    {
        // The plain fill reads pixels as floats and writes them back; untouched pixels must not move.
        for (int b = 0; b < 256; b++)
            Assert.Equal((byte)b, Color.ToByte(b / 255f));
    }

    [Fact]
    public void TheOutlineStartsAtTheFirstAlphaByteNotBelowTheLimit()
    {
        Assert.Equal(217, CCBucketFill.s_nOutlineAlpha);
        Assert.True(216 / 255f < CCStage.LINE_ALPHA_LIMIT);
        Assert.False(217 / 255f < CCStage.LINE_ALPHA_LIMIT);
    }
}
