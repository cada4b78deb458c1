using BenchmarkDotNet.Running;

namespace Vexmoor.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Not BenchmarkDotNet runs: the crash soak, the save-by-save report, the backend's bounded load
        // generator and the window's whole-process cost print their own figures; the bare programs are
        // the window's yardsticks.
        if (args is ["soak", ..]) return SaveSoak.Run(args);
        if (args is ["save-report"]) return SaveReport.Run();
        if (args is ["backend-load", ..]) return BackendLoad.RunAsync(args[1..]).GetAwaiter().GetResult();
        if (args is ["window-cost", .. var rest]) return WindowCost.Run(rest);
        if (args is ["first-frame", .. var runs]) return WindowCost.FirstFrame(runs);
        if (args is ["bare-start", .. var shot]) return BareWindow.Start(shot is [var path] ? path : null);
        if (args is ["bare-board"]) return BareWindow.Board();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
