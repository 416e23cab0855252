using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// Runs this test assembly as the game in another process: the real SQLite store in a given folder, the
/// game booted on the headless host, the Merge Race screen open, and the scripted player going until the
/// process is killed. The module initializer runs before the assembly's (empty, generated) entry point
/// and does nothing unless the variables are set.
/// </summary>
internal static class PlayerChild
{
    private const string ModeVariable = "CRAYOSAUR_TEST_PLAYER";
    private const string FolderVariable = "CRAYOSAUR_TEST_PLAYER_FOLDER";
    private const string SeedVariable = "CRAYOSAUR_TEST_PLAYER_SEED";

    /// <summary>
    /// How long a test waits at most for a child to become ready: only a stuck child takes this
    /// long, however busy the machine.
    /// </summary>
    public static readonly TimeSpan ReadyPatience = TimeSpan.FromMinutes(2);

    /// <summary>A child never outlives a test that lost track of it, and outlives the longest wait for it to become ready.</summary>
    private static readonly TimeSpan s_lifetime = ReadyPatience + TimeSpan.FromMinutes(1);

#pragma warning disable CA2255 // a module initializer is exactly the hook needed to turn the test assembly into a child program
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunIfChild() => TestChild.RunIfChild(ModeVariable, FolderVariable, static (mode, folder) =>
        mode == "play" ? Play(folder, int.Parse(Environment.GetEnvironmentVariable(SeedVariable) ?? "1", CultureInfo.InvariantCulture)) : 2);

    public static Process Start(string folder, int seed) =>
        TestChild.Start(typeof(PlayerChild).Assembly,
        [
            new(ModeVariable, "play"),
            new(FolderVariable, folder),
            new(SeedVariable, seed.ToString(CultureInfo.InvariantCulture)),
            // Start-up speed is what matters for a process that lives a fraction of a second.
            new("DOTNET_TieredPGO", "0"),
            new("DOTNET_TC_QuickJitForLoops", "1"),
        ], "the player process");

    private static int Play(string folder, int seed)
    {
        var clock = Stopwatch.StartNew();
        var output = Console.Out;
        SqlitePreferenceStore store;
        try
        {
            store = SqlitePreferenceStore.Open(folder);
        }
        catch (StoreInUseException e)
        {
            output.Write($"refused {e.Message};\n");
            return TestChild.InUse;
        }
        var journal = new JournalStore(store, output);
        var h = new GameHarness(journal, seed: seed);
        UIMgr.Show(eUI.MergeRaceStage);
        h.RunFor(0.1f);
        if (MRStage.m_This is null) throw new InvalidOperationException("the Merge Race screen did not open");
        output.Write($"ready {clock.ElapsedMilliseconds};\n");

        var player = new ScriptedPlayer(h, seed, output);
        while (clock.Elapsed < s_lifetime) player.Step();
        return 0;
    }
}
