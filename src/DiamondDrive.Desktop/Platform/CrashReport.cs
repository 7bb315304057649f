namespace DiamondDrive.Desktop.Platform;

/// <summary>What an error the game cannot recover from leaves: its stack trace in the log, and a plain message for the player.</summary>
internal static class CrashReport
{
    /// <summary>The exit code of a run that ended on such an error (the usual one for an internal software error).</summary>
    public const int ExitCode = 70;

    /// <summary>Writes the error to the log and returns the message to show.</summary>
    public static string Record(ProgramLog log, Exception error)
    {
        log.Write("DiamondDrive stopped on an error it could not recover from:");
        log.Write(error.ToString());
        return Message(log.FilePath);
    }

    public static string Message(string? logPath) => logPath == null
        ? "DiamondDrive stopped because of an error. Your progress up to it is saved. The details are in the console output above."
        : $"DiamondDrive stopped because of an error. Your progress up to it is saved. The details are in {logPath}; please attach that file to a problem report.";
}
