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

    /// <summary>
    /// Time from starting the process to its first frame on screen (the frame's screenshot, written
    /// inside that frame, marks it): a fresh install of the game against the bare window with the
    /// same font atlases, in turns, and the ratio of their medians. "--game DIR" times the game in DIR
    /// (a release publish, compiled ahead of time) instead of the one beside the benchmarks.
    /// </summary>
    public static int FirstFrame(string[] args)
    {
        var gameDir = AppContext.BaseDirectory;
        if (args is ["--game", var d, .. var more])
        {
            gameDir = d;
            args = more;
        }

        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("first-frame: needs Linux and a display; run under xvfb-run");
            return 1;
        }

        var runs = args is [var n] ? int.Parse(n, CultureInfo.InvariantCulture) : 9;
        var dir = AppContext.BaseDirectory;
        var work = Directory.CreateTempSubdirectory("vexmoor-first-").FullName;
        var game = new List<double>();
        var bare = new List<double>();
        try
        {
            for (var i = 0; i < runs; i++)
            {
                var data = Path.Combine(work, "data" + i);
                var shot = Path.Combine(work, "game" + i + ".png");
                game.Add(TimeToShot(shot, Path.Combine(gameDir, "Vexmoor.Desktop.dll"), "--frames", "1", "--screenshot", shot, "--data-dir", data));
                shot = Path.Combine(work, "bare" + i + ".png");
                bare.Add(TimeToShot(shot, Path.Combine(dir, "Vexmoor.Benchmarks.dll"), "bare-start", shot));
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }

        double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
        Console.WriteLine($"first frame, game (fresh install): {Median(game):F3} s   bare window with the same fonts: {Median(bare):F3} s   ratio {Median(game) / Median(bare):F2} (medians of {runs})");
        return 0;
    }

    private static double TimeToShot(string shot, params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var started = DateTime.UtcNow;
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return File.Exists(shot) ? (File.GetLastWriteTimeUtc(shot) - started).TotalSeconds : double.NaN;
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
