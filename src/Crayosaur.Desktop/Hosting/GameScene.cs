using Crayosaur.Engine.Scene;

namespace Crayosaur.Desktop.Hosting;

/// <summary>The game itself. Until the game's boot entry exists this shows the demo scene.</summary>
public sealed class GameScene : IHostedScene
{
    private readonly Demo.DemoScene _stand_in = new();

    public void Start(World world) => _stand_in.Start(world);

    public void Back() => _stand_in.Back();
}
