using System.ComponentModel;
using System.Diagnostics;

namespace Vexmoor.Platform.Services;

/// <summary>
/// Opens links through xdg-open, with the link as its single argument and no shell in between, so no
/// character of the link is ever interpreted. Only https, http and mailto links are opened.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public const string Program = "xdg-open";

    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly List<string> _opened = new();

    /// <param name="start">Runs the prepared process; tests pass one that captures it instead.</param>
    public XdgUrlOpener(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    /// <summary>An opener that launches nothing and only records what it would have opened.</summary>
    public static XdgUrlOpener Capturing() => new(static _ => true);

    /// <summary>Links handed to the system, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool OpenUrl(string url)
    {
        if (!IsAllowed(url)) return false;
        var info = new ProcessStartInfo(Program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        bool started;
        try
        {
            started = _start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            started = false;
        }

        if (started) _opened.Add(url);
        return started;
    }

    /// <summary>True for an absolute https or http link with a host, or a non-empty mailto link, without control characters.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        foreach (var c in url)
            if (char.IsControl(c)) return false;
        var colon = url.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || !IsScheme(url.AsSpan(0, colon))) return false;
        var scheme = url[..colon].ToLowerInvariant();
        var rest = url[(colon + 1)..];
        switch (scheme)
        {
            case "mailto":
                return rest.Trim().Length > 0;
            case "http":
            case "https":
                return rest.StartsWith("//", StringComparison.Ordinal)
                       && Uri.TryCreate(url, UriKind.Absolute, out var uri)
                       && uri.Scheme == scheme
                       && uri.Host.Length > 0;
            default:
                return false;
        }
    }

    private static bool IsScheme(ReadOnlySpan<char> s)
    {
        if (!char.IsAsciiLetter(s[0])) return false;
        foreach (var c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.')) return false;
        return true;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
