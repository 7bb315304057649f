namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// A start the game cannot make on this computer (no display, no OpenGL 3.3, the data folder in use
/// by another copy): one line that says what is missing and what to do, and an exit code of its own.
/// </summary>
internal static class StartFailure
{
    /// <summary>The exit code when the computer lacks what the game needs to open its window.</summary>
    public const int Unavailable = 69;

    /// <summary>The exit code when another copy of the game is running with the same data folder.</summary>
    public const int AlreadyRunning = 75;

    /// <summary>The line a player reads, on standard error and in the log.</summary>
    public static string Line(string problem) => "DiamondDrive: " + problem;

    /// <summary>Writes the line on standard error and, where there is one, in the log.</summary>
    public static void Report(string problem, ProgramLog? log)
    {
        var line = Line(problem);
        Console.Error.WriteLine(line);
        log?.WriteFileOnly(line);
    }
}
