using System.Diagnostics;
using Vexmoor.Desktop.Lifetime;

namespace Vexmoor.Benchmarks;

/// <summary>
/// The 30 s pause save of a late-game state, as the desktop makes it, measured save by save: the
/// frame's share, the time until it is on disk, the processor time of all threads (the writer's
/// included) and the memory allocated, against the bytes of the files it writes. Run with <c>-- save-report</c>.
/// </summary>
internal static class SaveReport
{
    private const int Saves = 300;

    public static int Run()
    {
        using var game = LateGame.Build(backgroundWrites: true);
        var save = PeriodicSave.Attach(game.Engine);
        var folder = game.Engine.Services.DataFolder;
        // Past the compiler's warm-up of every path the save takes.
        for (var i = 0; i < 200; i++)
        {
            save.SaveNow();
            folder.Flush();
        }

        var frame = new double[Saves];
        var disk = new double[Saves];
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        var user0 = process.UserProcessorTime;
        var allocated0 = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < Saves; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            save.SaveNow();
            var t1 = Stopwatch.GetTimestamp();
            folder.Flush();
            var t2 = Stopwatch.GetTimestamp();
            frame[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            disk[i] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds;
        }

        var allocated = (GC.GetTotalAllocatedBytes(precise: true) - allocated0) / (double)Saves;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds / Saves;
        var user = (process.UserProcessorTime - user0).TotalMilliseconds / Saves;
        var files = new[] { "GameState/Globals.gstate", "money.dat", "time.dat" }.Select(f => Path.Combine(game.Root, f))
            .Concat(Directory.EnumerateFiles(Path.Combine(game.Root, "MainFaction", "BusinessStates"), "*.bstate"))
            .ToList();
        var bytes = files.Sum(f => new FileInfo(f).Length);
        Array.Sort(frame);
        Array.Sort(disk);
        Console.WriteLine($"periodic save of a late-game state: {files.Count} files, {bytes} bytes (and the journal), {Saves} saves");
        Console.WriteLine($"  on the frame (encode and hand over): median {frame[Saves / 2]:F3} ms");
        Console.WriteLine($"  until on disk (synced, renamed):     median {disk[Saves / 2]:F3} ms");
        Console.WriteLine($"  processor time, all threads:         {cpu:F3} ms per save ({user:F3} ms of it in the program, the rest in the kernel)");
        Console.WriteLine($"  allocated, all threads:              {allocated:F0} bytes per save ({allocated / bytes:P1} of the bytes written)");
        return 0;
    }
}
