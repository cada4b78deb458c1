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

    /// <summary>The display's name (":N").</summary>
    public string Name => Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    /// <summary>Starts twm on this display (a minimal set-up: the display has only its built-in fonts); stopped on dispose.</summary>
    public IDisposable StartWindowManager(string folder)
    {
        var rc = Path.Combine(folder, "twmrc");
        // RandomPlacement: a new window is placed at once instead of waiting for a click to put it down.
        File.WriteAllLines(rc, ["RandomPlacement", "TitleFont \"fixed\"", "ResizeFont \"fixed\"", "MenuFont \"fixed\"", "IconFont \"fixed\"",
            "IconManagerFont \"fixed\""]);
        var psi = new ProcessStartInfo("twm") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-f", rc }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Name;
        psi.Environment["LC_ALL"] = "C";
        var wm = Process.Start(psi) ?? throw new InvalidOperationException("twm did not start");
        wm.OutputDataReceived += (_, _) => { };
        wm.ErrorDataReceived += (_, _) => { };
        wm.BeginOutputReadLine();
        wm.BeginErrorReadLine();
        // twm takes over the display once it has selected its events on the root window.
        Thread.Sleep(500);
        if (wm.HasExited) throw new InvalidOperationException("twm exited at once");
        return new Stopper(wm);
    }

    /// <summary>Runs xdotool on this display and returns what it printed; fails the test when it fails.</summary>
    public string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Name;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start");
        var output = p.StandardOutput.ReadToEnd();
        var errors = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10000) || p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors}");
        return output;
    }

    private sealed class Stopper(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
            process.Dispose();
        }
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
