using System.Runtime.InteropServices;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and, on Unix, SIGHUP into a request the game loop answers at the
/// end of its frame, so the progress store and window settings are written by the main thread as
/// at a normal close. A second signal while the first is still pending ends the process at once,
/// so a game that no longer reaches the end of a frame can still be stopped.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    volatile bool requested;
    volatile string? signal;

    public ShutdownSignals()
    {
        Register(PosixSignal.SIGTERM);
        Register(PosixSignal.SIGINT);
        if (!OperatingSystem.IsWindows()) Register(PosixSignal.SIGHUP);
    }

    /// <summary>True once a signal asked the program to stop.</summary>
    public bool Requested => requested;

    /// <summary>The signal that asked, by name ("SIGTERM"), once one has.</summary>
    public string? Signal => signal;

    void Register(PosixSignal signal)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            // Where the signal cannot be caught, its default (ending the process) stays.
        }
    }

    void OnSignal(PosixSignalContext context)
    {
        if (requested) return;
        signal = context.Signal.ToString();
        requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
