using Crayosaur.Engine.Core;
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tweening;

namespace Crayosaur.Game.Racing;

/// <summary>
/// A bonus runner: it crosses the track for 5 to 9 seconds of real time, sparkling, and every tap
/// on it throws a shower of coins to the gold counter. It ignores the speed-up and taps do not
/// speed it up.
/// </summary>
public sealed class MREventUnit : MRTrackUnit, IPointerDownHandler
{
    public const float SPEED = 0.756f;
    public const float ANIMATION_SPEED = 2.16f;

    /// <summary>The grade whose running rig the bonus runner wears.</summary>
    public int nLookGrade = 6;

    /// <summary>The object whose particle systems are the runner's sparkle.</summary>
    public GameObject? goEffect;

    /// <summary>Real-time moment at which it leaves; 0 while it has not started.</summary>
    public float fLifeTime;

    public void StartRace(float fStartDist)
    {
        SetLook(MRUnitArt.RacingRig(nLookGrade), MRUnitArt.UnitSprite(nLookGrade));
        Stage?.Fx.EffectAt(MRStage.FX_UNIT_MERGE_02, Transform.LocalPosition);
        if (goEffect != null)
        {
            foreach (var ps in goEffect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                ps.Simulate(5f);
                ps.Play();
            }
        }
        fSpeed = SPEED;
        fDist = fStartDist;
        if (spineUnit != null) spineUnit.TimeScale = ANIMATION_SPEED;
        SetNextPath();
        fLifeTime = World.Time.realtimeSinceStartup + GameRandom.Shared.Range(5, 10);
    }

    protected override void Update()
    {
        if (fLifeTime != 0f && fLifeTime < World.Time.realtimeSinceStartup)
        {
            Stage?.Fx.EffectAt(MRStage.FX_UNIT_MERGE_00, Transform.LocalPosition);
            fLifeTime = 0f;
            Engine.Scene.Object.Destroy(GameObject);
        }
        Move(World.Time.deltaTime);
    }

    /// <summary>A tap: the runner bounces and throws coins; it stays, and every tap throws more.</summary>
    public void OnPointertOown(PointerEventData e)
    {
        MRStage.NotePointer(e.Position);
        var t = Transform;
        t.DOScale(1.3f, 0.15f).SetEase(Ease.InOutQuad);
        t.DOScale(1f, 0.15f).SetDelay(0.15f).SetEase(Ease.InOutQuad);
        MRStage.ProcGetEventCoin();
    }

    public void OnPointerDown(PointerEventData e) => OnPointertOown(e);
}
