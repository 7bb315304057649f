using System.Runtime.InteropServices;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// Linux's sound library prints its own complaints on standard error (a machine with no sound
/// card gets dozens of lines each start). They go to the game's log instead, the first one only:
/// the game already says in one line that it has no sound.
/// </summary>
internal static unsafe class AlsaMessages
{
    // The library calls back into a static function; one sound device per process.
    static ILog? target;
    static int written;
    static bool installed;

    /// <summary>Puts the handler in place, before the sound device is opened; does nothing where the library is absent.</summary>
    public static void KeepOffConsole(ILog log)
    {
        target = log;
        if (installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var set)) return;
        // The handler is variadic in C; this one reads only its fixed arguments, which arrive the same way.
        ((delegate* unmanaged<IntPtr, int>)set)((IntPtr)(delegate* unmanaged<byte*, int, byte*, int, byte*, void>)&OnError);
        installed = true;
    }

    [UnmanagedCallersOnly]
    static void OnError(byte* file, int line, byte* function, int error, byte* format)
    {
        if (Interlocked.Increment(ref written) != 1) return;
        var what = Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        var where = Marshal.PtrToStringUTF8((IntPtr)function) ?? "";
        target?.Write($"Sound system (ALSA) said: {where}: {what.Trim()} (later messages from it are not kept)");
    }
}
