/*
 * Runs the memory check when "promo-memory" is the only argument; otherwise BenchmarkDotNet picks
 * benchmarks from the arguments.
 */
using BenchmarkDotNet.Running;

namespace Squeeze.Benchmarks;

internal static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["promo-memory"])
        {
            return PromoPeakMemory.Run(Console.Out);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
