using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// Takes a one-shot effect away once its particles are gone. A child taps hundreds of times on
/// one page; without this every spent burst would stay in the scene until the screen closes.
/// </summary>
public sealed class CCEffect : Component
{
    /// <summary>Removed after this long whatever its particles do, so a stuck system cannot linger.</summary>
    public float m_fMaxLife = 3f;

    private float m_fAge;

    protected override void Update()
    {
        m_fAge += World.Time.deltaTime;
        if (m_fAge < 0.1f) return;
        bool bAlive = false;
        foreach (var ps in GameObject.GetComponentsInChildren<ParticleSystem>())
            bAlive |= ps.IsAlive;
        if (!bAlive || m_fAge >= m_fMaxLife) Engine.Scene.Object.Destroy(GameObject);
    }
}
