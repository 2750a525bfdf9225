using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using IdleStreet.Engine.Core;

namespace IdleStreet.Desktop.Audio;

/// <summary>
/// The ALSA library prints each failure of its search for a sound card straight to the console,
/// some forty lines on a machine without one. Its error handler becomes ours, which keeps them
/// as debug lines; the audio backend then says in one line whether the game plays silently.
/// </summary>
internal static unsafe class AlsaErrors
{
    static bool s_routed;

    /// <summary>Routes ALSA's error lines into the debug log; does nothing where ALSA is absent.</summary>
    public static void Route()
    {
        if (s_routed || !OperatingSystem.IsLinux()) return;
        // The same library the sound library opens later: the handler is one per process.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&OnError);
        s_routed = true;
    }

    // ALSA's handler is variadic; the arguments after the format are not needed for a debug line.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            EngineLog.Debug($"ALSA {Marshal.PtrToStringUTF8((nint)function)}: {Marshal.PtrToStringUTF8((nint)format)} (error {error})");
        }
        catch (Exception)
        {
            // Nothing may leave a native callback; a lost debug line is no loss.
        }
    }
}
