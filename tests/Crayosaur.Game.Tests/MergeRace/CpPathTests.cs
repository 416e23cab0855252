/*
 * Builds closed tracks of anchors with two handles apiece and checks how creating, moving,
 * appending and smoothing place them. Handle 0 is the entry side and handle 1 the exit side, and
 * they normally mirror each other through the anchor. Node positions are local to the path, while
 * AddSegment takes world positions, so tests that leave the path at its default position can use
 * one set of numbers for both. Track builds a path through AddSegment alone; CreateNew gives the
 * two-point starting pair.
 */
using System.Numerics;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

[Collection("GameStatics")]
public sealed class CpPathTests : MergeRaceTestBase
{
    private const float Eps = 1e-4f;

    private static CpPath Track(params (float X, float Y)[] anchors)
    {
        var path = new CpPath();
        foreach (var (x, y) in anchors) path.AddSegment(new Vector3(x, y, 0));
        return path;
    }

    /// <summary>
    /// Mirrored and normalised positions carry rounding errors, so they are compared by distance. A
    /// NaN also fails, because NaN &lt; Eps is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void ATwoPointTrackRunsThereAndBack()
    {
        var path = new CpPath { position = new Vector3(100, 50, 0) };
        path.CreateNew();

        // The results are local: the path's position of (100, 50) does not appear in them. Segment
        // 1 runs from the last point back to the first, which closes the loop.
        Assert.Equal(new Vector2(-10, 0), path.Evaluate(0, 0));
        Assert.Equal(new Vector2(10, 0), path.Evaluate(0, 1));
        Assert.Equal(new Vector2(10, 0), path.Evaluate(1, 0));
        Assert.Equal(new Vector2(-10, 0), path.Evaluate(1, 1));
        Assert.Same(path.points[0], path.GetNext(1));
    }

    [Fact]
    public void CreateNewReplacesTheTrackWithANamedStartingPair()
    {
        var path = Track((1, 1), (2, 2), (3, 3));
        path.position = new Vector3(100, 50, 0);

        path.CreateNew();

        // Flattened per point as anchor, entry handle, exit handle. The expected list has six
        // nodes, so a leftover third point would fail the comparison.
        var nodes = path.points.SelectMany(p => new[] { p.anchor, p.control[0], p.control[1] })
            .Select(n => (n.name, n.localPosition));
        Assert.Equal(new[]
        {
            ("0", new Vector3(-10, 0, 0)), ("0_0", new Vector3(-15, -5, 0)), ("0_1", new Vector3(-5, 5, 0)),
            ("1", new Vector3(10, 0, 0)), ("1_0", new Vector3(5, -5, 0)), ("1_1", new Vector3(15, 5, 0)),
        }, nodes);
    }

    [Fact]
    public void MovingAnAnchorCarriesItsHandles()
    {
        var path = new CpPath();
        path.CreateNew();

        // The anchor goes from (10, 0) to (13, 4), a shift of (3, 4). Both handles take the same
        // shift: (5, -5) becomes (8, -1) and (15, 5) becomes (18, 9).
        path.MoveAnchor(1, new Vector3(13, 4, 0));

        Assert.Equal(new Vector3(13, 4, 0), path.points[1].anchor.localPosition);
        Assert.Equal(new Vector3(8, -1, 0), path.points[1].control[0].localPosition);
        Assert.Equal(new Vector3(18, 9, 0), path.points[1].control[1].localPosition);
        Assert.Equal(new Vector3(-10, 0, 0), path.points[0].anchor.localPosition);
    }

    [Theory]
    [InlineData(0, 3f, 7f)]
    [InlineData(1, 3f, 7f)]
    [InlineData(1, -4f, 0.5f)]
    [InlineData(0, 10f, 0f)]
    public void MovingAHandleMirrorsTheOther(int n, float x, float y)
    {
        var path = new CpPath { position = new Vector3(0, 0, 0) };
        path.CreateNew();
        var point = path.points[1];
        var pos = new Vector3(x, y, 0);

        path.MoveControl(1, n, pos);

        Vector3 anchor = point.anchor.localPosition;
        Assert.Equal(pos, point.control[n].localPosition);
        // The anchor is the midpoint of the handles: with it at (10, 0), moving one to (3, 7)
        // sends the other to (17, -7). The (10, 0) case puts both on the anchor, at distance zero.
        Near(2 * anchor - pos, point.control[1 - n].localPosition);
        Assert.Equal(Vector3.Distance(anchor, point.control[0].localPosition),
            Vector3.Distance(anchor, point.control[1].localPosition), 4);
    }

