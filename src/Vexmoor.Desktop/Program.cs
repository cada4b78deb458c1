using Vexmoor.Desktop.Lifetime;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is ["--help"] or ["-h"])
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Vexmoor: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        // SIGTERM, SIGINT and SIGHUP end the loop, so the game saves as on a normal quit.
        using var signals = QuitSignals.Install();

        try
        {
            // One game per data folder: a second one says so before it opens a window or writes a file.
            using var folder = DataFolderLock.Acquire(DataFolder.Normalize(options.DataDir ?? DataFolder.DefaultRoot()));
            options = options with { DataDir = folder.Root };
            return options.Headless ? HeadlessHost.Run(options, signals.Token) : WindowHost.Run(options, signals.Token);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Vexmoor: {e.Message}");
            return 1;
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine($"Vexmoor: {e.Message}");
            return 1;
        }
    }
}
