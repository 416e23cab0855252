using Crayosaur.Engine.Scene;

namespace Crayosaur.Desktop.Hosting;

/// <summary>What the window runs: builds its scene once the world exists, and answers the back key.</summary>
public interface IHostedScene
{
    void Start(World world);

    /// <summary>The back key (Esc): close the top pop-up or go back a screen.</summary>
    void Back();
}
