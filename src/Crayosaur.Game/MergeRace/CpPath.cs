using System.Globalization;
using System.Numerics;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The race track: a closed loop of cubic Bezier segments through <see cref="points"/>. Segment
/// i runs from anchor i to anchor i + 1 and the last one back to anchor 0, so the loop always
/// closes. The game only reads it; the authoring operations are what the screen template uses
/// to lay out and smooth its track. Authoring positions are world positions (the template's
/// frame) unless said otherwise; everything is stored local to the track object.
/// </summary>
public sealed class CpPath
{
    // Offsets of the starting pair: anchors 10 to either side, handles half that along the diagonal.
    private const float NEW_ANCHOR_OFFSET = 10f;
    private const float NEW_HANDLE_OFFSET = NEW_ANCHOR_OFFSET * 0.5f;

    private const float AUTO_HANDLE_FRACTION = 0.35f;
    private const float NEW_HANDLE_FRACTION = 0.3f;

    public Color anchorCol = new(1f, 0f, 0f);
    public Color controlCol = Color.White;
    public Color segmentCol = new(0f, 1f, 0f);
    public Color selectedSegmentCol = new(1f, 1f, 0f);
    public bool displayControlPoints = true;

    public List<CpPathPoint> points = new();

    /// <summary>World position of the track object, the parent of every anchor and handle.</summary>
    public Vector3 position;

    /// <summary>Uniform world scale of the track object.</summary>
    public float scale = 1f;

    public Vector3 ToWorld(Vector3 local) => position + local * scale;

    public Vector3 ToLocal(Vector3 world) => scale == 0f ? Vector3.Zero : (world - position) / scale;

    /// <summary>The next point after <paramref name="i"/> round the loop.</summary>
    public CpPathPoint GetNext(int i) => points[(i + 1) % points.Count];

    /// <summary>The curve of segment <paramref name="nSegment"/> at parameter <paramref name="t"/> (clamped to 0..1).</summary>
    public Vector2 Evaluate(int nSegment, float t) => Evaluate(points[nSegment], GetNext(nSegment), t);

    /// <summary>The curve from <paramref name="start"/> to <paramref name="end"/>: anchor, outgoing handle, incoming handle, anchor.</summary>
    public static Vector2 Evaluate(CpPathPoint start, CpPathPoint end, float t) =>
        Bezier.EvaluateCubic(start.anchor.Local2D, start.control[1].Local2D, end.control[0].Local2D, end.anchor.Local2D, t);

    /// <summary>Replaces the track with a starting pair of points either side of the track object.</summary>
    public void CreateNew()
    {
        points.Clear();
        var right = new Vector3(1f, 0f, 0f);
        var diagonal = new Vector3(1f, 1f, 0f);
        foreach (var anchorWorld in new[] { position - right * NEW_ANCHOR_OFFSET, position + right * NEW_ANCHOR_OFFSET })
        {
            string name = points.Count.ToString(CultureInfo.InvariantCulture);
            points.Add(new CpPathPoint(
                new CpPathNode(name, ToLocal(anchorWorld)),
                new CpPathNode(name + "_0", ToLocal(anchorWorld - diagonal * NEW_HANDLE_OFFSET)),
                new CpPathNode(name + "_1", ToLocal(anchorWorld + diagonal * NEW_HANDLE_OFFSET))));
        }
    }

    /// <summary>Moves anchor <paramref name="i"/> to <paramref name="pos"/>, carrying both handles along.</summary>
    public void MoveAnchor(int i, Vector3 pos)
    {
        if (!IsPoint(i, nameof(MoveAnchor))) return;
        var point = points[i];
        Vector3 delta = pos - ToWorld(point.anchor.localPosition);
        point.anchor.localPosition = ToLocal(pos);
        foreach (var handle in point.control)
            handle.localPosition = ToLocal(ToWorld(handle.localPosition) + delta);
    }

    /// <summary>Moves handle <paramref name="n"/> of point <paramref name="i"/> and mirrors the other through the anchor.</summary>
    public void MoveControl(int i, int n, Vector3 pos)
    {
        if (!IsPoint(i, nameof(MoveControl))) return;
        if (n is not (0 or 1))
        {
            Log.Warning($"CpPath.MoveControl: a point has handles 0 and 1, not {n}");
            return;
        }
        var point = points[i];
        point.control[n].localPosition = ToLocal(pos);
        point.control[1 - n].localPosition = ToLocal(Mirror(ToWorld(point.anchor.localPosition), pos));
    }

    /// <summary>Appends a point at <paramref name="pos"/>, bending the previous point's exit towards it.</summary>
    public void AddSegment(Vector3 pos)
    {
        string name = points.Count.ToString(CultureInfo.InvariantCulture);
        // Until a later AddSegment or AutoSet places them, new handles sit where they are created: the world origin.
        var created = new CpPathPoint(
            new CpPathNode(name, ToLocal(pos)),
            new CpPathNode(name + "_0", ToLocal(Vector3.Zero)),
            new CpPathNode(name + "_1", ToLocal(Vector3.Zero)));

        if (points.Count > 0)
        {
            var last = points[^1];
            Vector3 lastAnchor = ToWorld(last.anchor.localPosition);
            Vector3 lastOut = Mirror(lastAnchor, ToWorld(last.control[0].localPosition));
            last.control[1].localPosition = ToLocal(lastOut);

            Vector3 towardsLast = lastOut - pos;
            created.control[0].localPosition =
                ToLocal(pos + SafeNormalize(towardsLast) * (towardsLast.Length() * NEW_HANDLE_FRACTION));
        }
        points.Add(created);
    }

    /// <summary>
    /// Places both handles of point <paramref name="nIdx"/> along the bisector of its neighbours,
    /// each at 0.35 of the distance to the neighbour on its side (local positions).
    /// </summary>
    public void AutoSet(int nIdx)
    {
        if (!IsPoint(nIdx, nameof(AutoSet))) return;
        var point = points[nIdx];
        Vector3 a = point.anchor.localPosition;
        Vector3 prev = points[nIdx == 0 ? points.Count - 1 : nIdx - 1].anchor.localPosition;
        Vector3 next = GetNext(nIdx).anchor.localPosition;

        Vector3 p = prev - a, q = next - a;
        Vector3 pHat = SafeNormalize(p), qHat = SafeNormalize(q);
        point.control[0].localPosition = a + SafeNormalize(pHat - qHat) * (p.Length() * AUTO_HANDLE_FRACTION);
        point.control[1].localPosition = a + SafeNormalize(qHat - pHat) * (q.Length() * AUTO_HANDLE_FRACTION);
    }

    public void AutoSetAll()
    {
        for (int i = 0; i < points.Count; i++) AutoSet(i);
    }

    /// <summary>The handle opposite <paramref name="handle"/> through <paramref name="anchor"/>, at the same distance.</summary>
    private static Vector3 Mirror(Vector3 anchor, Vector3 handle)
    {
        Vector3 towardsAnchor = anchor - handle;
        return anchor + SafeNormalize(towardsAnchor) * towardsAnchor.Length();
    }

    // A zero vector has no direction; it normalizes to zero so that coincident points give
    // handles on the anchor instead of NaN positions.
    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }

    private bool IsPoint(int i, string operation)
    {
        if (i >= 0 && i < points.Count) return true;
        Log.Warning($"CpPath.{operation}: the track has no point {i}");
        return false;
    }
}
