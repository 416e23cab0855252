using BenchmarkDotNet.Running;
using Crayosaur.Benchmarks.ColoringLobby;

namespace Crayosaur.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // Not a benchmark: the data folder the real app's memory tour is measured with.
        if (args is ["--coloured-profile", var folder])
        {
            ColouredProfile.Write(folder);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
