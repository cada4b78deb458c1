using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vexmoor.Desktop.Tests;

/// <summary>
/// An Xvfb server for drawing inside the test process: started on a free display number, made the
/// process's DISPLAY (for native code too), stopped on dispose.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly string? _previous;

    private VirtualDisplay(Process server, string previous)
    {
        _server = server;
        _previous = previous;
    }

    public static VirtualDisplay Start()
    {
        var (server, display) = StartServer("1200x2000x24");
        var previous = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        SetDisplay(display);
        return new VirtualDisplay(server, previous);
    }

    /// <summary>An Xvfb on a free display number, once it accepts clients; the caller stops it.</summary>
    public static (Process Server, string Display) StartServer(string screen)
    {
        var xvfb = Path.Combine(Path.GetDirectoryName(DesktopProcess.XvfbRun) ?? "/usr/bin", "Xvfb");
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server picks a free number and prints it once it accepts clients.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { Length: > 0 } number)
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }

        return (server, ":" + number.Trim());
    }

    public void Dispose()
    {
        SetDisplay(_previous ?? "");
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }

    private static void SetDisplay(string value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        // The window library reads the C environment, which .NET's copy does not reach.
        if (value.Length == 0) _ = UnsetEnv("DISPLAY");
        else _ = SetEnv("DISPLAY", value, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
