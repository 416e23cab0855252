/*
 * Checks points on cubic and quadratic curves, and that t outside 0 to 1 gives the nearer end.
 */
using System.Numerics;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

public sealed class BezierTests
{
    private static readonly Vector2 A = new(0, 0), B = new(0, 10), C = new(20, 10), D = new(20, 0);

    /// <summary>
    /// At 0.5 the weights are 1, 3, 3, 1 over 8: x = (60 + 20) / 8, y = 60 / 8.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 10f, 7.5f)]
    [InlineData(1f, 20f, 0f)]
    [InlineData(1.2f, 20f, 0f)]
    public void CubicIsClampedToItsSegment(float t, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), Bezier.EvaluateCubic(A, B, C, D, t));
    }

    /// <summary>
    /// D is unused, so the curve ends at C.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0.5f, 5f, 7.5f)]
    [InlineData(3f, 20f, 10f)]
    public void QuadraticIsClampedToItsSegment(float t, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), Bezier.EvaluateQuadratic(A, B, C, t));
    }
}
