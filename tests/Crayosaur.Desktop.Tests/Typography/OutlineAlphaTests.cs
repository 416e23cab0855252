using Crayosaur.Desktop.Typography;

namespace Crayosaur.Desktop.Tests.Typography;

/// <summary>An outline is drawn as eight overlapping copies; together they cover as much as the outline's own alpha.</summary>
public class OutlineAlphaTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void EightCopiesLaidOverEachOtherCoverTheOutlinesAlpha(float alpha)
    {
        float copy = TextRenderer.CopyAlpha(alpha, 8);
        float covered = 1f - MathF.Pow(1f - copy, 8);
        Assert.Equal(alpha, covered, 3);
        Assert.InRange(copy, 0f, alpha + 1e-6f);
    }
}
