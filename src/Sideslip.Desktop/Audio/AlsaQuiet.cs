// Audio/: The sound device: the mix pulled into raylib's audio stream, the WAV capture, ALSA kept quiet on a machine
// without sound.

using System.Runtime.InteropServices;

namespace Sideslip.Desktop.Audio;

/// <summary>
/// libasound prints every failed probe of a machine without a sound card to the terminal (some thirty lines)
/// before the game gets to say in one line that it runs silent. Giving libasound an error handler that does
/// nothing keeps them out. A machine without libasound is left as it is.
/// </summary>
internal static class AlsaQuiet
{
    private static int done;

    /// <summary>Call before the sound device opens; once is enough.</summary>
    public static unsafe bool Apply()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref done, 1) != 0)
            return false;
        // The same library the sound device loads, so the handler is the one its probes report to.
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint alsa))
            return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint set))
            return false;
        // Kept loaded: the handler must outlive every use of the library.
        return ((delegate* unmanaged<delegate* unmanaged<void>, int>)set)(&Ignore) == 0;
    }

    // libasound calls this with (file, line, function, err, fmt, ...); a handler that reads none of them may
    // take none (the caller clears its own arguments).
    [UnmanagedCallersOnly]
    private static void Ignore()
    {
    }
}
