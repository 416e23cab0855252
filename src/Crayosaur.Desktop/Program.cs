using System.Diagnostics;
using System.Runtime.InteropServices;
using Crayosaur.Desktop.Demo;
using Crayosaur.Desktop.Hosting;
using Crayosaur.Desktop.Typography;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Desktop;

public static class Program
{
    /// <summary>Exit code when another running copy holds the data folder.</summary>
    public const int ExitStoreInUse = 3;

    /// <summary>Exit code when no window can be opened (no display, no OpenGL).</summary>
    public const int ExitNoWindow = 2;

    public static int Main(string[] args)
    {
        var started = ProcessStart();
        NativeHeap.FixThreshold();
        var options = HostOptions.Parse(args, Environment.GetEnvironmentVariable);
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        // The font file is read and checked while the window opens.
        var fonts = Task.Run(() => FontLoader.Load(new FontLocator(), AppContext.BaseDirectory));

        var folder = DataFolder.Resolve();
        SqlitePreferenceStore store;
        try
        {
            store = SqlitePreferenceStore.Open(folder);
        }
        catch (StoreInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitStoreInUse;
        }

        using (store)
        {
            PlayerPrefs.Store = store;
            IHostedScene scene = options.Demo ? new DemoScene() : new GameScene(ArtWiring.StartLoading(folder));
            CrayosaurGame game;
            try
            {
                game = new CrayosaurGame(scene, options, fonts, started);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Console.Error.WriteLine($"Crayosaur cannot open its window ({e.Message}). It needs a desktop with OpenGL.");
                return ExitNoWindow;
            }
            // SIGTERM (a log-out, a service manager) closes the window as its close button does, so
            // the open page is saved and the store flushed instead of the process just ending.
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
            {
                ctx.Cancel = true;
                if (game.World is { } world) world.Dispatcher.Post(game.Exit);
                else game.Exit();
            });
            using (game) game.Run();
        }
        return 0;
    }

    private static DateTime ProcessStart()
    {
        try
        {
            return Process.GetCurrentProcess().StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            Log.Info("The process start time is not known; the ready time counts from the host's start.");
            return DateTime.Now;
        }
    }
}
