using Crayosaur.Engine.Scene;

namespace Crayosaur.Desktop.Hosting;

/// <summary>What the window runs: builds its scene once the world exists, and answers the back key.</summary>
public interface IHostedScene
{
    void Start(World world);

    /// <summary>
    /// How far what <see cref="Start"/> needs has been made, 0..1; at 1 it starts without waiting.
    /// Below 1 the window shows a progress bar instead of a frozen blank window.
    /// </summary>
    float Readiness => 1f;

    /// <summary>The back key (Esc): close the top pop-up or go back a screen.</summary>
    void Back();

    /// <summary>A keyboard shortcut of the game (undo, redo).</summary>
    void Shortcut(Crayosaur.Game.App.eShortcut s)
    {
    }

    /// <summary>GPU copies the scene has made ahead for its first frame, or null.</summary>
    Rendering.UploadsAhead? UploadsAhead => null;

    /// <summary>The scene's first few frames are on screen: what was made ahead for them may go.</summary>
    void StartShown()
    {
    }

    /// <summary>The app is closing: save what would otherwise be lost.</summary>
    void Quit()
    {
    }
}
