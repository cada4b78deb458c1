/*
 * Takes the processor time of the benchmark process just before and just after the measured run
 * and reports the difference divided by the number of operations. BenchmarkDotNet drives it
 * through ProcessCpuDiagnoser: Handle stores both readings by benchmark case, and ProcessResults
 * later turns them into a metric described by CpuPerOperation. ProcessCpuConfig attaches the
 * diagnoser to a benchmark class.
 */
using BenchmarkDotNet.Analysers;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Validators;

namespace Vexmoor.Benchmarks;

/// <summary>
/// CPU time of the benchmark process over all its threads, per operation, beside the wall time: a
/// software renderer does most of its work on threads of its own, which wall time alone hides.
/// </summary>
public sealed class ProcessCpuDiagnoser : IDiagnoser
{
    /// <summary>
    /// Reading at the start of the run, kept per case until the end signal subtracts it.
    /// </summary>
    private readonly Dictionary<BenchmarkCase, TimeSpan> _start = new();
    private readonly Dictionary<BenchmarkCase, TimeSpan> _used = new();

    public IEnumerable<string> Ids => ["ProcessCpu"];

    public IEnumerable<IExporter> Exporters => [];

    public IEnumerable<IAnalyser> Analysers => [];

    public RunMode GetRunMode(BenchmarkCase benchmarkCase) => RunMode.NoOverhead;

    public bool RequiresBlockingAcknowledgments(BenchmarkCase benchmarkCase) => true;

    /// <summary>
    /// The start signal has to come first for a case, since the end signal looks its reading up and
    /// throws if there is none. Refresh drops what the Process object has cached, so that each
    /// reading is current. Other signals are ignored.
    /// </summary>
    public void Handle(HostSignal signal, DiagnoserActionParameters parameters)
    {
        var process = parameters.Process;
        switch (signal)
        {
            case HostSignal.BeforeActualRun:
                process.Refresh();
                _start[parameters.BenchmarkCase] = process.TotalProcessorTime;
                break;
            case HostSignal.AfterActualRun:
                process.Refresh();
                _used[parameters.BenchmarkCase] = process.TotalProcessorTime - _start[parameters.BenchmarkCase];
                break;
        }
    }

    public IEnumerable<Metric> ProcessResults(DiagnoserResults results)
    {
        // A case without a finished measurement, or with no operations to divide by, gets no
        // metric. Otherwise 2 ms of CPU over 1000 operations gives 2,000,000 / 1000 = 2000 ns,
        // matching the descriptor's unit.
        if (!_used.TryGetValue(results.BenchmarkCase, out var used) || results.TotalOperations <= 0) yield break;
        yield return new Metric(CpuPerOperation.Instance, used.TotalNanoseconds / results.TotalOperations);
    }

    public void DisplayResults(ILogger logger)
    {
    }

    public IEnumerable<ValidationError> Validate(ValidationParameters validationParameters) => [];

    private sealed class CpuPerOperation : IMetricDescriptor
    {
        public static readonly CpuPerOperation Instance = new();

        public string Id => "ProcessCpu";

        public string DisplayName => "CPU/op (all threads)";

        public string Legend => "CPU time of the whole process over all its threads, per operation";

        public string NumberFormat => "N3";

        public UnitType UnitType => UnitType.Time;

        public string Unit => "ns";

        public bool TheGreaterTheBetter => false;

        public int PriorityInCategory => 0;

        public bool GetIsAvailable(Metric metric) => true;
    }
}

/// <summary>Adds <see cref="ProcessCpuDiagnoser"/> to a benchmark class.</summary>
public sealed class ProcessCpuConfig : ManualConfig
{
    public ProcessCpuConfig() => AddDiagnoser(new ProcessCpuDiagnoser());
}
