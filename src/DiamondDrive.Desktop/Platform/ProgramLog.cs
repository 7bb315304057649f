using System.Runtime.InteropServices;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// The program's log: every line on the console and in the data folder's log file, where each
/// line starts with its UTC time. Its first lines say what a report needs: the version, the
/// system, then the renderer, the quality, the font and the audio device; its last says how the
/// run ended.
/// </summary>
internal sealed class ProgramLog : ILog, IDisposable
{
    readonly ConsoleLog console = new();
    readonly FileLog? file;

    ProgramLog(string dataDir)
    {
        file = FileLog.Open(dataDir, console.Write);
        Write($"DiamondDrive {GameVersion.Text}, started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        Write($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
    }

    /// <summary>Where the log file is, or null when it could not be written.</summary>
    public string? FilePath => file?.Path;

    public static ProgramLog Open(string dataDir) => new(dataDir);

    /// <summary>The lines that follow the version once the picture's side is known.</summary>
    public void WriteRenderer(string renderer, int qualityLevel)
    {
        Write("OpenGL renderer: " + (renderer.Length > 0 ? renderer : "unknown"));
        Write($"Quality: {qualityLevel} ({QualityPresets.Names[Math.Clamp(qualityLevel, 0, QualityPresets.Names.Count - 1)]})");
    }

    public void Write(string line)
    {
        console.Write(line);
        WriteFileOnly(line);
    }

    /// <summary>A line for the file only (one already shown on standard error).</summary>
    public void WriteFileOnly(string line) => file?.Write($"{DateTime.UtcNow:HH:mm:ss.fff} {line}");

    /// <summary>The run's last line: how it ended ("quit", "closed", "failed", "signal SIGTERM").</summary>
    public void WriteEnd(string how, int exitCode) => Write($"Run ended: {how} (exit code {exitCode})");

    public void Dispose() => file?.Dispose();
}
