using BenchmarkDotNet.Running;
using Crayosaur.Benchmarks.ColoringLobby;

namespace Crayosaur.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // Not benchmarks: the data folders the real app's memory tour is measured with.
        if (args is ["--coloured-profile", var folder])
        {
            ColouredProfile.Write(folder);
            return;
        }
        if (args is ["--busy-profile", var busyFolder])
        {
            ColouredProfile.Write(busyFolder, busyMergeRace: true);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
