using System.Runtime.InteropServices;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// On Windows the game is a GUI program, so no console opens beside it; started from a console
/// (cmd, PowerShell), it writes to that one, so --help, --version and errors are seen there.
/// </summary>
internal static class ParentConsole
{
    const int ParentProcess = -1;

    /// <summary>Attaches to the console of the program that started the game, where there is one; elsewhere nothing.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Redirected output (to a file or a pipe) already has its handles: those stay.
        if (GetStdHandle(StdOutput) is not 0 and not -1) return;
        AttachConsole(ParentProcess);
    }

    const int StdOutput = -11;

    [DllImport("kernel32.dll")]
    static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    static extern nint GetStdHandle(int which);
}
