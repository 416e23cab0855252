using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Racing;

/// <summary>
/// Something that runs round the track: racers and bonus runners. Each segment takes 1 /
/// <see cref="fSpeed"/> seconds whatever its length; the overshoot past a segment's end is
/// dropped and the next segment starts at parameter 0.
/// </summary>
public abstract class MRTrackUnit : Component
{
    /// <summary>The running dinosaur.</summary>
    public SkeletonGraphic? spineUnit;

    /// <summary>The flat picture that stands in when the grade has no running rig.</summary>
    public Image? picture;

    /// <summary>Holds the view upright-ish while the runner itself turns with the track.</summary>
    public GameObject? goView;

    /// <summary>Segments per second; 1 until started.</summary>
    public float fSpeed = 1f;

    /// <summary>Curve parameter within the current segment, 0 to 1.</summary>
    public float fDist;

    /// <summary>Segments run since the runner was put on the track.</summary>
    public float fRun;

    /// <summary>The current segment; -1 until started, and a runner at -1 does not move.</summary>
    public int nCurPathIdx = -1;

    public CpPathPoint? start;
    public CpPathPoint? end;

    /// <summary>The box the running rig is fitted into.</summary>
    public Vector2 viewBox = new(120f, 96f);

    // How far the side-on dinosaur may tilt with the track; steeper turns would stand it on its head.
    private const float MAX_TILT = 25f;

    private MRStage? m_Stage;
    private bool m_bFacingLeft;

    protected MRStage? Stage => m_Stage ??= GameObject.GetComponentInParent<MRStage>();

    protected CpPath? Track => Stage?.m_Path;

    /// <summary>The running rig, fitted to its box; the flat picture draws only without one.</summary>
    protected void SetLook(SkeletonData? rig, Engine.Graphics.Sprite? flat)
    {
        if (spineUnit != null)
        {
            spineUnit.SkeletonData = rig;
            spineUnit.Initialize(true);
            MRUnitView.Fit(spineUnit, rig, viewBox, m_bFacingLeft);
            spineUnit.GameObject.SetActive(rig != null);
        }
        if (picture != null)
        {
            picture.Sprite = flat;
            picture.GameObject.SetActive(rig == null && flat != null);
        }
    }

    /// <summary>On to the next segment, round to segment 0 after the last.</summary>
    public void SetNextPath()
    {
        var track = Track;
        int n = track?.points.Count ?? 0;
        if (n == 0)
        {
            Log.Once("MRTrackUnit.track", LogLevel.Error, "the race track has no points; runners stand still");
            nCurPathIdx = -1;
            return;
        }
        nCurPathIdx++;
        if (nCurPathIdx >= n) nCurPathIdx = 0;
        start = track!.points[nCurPathIdx];
        end = track.GetNext(nCurPathIdx);
    }

    /// <summary>One frame of running: along the curve by the frame delta, turned to face the way it goes.</summary>
    protected void Move(float dt)
    {
        if (nCurPathIdx == -1 || start == null || end == null) return;
        fDist += dt * fSpeed;
        fRun += dt * fSpeed;
        var p = CpPath.Evaluate(start, end, fDist);
        var t = Transform;
        var here = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        if (p != here)
        {
            float travel = MathF.Atan2(p.Y - here.Y, p.X - here.X) * 57.29578f;
            // The runner's up direction faces the way it goes.
            t.LocalRotation = travel - 90f;
            FaceTravel(travel);
        }
        t.LocalPosition = new Vector3(p.X, p.Y, 0f);
        if (fDist > 1f)
        {
            fDist = 0f;
            SetNextPath();
        }
    }

    /// <summary>
    /// Our dinosaurs are drawn from the side, facing right: the view turns back from the runner's
    /// heading to a gentle tilt along the track, and mirrors when the runner heads left.
    /// </summary>
    private void FaceTravel(float travel)
    {
        if (goView == null) return;
        float c = MathF.Cos(travel * MathF.PI / 180f);
        // Near straight up or down keep the last facing, so a runner does not flicker on the bends.
        if (MathF.Abs(c) > 0.2f) m_bFacingLeft = c < 0f;
        float tilt = m_bFacingLeft ? travel - 180f : travel;
        tilt = Math.Clamp(NormalizeDegrees(tilt), -MAX_TILT, MAX_TILT);
        goView.Transform.LocalRotation = tilt - Transform.LocalRotation;
        if (spineUnit != null && spineUnit.FlipX != m_bFacingLeft) MRUnitView.Fit(spineUnit, spineUnit.SkeletonData, viewBox, m_bFacingLeft);
        if (picture != null)
        {
            var s = picture.Transform.LocalScale;
            picture.Transform.LocalScale = s with { X = m_bFacingLeft ? -MathF.Abs(s.X) : MathF.Abs(s.X) };
        }
    }

    private static float NormalizeDegrees(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }
}
