/*
 * Command-line entry that generates the art library and exports it to a folder, returning 2 on
 * wrong usage and 0 on completion.
 */
using System.Diagnostics;
using Crayosaur.Art.Library;

namespace Crayosaur.Art;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "export")
        {
            Console.Error.WriteLine("usage: Crayosaur.Art export <folder>");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        int lastTenth = -1;
        // Without a synchronization context, Progress runs callbacks on the thread pool, possibly
        // out of order; lastTenth skips steps that are not higher.
        var progress = new Progress<float>(f =>
        {
            int tenth = (int)(f * 10);
            if (tenth > lastTenth) Console.Error.Write($"\rgenerating {tenth * 10}%  ");
            lastTenth = Math.Max(lastTenth, tenth);
        });
        var assets = ArtLibrary.Generate(progress);
        Console.Error.WriteLine($"\rgenerated in {clock.ElapsedMilliseconds} ms");
        clock.Restart();
        ArtExport.Write(assets, args[1]);
        Console.Error.WriteLine($"written to {Path.GetFullPath(args[1])} in {clock.ElapsedMilliseconds} ms");
        return 0;
    }
}
