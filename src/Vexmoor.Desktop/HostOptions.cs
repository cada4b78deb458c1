/*
 * Turns the command-line words into one immutable set of options, or into a single error message.
 * Parse walks the words from left to right, and each accepted flag replaces the record with a copy
 * that differs in one property, so a repeated flag keeps its last value. Flags that carry a value
 * fetch it through TryValue, which also moves the walk past it. The first failed check leaves
 * through Fail, so no half-filled options reach the caller.
 */
using System.Globalization;

namespace Vexmoor.Desktop;

/// <summary>What the command line asked the host to do.</summary>
internal sealed record HostOptions
{
    public const string Usage =
        "usage: Vexmoor.Desktop [--data-dir DIR] [--backend URL] [--frames N] [--screenshot FILE.png] [--headless] [--offline]";

    /// <summary>
    /// Null lets Program choose the default root; before a host runs, Program replaces this with
    /// the root of the folder it locked.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>Quit (with the normal save) after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// HostLoop writes this picture on the frame that reaches the Frames limit, in place of the
    /// normal draw.
    /// </summary>
    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    public bool Offline { get; init; }

    /// <summary>A backend server to join; null starts one inside the game.</summary>
    public Uri? Backend { get; init; }

    /// <summary>A named scripted set-up run before a screenshot (not in the usage text: it is for the screenshot script).</summary>
    public string? Script { get; init; }

    /// <summary>Reads the flags; returns null and an error message for anything it does not understand.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--script":
                    if (!TryValue(args, ref i, out var script) || !ScreenshotScript.Exists(script))
                        return Fail("--script needs the name of a known screenshot script", out error);
                    options = options with { Script = script };
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--backend":
                    // The scheme test matters because "localhost:5080" parses as an absolute
                    // address whose scheme is "localhost"; it is refused here.
                    if (!TryValue(args, ref i, out var url) || !Uri.TryCreate(url, UriKind.Absolute, out var backend) ||
                        backend.Scheme is not ("http" or "https") || !string.IsNullOrEmpty(backend.Query) || !string.IsNullOrEmpty(backend.UserInfo))
                        return Fail("--backend needs the server's address, e.g. http://127.0.0.1:5080", out error);
                    options = options with { Backend = backend };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir) || string.IsNullOrWhiteSpace(dir))
                        return Fail("--data-dir needs a folder", out error);
                    options = options with { DataDir = dir };
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5", "-5" and "1,000" fail, as
                    // does a number too large for int.
                    if (!TryValue(args, ref i, out var n) ||
                        !int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail("--frames needs a whole number of at least 1", out error);
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var png) || string.IsNullOrWhiteSpace(png))
                        return Fail("--screenshot needs a file name", out error);
                    if (!png.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail("--screenshot writes PNG only; the file name must end in .png", out error);
                    options = options with { Screenshot = png };
                    break;
                default:
                    return Fail($"unknown argument '{arg}'", out error);
            }
        }

        // Checked after the walk because the two flags may come in either order.
        if (options.Headless && options.Screenshot is not null)
            return Fail("--screenshot needs a window; it cannot be combined with --headless", out error);
        return options;
    }

    /// <summary>
    /// Moves i onto the value, and the loop's own i++ then steps past it: with "--frames 5" at i =
    /// 0, it reads index 1 and the walk resumes at 2.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        // A following flag is not swallowed as a value: "--frames --headless" reports the missing
        // number.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            return false;
        }

        value = args[++i];
        return true;
    }

    /// <summary>
    /// Returns null always, so Parse can set the message and leave in one statement.
    /// </summary>
    private static HostOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
