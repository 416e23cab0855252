using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Ui;

/// <summary>Removes its object a fixed time (game seconds) after it first becomes active: effects clean up after themselves.</summary>
public sealed class CpDelete : Component
{
    public float DelayTime;
    public float DeleteTime;

    protected override void Start() => DeleteTime = World.Time.time + DelayTime;

    protected override void Update()
    {
        if (World.Time.time >= DeleteTime) Engine.Scene.Object.Destroy(GameObject);
    }
}
