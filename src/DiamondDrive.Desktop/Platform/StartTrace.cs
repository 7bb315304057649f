using System.Globalization;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// The steps of a start, each with when it ended since the process started and the resident memory
/// then, so the frame log shows where the time and the memory before the first frame go.
/// </summary>
internal sealed class StartTrace
{
    readonly List<string> steps = new();

    /// <summary>Notes that <paramref name="step"/> has just ended.</summary>
    public void Mark(string step) =>
        steps.Add(string.Create(CultureInfo.InvariantCulture, $"{step} {FrameLog.SinceStart():F0} ms {Environment.WorkingSet / (1024.0 * 1024.0):F0} MB"));

    /// <summary>The steps so far, in order.</summary>
    public IReadOnlyList<string> Steps => steps;
}
