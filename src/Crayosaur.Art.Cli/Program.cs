using System.Diagnostics;
using Crayosaur.Art.Library;

namespace Crayosaur.Art.Cli;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "export")
        {
            Console.Error.WriteLine("usage: Crayosaur.Art.Cli export <folder>");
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

    /// <summary>
    /// Prints each tenth as it is reached. Reports arrive on worker threads in order (the library
    /// guarantees that), so a direct write keeps them in order; Progress&lt;T&gt; would post them.
    /// </summary>
    private sealed class ConsoleProgress : IProgress<float>
    {
        private int _tenth = -1;

        public void Report(float value)
        {
            int tenth = (int)(value * 10);
            if (tenth <= _tenth) return;
            _tenth = tenth;
            Console.Error.Write(tenth == 10 ? "\r100%\n" : $"\r{tenth * 10}%");
        }
    }
}
