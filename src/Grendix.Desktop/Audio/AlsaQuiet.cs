using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Grendix.Desktop.Audio;

/// <summary>
/// Stops ALSA printing its configuration errors to standard error while the sound device is probed: on a
/// machine without a sound card that is dozens of lines, and the game says it once in its own words.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool installed;

    /// <summary>Installs a handler that drops ALSA's messages; harmless where there is no ALSA.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Drop);
            installed = true;
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // ALSA's handler is variadic; ignoring the trailing arguments is safe since the caller pops them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(byte* file, int line, byte* function, int err, byte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
