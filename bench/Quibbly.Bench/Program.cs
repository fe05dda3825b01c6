/*
 * Runs the busy-frame report when the first argument is "frames" and hands any other command line
 * to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Quibbly.Bench;

public static class Program
{
    public const string Usage =
        """
        Usage: Quibbly.Bench [benchmark options, e.g. --filter '*Idle*']
               Quibbly.Bench frames   the slowest and the most allocating frame of each busy moment
        """;

    public static int Main(string[] args)
    {
        if (args is ["frames", ..]) return BusyFrameReport.Run();
        // There is no return here, so the switcher still receives the help flag.
        if (args is ["--help" or "-h"]) Console.WriteLine(Usage);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
