using System.Diagnostics;
using System.Runtime.InteropServices;
using Crayosaur.Desktop.Demo;
using Crayosaur.Desktop.Hosting;
using Crayosaur.Desktop.Startup;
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

    /// <summary>Exit code of a command line that does not parse; the usage is printed.</summary>
    public const int ExitUsage = AppCommandLine.ExitUsage;

    public static int Main(string[] args)
    {
        var started = ProcessStart();
        StartTrace.Begin(Environment.GetEnvironmentVariable, started, DateTime.Now);
        NativeHeap.FixThreshold();
        var launch = AppCommandLine.Read(args, Console.Out, Console.Error);
        StartTrace.Mark("command line read");
        if (launch is Launch.Done done) return done.ExitCode;
        if (launch is Launch.PrintBook print) return PrintBook(print);
        var options = HostOptions.From(((Launch.Window)launch).Demo, Environment.GetEnvironmentVariable);

        // The font file is read and checked while the window opens.
        var fonts = Task.Run(() =>
        {
            using var _ = StartTrace.Step("font");
            return FontLoader.Load(new FontLocator(), AppContext.BaseDirectory);
        });

        var folder = DataFolder.Resolve();
        Task<SqlitePreferenceStore> opening;
        try
        {
            // The folder is claimed now, so a second copy is refused before any window shows; the
            // settings file is read while the window and its OpenGL device are made.
            using (StartTrace.Step("store claimed")) opening = SqlitePreferenceStore.OpenSoon(folder);
        }
        catch (StoreInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            RefusalBox.Show(e.Message, Environment.GetEnvironmentVariable);
            return ExitStoreInUse;
        }
        StartJitProfile(folder, options.Demo ? "demo" : "game");
        var storeReady = opening.ContinueWith(static t =>
            {
                StartTrace.Mark("store read");
                return PlayerPrefs.Store = t.GetAwaiter().GetResult();
            },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

        // The game says when a lot of memory just went (a screen closed, a page left).
        Crayosaur.Engine.Core.Housekeeping.CollectionRequested = MemoryGiveBack.Request;
        // A terminated process still saves what the writer holds (a normal exit disposes the store).
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (opening.IsCompletedSuccessfully) opening.Result.Flush(TimeSpan.FromSeconds(2));
        };
        try
        {
            if (!options.Demo)
            {
                // The game's declarations are read by reflection while the window opens, off the main thread.
                _ = Task.Run(static () =>
                {
                    using var _ = StartTrace.Step("registry");
                    Crayosaur.Game.App.GameBoot.Prepare();
                });
            }
            IHostedScene scene = options.Demo ? new DemoScene() : new GameScene(ArtWiring.StartLoading(folder));
            CrayosaurGame game;
            try
            {
                using (StartTrace.Step("window made")) game = new CrayosaurGame(scene, options, fonts, started, storeReady);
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
        finally
        {
            opening.GetAwaiter().GetResult().Dispose();
        }
        return 0;
    }

    /// <summary>The book as a PDF, no window: the child's colours are read from the data folder when asked for.</summary>
    private static int PrintBook(Launch.PrintBook print)
    {
        SqlitePreferenceStore? store = null;
        try
        {
            if (print.Coloured)
            {
                try
                {
                    store = SqlitePreferenceStore.Open(DataFolder.Resolve());
                }
                catch (StoreInUseException e)
                {
                    Console.Error.WriteLine(e.Message);
                    return ExitStoreInUse;
                }
            }
            var font = new FontLocator().Load(AppContext.BaseDirectory, (Func<byte[], bool>)(_ => true))?.Data;
            var language = print.Language ?? (store != null ? Crayosaur.Game.App.Language.Stored(store) : Crayosaur.Game.App.eLanguage.Korea);
            return Printing.BookPrinter.Print(print.Path, print.Coloured, print.Paper, store, font, Console.Out, Console.Error, language);
        }
        finally
        {
            store?.Dispose();
        }
    }

    /// <summary>
    /// The runtime notes which methods the start had to compile (the ones not compiled ahead of time:
    /// generic code over our own types, interop stubs) in a profile in the data folder, and on later
    /// starts compiles them on another core before the main thread asks for them. A profile that cannot
    /// be written or read costs nothing but that help.
    /// </summary>
    private static void StartJitProfile(string dataFolder, string name)
    {
        try
        {
            var root = Path.Combine(dataFolder, "cache");
            Directory.CreateDirectory(root);
            System.Runtime.ProfileOptimization.SetProfileRoot(root);
            System.Runtime.ProfileOptimization.StartProfile(name + ".jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"The start's compile profile is not kept ({e.Message}).");
        }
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
