using BenchmarkDotNet.Running;

namespace Vexmoor.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Not BenchmarkDotNet runs: the crash soak and the save-by-save report print their own figures.
        if (args is ["soak", ..]) return SaveSoak.Run(args);
        if (args is ["save-report"]) return SaveReport.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
