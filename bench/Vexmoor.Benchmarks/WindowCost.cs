using System.Diagnostics;
using System.Globalization;

namespace Vexmoor.Benchmarks;

/// <summary>
/// What the running window costs the machine, whole processes measured from outside (run under
/// xvfb-run): the game on a set-up screen, and the bare board program, each started, left to
/// settle, then its CPU time over all threads and its resident memory read from /proc over a few
/// seconds. Prints CPU as a share of one core and the game-to-bare ratio.
/// </summary>
internal static class WindowCost
{
    private static readonly (string Name, string? Script)[] Cases =
    [
        ("busy board, ten managed rows running", "busy-board"),
        ("still board, nothing running", "still-board"),
        ("window open over the still board", "still-window"),
        ("bare: the busy board's primitives every frame", null),
    ];

    public static int Run(string[] args)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window-cost: needs Linux and a display; run under xvfb-run");
            return 1;
        }

        var seconds = args is ["--seconds", var s, ..] ? double.Parse(s, CultureInfo.InvariantCulture) : 10;
        var results = new List<(string Name, double Share, double RssMiB)>();
        foreach (var (name, script) in Cases)
        {
            var (share, rss) = Measure(script, seconds);
            results.Add((name, share, rss));
            Console.WriteLine($"{name,-48} {share * 100,6:F1} % of one core   RSS {rss,6:F0} MiB");
        }

        Console.WriteLine($"busy board, game / bare: {results[0].Share / results[^1].Share:F2}");
        return 0;
    }

    private static (double Share, double RssMiB) Measure(string? script, double seconds)
    {
        var data = Directory.CreateTempSubdirectory("vexmoor-cost-").FullName;
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        var dir = AppContext.BaseDirectory;
        if (script is null)
        {
            psi.ArgumentList.Add(Path.Combine(dir, "Vexmoor.Benchmarks.dll"));
            psi.ArgumentList.Add("bare-board");
        }
        else
        {
            foreach (var a in new[] { Path.Combine(dir, "Vexmoor.Desktop.dll"), "--data-dir", data, "--script", script }) psi.ArgumentList.Add(a);
        }

        using var child = Process.Start(psi)!;
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            // Start-up, painting and the first beats of the game are not the steady cost.
            Thread.Sleep(TimeSpan.FromSeconds(8));
            var before = CpuSeconds(child.Id);
            var watch = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var used = CpuSeconds(child.Id) - before;
            return (used / watch.Elapsed.TotalSeconds, RssMiB(child.Id));
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    // utime + stime of the whole process (every thread), from /proc/PID/stat.
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0; // USER_HZ is 100 on Linux
    }

    private static double RssMiB(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }
}
