using System.Runtime.InteropServices;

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

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Ctrl+C ends the loop so the game still saves as on a normal quit.
            e.Cancel = true;
            stop.Cancel();
        };

        // A polite kill (session end, a CI timeout) also quits the normal way.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });

        try
        {
            return options.Headless ? HeadlessHost.Run(options, stop.Token) : WindowHost.Run(options, stop.Token);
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
