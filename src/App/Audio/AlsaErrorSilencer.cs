using System.Runtime.InteropServices;

namespace CoasterSiege.App.Audio;

/// <summary>
/// ALSA prints a page of configuration errors to stderr while the audio backend probes for a device that is
/// not there. Hooking its error handler before the device opens keeps that out of the player's console; the
/// game's own warning says what matters. Harmless where ALSA is missing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux())
            return;
        _installed = true;
        // The same library the backend loads later by the same name, so the handler is the one it reports to.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library))
            return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            return;
        var set = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic; on the Linux calling conventions the fixed arguments arrive in the same places.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
