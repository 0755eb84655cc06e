using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillon.Platform.Raylib.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own error lines while the sound device is looked for. Without a
/// sound card, every device name the sound library tries makes ALSA print several lines to the process's
/// standard error (some thirty-five in all), which say nothing a single line of ours does not.
/// </summary>
static unsafe class AlsaQuiet
{
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    /// <summary>Runs <paramref name="action"/> with ALSA's error lines silenced (where ALSA is present) and
    /// gives ALSA its usual handler back afterwards.</summary>
    public static void Run(Action action)
    {
        // The sound library loads ALSA itself; the same library loaded here shares its error handler.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            action();
            return;
        }
        // ALSA calls its handler with a variable argument list after these five; a handler that takes the five
        // and ignores the rest is called correctly on the platforms' C calling conventions.
        var set = (delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler;
        set((IntPtr)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore);
        try { action(); }
        finally
        {
            set(IntPtr.Zero);
            NativeLibrary.Free(alsa);
        }
    }
}
