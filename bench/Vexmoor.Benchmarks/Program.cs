using BenchmarkDotNet.Running;

namespace Vexmoor.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Not BenchmarkDotNet runs: the crash soak, the save-by-save report and the backend's bounded load
        // generator print their own figures.
        if (args is ["soak", ..]) return SaveSoak.Run(args);
        if (args is ["save-report"]) return SaveReport.Run();
        if (args is ["backend-load", ..]) return BackendLoad.RunAsync(args[1..]).GetAwaiter().GetResult();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
