using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Racing;

/// <summary>Keeps noting that the app is alive, for the welcome-back pay; it lives on the start-up object for the whole run.</summary>
public sealed class MRAwayClock : Component
{
    protected override void Update() => MRWelcomeBack.Tick(World.Time.realtimeSinceStartup);
}
