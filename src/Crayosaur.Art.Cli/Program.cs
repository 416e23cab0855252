/*
 * Runs the art generator from the command line in one of two modes and reports through the exit
 * code: 0 for done, 1 for an unreadable assembly, 2 for wrong arguments. Main handles export
 * itself, generating all assets in memory before writing them, and hands cache to its own method.
 * Progress, timings and errors go to standard error.
 */
using System.Diagnostics;
using Crayosaur.Art.Library;

namespace Crayosaur.Art.Cli;

public static class Program
{
    private const string Usage = """
        usage: Crayosaur.Art.Cli export <folder>
               Crayosaur.Art.Cli cache <folder> <Crayosaur.Art.dll>
          export  every asset as PNG/WAV plus contact sheets
          cache   the art cache for the build of the art library in that file (a release package's
                  own), as the app would write it, into <folder>/art-v<version>/
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "cache") return Cache(args[1], args[2]);
        if (args.Length != 2 || args[0] != "export")
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var assets = ArtLibrary.Generate(new ConsoleProgress());
        Console.Error.WriteLine($"generated in {clock.ElapsedMilliseconds} ms");
        clock.Restart();
        ArtExport.Write(assets, args[1]);
        Console.Error.WriteLine($"written to {Path.GetFullPath(args[1])} in {clock.ElapsedMilliseconds} ms");
        return 0;
    }

    private static int Cache(string folder, string assembly)
    {
        // Read before any output is written, so an unreadable assembly ends the run with code 1
        // and leaves the folder untouched. Exceptions outside the filter still escape.
        string version;
        try
        {
            version = ArtLibrary.VersionOfAssemblyFile(assembly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
        {
            Console.Error.WriteLine($"{assembly} is not a readable assembly ({e.Message})");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        ArtLibrary.WriteCache(folder, version, new ConsoleProgress());
        Console.Error.WriteLine($"art cache {ArtLibrary.FolderPrefix}{version} written to {Path.GetFullPath(folder)} in {clock.ElapsedMilliseconds} ms");
        return 0;
    }

    /// <summary>
    /// Prints each tenth as it is reached. Reports arrive on worker threads in order (the library
    /// guarantees that), so a direct write keeps them in order; Progress&lt;T&gt; would post them.
    /// </summary>
    private sealed class ConsoleProgress : IProgress<float>
    {
        /// <summary>
        /// Starts below zero so that a first report of 0 passes the check and prints 0%.
        /// </summary>
        private int _tenth = -1;

        public void Report(float value)
        {
            // Truncates, so 0.37 gives 3 and prints 30%; a later 0.39 gives 3 again and is
            // dropped. The carriage return redraws the same console line, and only 100% ends it.
            int tenth = (int)(value * 10);
            if (tenth <= _tenth) return;
            _tenth = tenth;
            Console.Error.Write(tenth == 10 ? "\r100%\n" : $"\r{tenth * 10}%");
        }
    }
}
