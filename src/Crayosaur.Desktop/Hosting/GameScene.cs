using Crayosaur.Engine.Scene;

using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Ui;

namespace Crayosaur.Desktop.Hosting;

/// <summary>The game itself: its art wired in, its boot on the new world, Esc as its back key.</summary>
public sealed class GameScene : IHostedScene
{
    private readonly ArtWiring _art;

    public GameScene(ArtWiring art) => _art = art;

    public void Start(World world)
    {
        // The per-item hooks first, so a failed library still leaves every picture and sound reachable;
        // a loaded library then hands over everything at once, rigs and pages included.
        _art.Wire();
        AdMob.Sdk = HouseAdSdk.FromEnvironment(world);
        // The page's autosave encodes on a pool thread here; headless runs keep it inline.
        CCCanvas.SaveRunner = new CCThreadSaveRunner(world.Workers, world.Dispatcher);
        Crayosaur.Art.Library.ArtAssets? art;
        using (StartTrace.Step("wait for the art")) art = _art.Loaded;
        using (StartTrace.Step("game boot")) GameBoot.Start(world, art);
        GrownUpsCorner.BookPrinter = done => Printing.CornerPrinting.Start(world, done);
    }

    public float Readiness => _art.Readiness;

    public Rendering.UploadsAhead? UploadsAhead => _art.UploadsAhead;

    public void StartShown() => _art.StartShown();

    public void Back() => GameBoot.Back();

    public void Shortcut(eShortcut s) => GameBoot.Shortcut(s);

    public void Quit() => GameBoot.Quit();
}
