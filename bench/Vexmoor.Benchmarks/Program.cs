using BenchmarkDotNet.Running;

namespace Vexmoor.Benchmarks;

internal static class Program
{
    // Besides the BenchmarkDotNet benchmarks (--filter ...): whole-process figures and their bare yardsticks.
    private static int Main(string[] args) => args switch
    {
        ["window-cost", .. var rest] => WindowCost.Run(rest),
        ["bare-start"] => BareWindow.Start(),
        ["bare-board"] => BareWindow.Board(),
        _ => Run(args),
    };

    private static int Run(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
