using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Input;

/// <summary>
/// Left-button presses as the window library delivers them. The window library keeps only the
/// button's state at the end of each poll, so a click whose press and release both arrive between
/// two frames (a touchpad tap) leaves no trace there. Its mouse-button callback sees every event:
/// this one is put in front of the library's own (which it still calls), and it counts the presses.
/// Where the callback cannot be reached (a library built without its symbol table, another
/// system) the state alone is used, as before.
/// </summary>
internal static unsafe class MouseTaps
{
    // The window library calls back into a static function, so what it records is static too;
    // there is one window per process.
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    static int presses;

    /// <summary>True when the callback is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in front of the library's own; call once, after the window is open.</summary>
    public static void Install(ILog log)
    {
        if (Installed) return;
        try
        {
            var found = Locate();
            if (found == null)
            {
                log.Write("Mouse clicks are read once a frame (the window library's callback was not found)");
                return;
            }
            var current = (delegate* unmanaged[Cdecl]<IntPtr>)found["glfwGetCurrentContext"];
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found["glfwSetMouseButtonCallback"];
            var window = current();
            if (window == IntPtr.Zero) return;
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            log.Write("Mouse clicks are read once a frame: " + e.Message);
        }
    }

    /// <summary>The left-button presses since the last call.</summary>
    public static int TakePresses() => Interlocked.Exchange(ref presses, 0);

    static Dictionary<string, IntPtr>? Locate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var handle = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var exported = NativeLibrary.GetExport(handle, "InitWindow");
        var file = LoadedFile(exported);
        return file == null ? null : NativeSymbols.Find(file, "InitWindow", exported, "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
    }

    /// <summary>The file mapped at an address of this process.</summary>
    static string? LoadedFile(IntPtr address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong from = Convert.ToUInt64(line[..dash], 16);
            ulong to = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (at < from || at >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == 0 && action == 1) Interlocked.Increment(ref presses);
        if (previous != null) previous(window, button, action, mods);
    }
}
