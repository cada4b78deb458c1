using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vexmoor.Desktop.Audio;

/// <summary>
/// Machines without a sound card (CI, containers) make ALSA print errors while the audio device
/// probes; those lines are noise, so ALSA's error printer is swapped for one that says nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static nint _library;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || _library != 0) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out _library)) return;
        if (!NativeLibrary.TryGetExport(_library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<nint, int>)setHandler)((nint)(delegate* unmanaged<nint, int, nint, int, nint, void>)&Ignore);
    }

    // ALSA's handler is variadic; a handler that reads none of the arguments is safe to install.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int err, nint format) { }
}
