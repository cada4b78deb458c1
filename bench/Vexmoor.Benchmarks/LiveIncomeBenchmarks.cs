using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Vexmoor.Game.economy;

namespace Vexmoor.Benchmarks;

/// <summary>
/// Income while playing against the rate the row shows: one managed business on the real scene at the
/// game's 30 frames a second, for 60 s of play. The columns give what it earned over what its cycle
/// promises, and over the least the loop may pay (a frame lost per cycle).
/// </summary>
[Config(typeof(Columns))]
public class LiveIncomeBenchmarks
{
    public const double PlaySeconds = 60;
    public const float FrameTime = 1f / 30f;

    [Params(0.26f, 0.3f, 0.5f, 1f, 2f)]
    public float CycleSeconds;

    [Benchmark]
    public double SixtySecondsOfPlay() => Measure(CycleSeconds).Earned;

    /// <summary>Money earned in <see cref="PlaySeconds"/> and the revenue of one cycle.</summary>
    public static (double Earned, double PerCycle) Measure(float cycle)
    {
        using var game = new BenchGame(1);
        var row = game.WithOneManagedBusiness(cycle);
        var gm = GameManager.instance;
        // Start on a cycle's first frame, past the purchase and its first pay.
        game.Settle(1);
        while (row.currentTime > 0) game.Settle(1);
        var before = gm.GetCurrentMoney();
        game.Settle((int)Math.Round(PlaySeconds / FrameTime));
        return (gm.GetCurrentMoney() - before, row.info.state.calculatedRevenue);
    }

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddColumn(new RatioColumn("Earned/shown", (cycle, earned, perCycle) => earned / (perCycle * PlaySeconds / cycle)));
            AddColumn(new RatioColumn("Earned/floor", (cycle, earned, perCycle) => earned / (perCycle * PlaySeconds / (cycle + FrameTime))));
        }
    }

    /// <summary>A figure of the measured play for the case's cycle, computed once per case.</summary>
    private sealed class RatioColumn(string name, Func<double, double, double, double> figure) : IColumn
    {
        private readonly Dictionary<float, (double, double)> _measured = new();

        public string Id => nameof(RatioColumn) + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => name == "Earned/shown" ? "income over the shown rate" : "income over the rate less a frame per cycle";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var cycle = Convert.ToSingle(benchmarkCase.Parameters["CycleSeconds"], CultureInfo.InvariantCulture);
            if (!_measured.TryGetValue(cycle, out var m)) _measured[cycle] = m = Measure(cycle);
            return figure(cycle, m.Item1, m.Item2).ToString("F3", CultureInfo.InvariantCulture);
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
    }
}
