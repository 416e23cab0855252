using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Racing;

/// <summary>Removes a short effect of the screen once it has played: <see cref="fLifeTime"/> game seconds after it first becomes active.</summary>
public sealed class MRStageFx : Component
{
    public float fLifeTime = 1f;

    private float m_fDeleteTime;

    protected override void Start() => m_fDeleteTime = World.Time.time + fLifeTime;

    protected override void Update()
    {
        if (World.Time.time >= m_fDeleteTime) Engine.Scene.Object.Destroy(GameObject);
    }
}
