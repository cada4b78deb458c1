/*
 * Finds the tools the tests need and launches the desktop build as a child process. Both launchers
 * pass the DLL to the dotnet host and drain its two output streams: Run waits and returns the exit
 * code with the text, while StartHeadless hands back a live process and discards what it prints.
 * The paths of xvfb-run and dotnet are looked up once, when the class is initialised. The two
 * attributes read XvfbRun and IsCi in their constructors to decide whether a test is skipped.
 */
using System.Diagnostics;

namespace Vexmoor.Desktop.Tests;

/// <summary>Runs the built desktop program, under Xvfb where it needs a display.</summary>
internal static class DesktopProcess
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Null when PATH has no such file; the skip attributes and Run both rely on that null.
    /// </summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>The desktop build next to this test assembly (the project reference puts it there).</summary>
    public static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "Vexmoor.Desktop.dll");

    /// <summary>The dotnet host that runs the desktop build.</summary>
    public static string Dotnet { get; } = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
        ? host
        : FindOnPath("dotnet") ?? "dotnet";

    /// <summary>Starts the headless game and leaves it running; the caller ends it (a signal, or a kill).</summary>
    public static Process StartHeadless(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo
        {
            FileName = Dotnet,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(DesktopDll);
        psi.ArgumentList.Add("--headless");
        foreach (var a in args) psi.ArgumentList.Add(a);
        var process = Process.Start(psi)!;
        // The text is dropped, but the streams must still be read: a pipe nobody empties fills up
        // and blocks the game on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public static (int ExitCode, string Output) Run(bool underXvfb, IEnumerable<string> args, TimeSpan timeout)
    {
        var dotnet = Dotnet;
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            psi.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed");
            // -a picks a free display number, and -s takes the whole screen setting as one
            // argument. What follows is the command to run, so dotnet must come last, just before
            // the DLL.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = dotnet;
        }

        psi.ArgumentList.Add(DesktopDll);
        foreach (var a in args) psi.ArgumentList.Add(a);

        using var process = Process.Start(psi)!;
        // Both reads start before the wait; otherwise a child that fills either pipe would never
        // exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Under xvfb-run the direct child is only the wrapper. Killing the whole tree ends the
            // game too, which closes the pipes so that the two Result reads below can finish.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not finish within {timeout}: {stdout.Result}{stderr.Result}");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    internal static string? FindOnPath(string name)
    {
        // The first folder in PATH order that holds the file wins; an unset PATH gives no folders
        // and so null.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }

        return null;
    }
}

/// <summary>A test that needs xvfb-run: skipped locally without it, failed on CI where it must exist.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        // On CI Skip stays null, so the test runs and fails on the missing tool instead of passing
        // unnoticed.
        if (DesktopProcess.XvfbRun is null && !DesktopProcess.IsCi)
            Skip = "xvfb-run is not on PATH (install xvfb to run the desktop smoke test; CI=true makes this a failure)";
    }
}

/// <summary>The table form of <see cref="XvfbFactAttribute"/>.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        // Skip on a theory covers its whole table, so no row runs.
        if (DesktopProcess.XvfbRun is null && !DesktopProcess.IsCi)
            Skip = "xvfb-run is not on PATH (install xvfb to run the window tests; CI=true makes this a failure)";
    }
}
