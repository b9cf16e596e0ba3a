using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twinpath.Engine.Raylib.Audio;

/// <summary>
/// ALSA prints each failed step of its search for a sound device straight to standard error,
/// some 35 lines on a machine without a sound card. Its messages are dropped; the game says in
/// one line of its own log whether it has sound.
/// </summary>
static unsafe partial class AlsaMessages
{
    static bool dropped;

    public static void Drop()
    {
        if (dropped || !OperatingSystem.IsLinux()) return;
        dropped = true;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without ALSA there is nothing to quieten.
        }
    }

    // ALSA's handler is variadic; one that ignores its arguments can take the fixed ones only.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
