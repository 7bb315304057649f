using System.Runtime.InteropServices;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// Turns the system's requests to end the program (Ctrl+C, a terminal closing, a log-out or
/// shut-down) into a quit at the end of the frame, so progress and window settings are saved as
/// when the window closes. A second request ends the program at once.
/// </summary>
internal static class QuitSignals
{
    static readonly List<PosixSignalRegistration> registrations = new();
    static volatile bool requested;

    /// <summary>True once a request came; the frame loops end on it.</summary>
    public static bool Requested => requested;

    public static void Listen()
    {
        if (registrations.Count > 0) return;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // That system does not send this request.
            }
        }
    }

    static void OnSignal(PosixSignalContext context)
    {
        if (requested) return;
        requested = true;
        context.Cancel = true;
    }
}
