using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Ui;

/// <summary>Runs the particle systems below it 5 s ahead when it first becomes active, so an effect appears in full flow.</summary>
public sealed class CpParticle : Component
{
    public const float AHEAD = 5f;

    protected override void Start()
    {
        foreach (var ps in GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: false))
            ps.Simulate(AHEAD, restart: true);
    }
}
