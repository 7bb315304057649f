using System.Runtime.InteropServices;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// The device's own buffer on Linux. The sound server there (PulseAudio, or PipeWire in its place)
/// gives a program a buffer of about 19 ms unless the program asks, and hands it over in requests of
/// that size: every sound would wait that long twice before it is heard. The server's client library
/// reads the size a program wants from its environment when the stream opens, so the game sets it
/// there first, unless the player has set it (the player's choice stands). Elsewhere the devices'
/// own periods are short already.
/// </summary>
internal static partial class SoundServerBuffer
{
    const string Variable = "PULSE_LATENCY_MSEC";
    /// <summary>
    /// The smallest buffer that played a loaded machine's five-minute drive without a gap (twice, with
    /// two cores' worth of other work on each core): 10 ms left gaps, and 20 ms was no better.
    /// </summary>
    public const int Milliseconds = 15;

    public static void Request()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        // The managed environment is a copy: the native library reads the process's own.
        _ = setenv(Variable, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
