using System.Diagnostics;
using System.Runtime.CompilerServices;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Engine.Tests.Storage;

/// <summary>
/// Runs this test assembly as a second process that uses a store, for the tests that need another
/// process: a second running copy, and a writer killed at random moments. The module initializer runs
/// before the assembly's (empty, generated) entry point, and does nothing unless the variable is set.
/// </summary>
internal static class StoreChild
{
    private const string ModeVariable = "CRAYOSAUR_TEST_STORE_CHILD";
    private const string FolderVariable = "CRAYOSAUR_TEST_STORE_FOLDER";

    /// <summary>A child never outlives a test that lost track of it, and outlives the longest wait for its rounds.</summary>
    private static readonly TimeSpan s_lifetime = WriterProgress.Patience + TimeSpan.FromMinutes(1);

#pragma warning disable CA2255 // a module initializer is exactly the hook needed to turn the test assembly into a child program
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunIfChild() => TestChild.RunIfChild(ModeVariable, FolderVariable, static (mode, folder) => mode switch
    {
        "open" => OpenOnce(folder),
        "writer" => Write(folder, grouped: false),
        "grouped-writer" => Write(folder, grouped: true),
        _ => 2,
    });

    public static Process Start(string mode, string folder) =>
        TestChild.Start(typeof(StoreChild).Assembly, [new(ModeVariable, mode), new(FolderVariable, folder)]);

    /// <summary>The text of one writer round: long enough that a kill often lands inside its write.</summary>
    public static string Blob(int round) => string.Create(12_000, round, static (span, n) =>
    {
        var prefix = $"{n}|";
        prefix.AsSpan().CopyTo(span);
        for (var i = prefix.Length; i < span.Length; i++) span[i] = (char)(0xAC00 + (n * 31 + i * 7) % 11172);
    });

    public static int RoundOf(string blob) => int.Parse(blob.AsSpan(0, blob.IndexOf('|')));

    private static int OpenOnce(string folder)
    {
        try
        {
            using var store = SqlitePreferenceStore.Open(folder);
            Console.Out.WriteLine("opened");
            return 0;
        }
        catch (StoreInUseException e)
        {
            Console.Out.WriteLine(e.Message);
            return TestChild.InUse;
        }
    }

    /// <summary>
    /// Counts rounds, writing three keys per round and acknowledging each finished round. It starts by
    /// redoing the stored round, which a kill may have left half written. A grouped writer makes each
    /// round one group, which a kill must leave whole or not at all.
    /// </summary>
    private static int Write(string folder, bool grouped)
    {
        var clock = Stopwatch.StartNew();
        using var store = SqlitePreferenceStore.Open(folder);
        var round = Math.Max(1, store.GetInt("n"));
        Console.Out.WriteLine("ready");
        for (; clock.Elapsed < s_lifetime; round++)
        {
            using (grouped ? store.BeginBatch() : null)
            {
                store.SetInt("n", round);
                store.SetString("blob", Blob(round));
                store.SetFloat("f", round);
            }
            // A round is told as done once the writer has it on disk.
            store.Flush(TimeSpan.FromSeconds(10));
            Console.Out.WriteLine(round);
        }
        return 0;
    }
}
