using System.Runtime.InteropServices;

namespace Vexmoor.Desktop.Lifetime;

/// <summary>
/// The X library's own handlers end the process at once when the display goes away (the X server
/// stops, the connection is killed) or the window is destroyed from outside ("X Error BadDrawable"),
/// so nothing is saved. These handlers run the quit path first (the game's quit save), then end the
/// process: there is no display left to go on with.
/// </summary>
internal static unsafe class X11Exit
{
    private static Action? _quit;
    private static int _ending;

    /// <summary>Installs both handlers in the X library the window uses; nothing happens where there is none.</summary>
    public static void Install(Action quitPath)
    {
        _quit = quitPath;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        if (NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setError))
            ((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr>)setError)(&OnError);
        if (NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIoError))
            ((delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)setIoError)(&OnIoError);
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        // XErrorEvent: type, display, resourceid, serial, then the error code byte.
        var code = errorEvent == IntPtr.Zero ? 0 : Marshal.ReadByte(errorEvent, IntPtr.Size * 4);
        End($"the window is gone (X error {code})");
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnIoError(IntPtr display)
    {
        End("the connection to the display was lost");
        return 0;
    }

    // Never returns: the X library must not go on after either handler.
    private static void End(string why)
    {
        if (Interlocked.Exchange(ref _ending, 1) == 0)
        {
            try
            {
                _quit?.Invoke();
                Console.Error.WriteLine($"Vexmoor: {why}; the game saved and quit.");
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"Vexmoor: {why}; saving failed: {e.Message}");
            }

            Console.Out.Flush();
            Console.Error.Flush();
        }

        Environment.Exit(1);
    }
}
