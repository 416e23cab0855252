using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Input;

namespace Crayosaur.Game.Racing;

/// <summary>
/// A dinosaur running laps for gold. Higher grades run faster; the screen's speed-up and a tap
/// double the speed for a while, with a trail in the grade's colour. Its own speed-up end is on
/// the game clock.
/// </summary>
public sealed class MRRacingUnit : MRTrackUnit, IPointerDownHandler
{
    /// <summary>The speed of a grade-0 racer, in segments per second.</summary>
    public const float DEFAULT_SPEED = 0.7f;

    private const float SPEED_PER_GRADE = 0.049f;
    private const float TAP_SPEED_UP_TIME = 0.5f;

    // Grade colours of the trail, repeating every seven grades.
    private static readonly Color[] s_aTrailColor =
    {
        new(1f, 0.4f, 0.2f), new(1f, 0.55f, 0f), new(1f, 0.87f, 0.11f), new(0.4f, 0.8f, 0.2f),
        new(0f, 0.8f, 1f), new(0.5f, 0.5f, 1f), new(0.9f, 0.3f, 1f),
    };

    public int m_nSlotIdx = -1;
    public int m_nGrade;
    public ParticleSystem? trail;

    /// <summary>Game-clock moment at which its own speed-up ends.</summary>
    public float fSpeedUpTime;

    public bool bSpeedUp;

    /// <summary>
    /// A racer put back on the track inside the goal area meets the goal before it has run: that
    /// is no lap. Any racer that really comes to the goal has run more than this first.
    /// </summary>
    public const float MIN_RUN_FOR_LAP = 0.25f;

    /// <summary>Whether meeting the goal now ends a lap it ran.</summary>
    public bool RanToGoal => fRun >= MIN_RUN_FOR_LAP;

    /// <summary>Segments per second of a grade at the normal speed.</summary>
    public static float BaseSpeed(int nGrade) => DEFAULT_SPEED + SPEED_PER_GRADE * nGrade;

    public static Color TrailColor(int nGrade) => s_aTrailColor[((nGrade % 7) + 7) % 7];

    private float GameNow => World.Time.time;

    public void StartRace(int nSlotIdx, int nGrade, float fStartDist, int nPathIdx)
    {
        m_nSlotIdx = nSlotIdx;
        m_nGrade = nGrade;
        SetLook(MRUnitArt.RacingRig(nGrade), MRUnitArt.UnitSprite(nGrade));
        fDist = fStartDist;
        fRun = 0f;
        nCurPathIdx = nPathIdx;

        // The screen's speed-up carries over from the real-time clock to this racer's game clock.
        fSpeedUpTime = GameNow + (MRStage.fSpeedUpTime - World.Time.realtimeSinceStartup);
        bSpeedUp = fSpeedUpTime > 0f;
        UpdateSpeed();

        if (trail != null)
            trail.ColorOverLifetime = new ParticleGradient(new[] { (0f, TrailColor(nGrade)) }, new[] { (0f, 0.5f), (1f, 0f) });
        SetNextPath();
    }

    /// <summary>Normal or double speed by its own speed-up end; the run animation and the trail follow.</summary>
    /// <summary>Takes its grade's pictures again (after "my colours" was switched).</summary>
    internal void RefreshLook() => SetLook(MRUnitArt.RacingRig(m_nGrade), MRUnitArt.UnitSprite(m_nGrade));

    public void UpdateSpeed()
    {
        bool fast = fSpeedUpTime > GameNow;
        fSpeed = (fast ? 2f : 1f) * BaseSpeed(m_nGrade);
        if (spineUnit != null) spineUnit.TimeScale = 2f * fSpeed / DEFAULT_SPEED;
        ShowTrail(fast);
    }

    public void ShowTrail(bool bShow)
    {
        if (trail == null) return;
        trail.EmissionEnabled = bShow;
        if (bShow && !trail.IsPlaying) trail.Play();
    }

    protected override void Update()
    {
        if (bSpeedUp && fSpeedUpTime < GameNow)
        {
            UpdateSpeed();
            bSpeedUp = false;
        }
        Move(World.Time.deltaTime);
    }

    /// <summary>A tap: a sparkle where the finger is and half a second of double speed.</summary>
    public void OnPointertOown(PointerEventData e)
    {
        MRStage.NotePointer(e.Position);
        Stage?.Fx.TapSparkle();
        // A tap during the screen's speed-up must never end it early: the later end wins.
        fSpeedUpTime = MathF.Max(fSpeedUpTime, GameNow + TAP_SPEED_UP_TIME);
        bSpeedUp = true;
        UpdateSpeed();
    }

    public void OnPointerDown(PointerEventData e) => OnPointertOown(e);
}
