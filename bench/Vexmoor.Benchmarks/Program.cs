using BenchmarkDotNet.Running;

namespace Vexmoor.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The backend's load generator is a bounded run of its own, not a BenchmarkDotNet job.
        if (args is ["backend-load", ..]) return BackendLoad.RunAsync(args[1..]).GetAwaiter().GetResult();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
