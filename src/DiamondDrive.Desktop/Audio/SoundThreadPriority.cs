using System.Runtime.InteropServices;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// The two threads the sound depends on (the device's, and the one that mixes for it) are asked to
/// run ahead of everything else on the machine, as sound programs on Linux do: a loaded machine
/// would otherwise keep them waiting longer than the device's buffer lasts, and the player hears a
/// gap. Real-time scheduling at a low priority where the system allows it, else a raised nice
/// value, else nothing (the sound then needs a quieter machine). Elsewhere the device's own thread
/// runs at its system's audio priority already, and the mixing thread's managed priority is heard.
/// </summary>
internal static partial class SoundThreadPriority
{
    const int RoundRobin = 2;
    /// <summary>Low among real-time priorities: under the sound server's own threads, over every ordinary one.</summary>
    const int RealTimePriority = 2;
    const int RaisedNice = -11;

    /// <summary>Raises the calling thread; says what it got, for the log.</summary>
    public static string RaiseCurrent()
    {
        if (!OperatingSystem.IsLinux()) return "as the system gives it";
        try
        {
            int p = RealTimePriority;
            // Linux schedules threads: 0 is the calling thread.
            if (sched_setscheduler(0, RoundRobin, ref p) == 0) return "real-time";
            if (setpriority(0, 0, RaisedNice) == 0) return $"nice {RaisedNice}";
            return "ordinary (the system allows no more)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "ordinary";
        }
    }

    /// <summary>Raises the calling thread (the game's) to a nice value only: it must never starve the machine.</summary>
    public static string RaiseGameThread()
    {
        if (!OperatingSystem.IsLinux()) return "as the system gives it";
        try
        {
            return setpriority(0, 0, RaisedNice) == 0 ? $"nice {RaisedNice}" : "ordinary (the system allows no more)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "ordinary";
        }
    }

    [LibraryImport("libc", EntryPoint = "sched_setscheduler")]
    private static partial int sched_setscheduler(int pid, int policy, ref int priority);

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int setpriority(int which, int who, int prio);
}