    [Fact]
    public void AppendingBendsTheLastExitAndAimsTheNewEntryBack()
    {
        var path = new CpPath();
        path.CreateNew();
        path.MoveControl(1, 0, new Vector3(10, -6, 0)); // last point's handles now (10,-6) and (10,6)
        path.MoveControl(1, 1, new Vector3(16, 0, 0));  // ... and (4,0) and (16,0)
        // Writing the node directly bypasses MoveControl, so the entry handle stays at (4, 0) and
        // the pair no longer mirrors.
        path.points[1].control[1].localPosition = new Vector3(99, 99, 0); // spoilt, AddSegment re-mirrors it

        path.AddSegment(new Vector3(30, 20, 0));

        // The exit is rebuilt from the entry handle: 2 * (10, 0) - (4, 0) = (16, 0).
        Near(new Vector3(16, 0, 0), path.points[1].control[1].localPosition);
        var added = path.points[2];
        Assert.Equal(("2", "2_0", "2_1"), (added.anchor.name, added.control[0].name, added.control[1].name));
        Assert.Equal(new Vector3(30, 20, 0), added.anchor.localPosition);
        // The new entry handle lies 30% of the way from the new anchor to the previous exit
        // handle, here (25.8, 14).
        Near(new Vector3(30, 20, 0) + 0.3f * (new Vector3(16, 0, 0) - new Vector3(30, 20, 0)), added.control[0].localPosition);
        Assert.Equal(Vector3.Zero, added.control[1].localPosition);
    }

    [Fact]
    public void AnAppendedPointsUnplacedHandleSitsAtTheWorldOrigin()
    {
        var path = new CpPath { position = new Vector3(7, -3, 0), scale = 2f };

        path.AddSegment(new Vector3(9, 1, 0));

        // World to local subtracts the position and divides by the scale: (9, 1) - (7, -3) = (2,
        // 4), halved to (1, 2). The exit handle at world (0, 0) becomes (-7, 3) / 2 in the same
        // way.
        Assert.Equal(new Vector3(1, 2, 0), path.points[0].anchor.localPosition);
        Assert.Equal(new Vector3(-3.5f, 1.5f, 0), path.points[0].control[1].localPosition);
        Assert.Equal(Vector3.Zero, path.ToWorld(path.points[0].control[1].localPosition));
    }

    [Fact]
    public void AutoSetOnAStraightLine()
    {
        var path = Track((0, 0), (10, 0), (20, 0));

        path.AutoSet(1);

        // The neighbours are 10 away on either side, and each handle sits 3.5 from the anchor,
        // towards its own neighbour.
        Near(new Vector3(6.5f, 0, 0), path.points[1].control[0].localPosition);
        Near(new Vector3(13.5f, 0, 0), path.points[1].control[1].localPosition);
    }

    [Fact]
    public void AutoSetWrapsRoundTheLoopAtTheFirstPoint()
    {
        var path = Track((0, 0), (10, 0), (0, 10));

        path.AutoSet(0);

        // Previous is (0,10), next is (10,0): the handles lie along the bisector, 3.5 from the anchor.
        float h = 3.5f / MathF.Sqrt(2f);
        // h is about 2.47, which makes each handle 3.5 long. Handle 0 leans towards the previous
        // point and handle 1 towards the next.
        Near(new Vector3(-h, h, 0), path.points[0].control[0].localPosition);
        Near(new Vector3(h, -h, 0), path.points[0].control[1].localPosition);
    }

    [Fact]
    public void AutoSetOnASinglePointPutsBothHandlesOnTheAnchor()
    {
        // A lone point has no other point to aim at, so there is no direction. Normalising a zero
        // vector would give NaN, which the equality below would catch.
        var path = Track((4, 5));

        path.AutoSetAll();

        Assert.All(path.points[0].control, c => Assert.Equal(new Vector3(4, 5, 0), c.localPosition));
    }

    [Fact]
    public void AutoSetAllSmoothsEveryPoint()
    {
        var path = Track((0, 0), (10, 0), (10, 10), (0, 10));

        path.AutoSetAll();

        foreach (var p in path.points)
        {
            Vector3 a = p.anchor.localPosition;
            // The sides of this square are equal, so both handles must be the same length and
            // point opposite ways.
            Near(a - p.control[0].localPosition, p.control[1].localPosition - a);
        }
        Assert.All(path.points.SelectMany(p => p.control), c => Assert.False(float.IsNaN(c.localPosition.X)));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    [InlineData(0, 2)]
    public void AuthoringANonexistentPointOrHandleIsIgnored(int i, int n)
    {
        var path = new CpPath();
        path.CreateNew();
        // ToArray fixes the positions now; a lazy query would be read after the calls and compare
        // the new positions with themselves.
        var before = path.points.SelectMany(p => new[] { p.anchor, p.control[0], p.control[1] }).Select(x => x.localPosition).ToArray();

        path.MoveControl(i, n, new Vector3(1, 1, 0));
        // MoveAnchor and AutoSet take no handle number. In the (0, 2) case point 0 exists, so they
        // would really move it and are left out.
        if (n is 0 or 1) { path.MoveAnchor(i, Vector3.One); path.AutoSet(i); }

        Assert.Equal(before, path.points.SelectMany(p => new[] { p.anchor, p.control[0], p.control[1] }).Select(x => x.localPosition));
        Assert.NotEmpty(LogLines);
    }
}
