namespace DiamondDrive.Engine;

/// <summary>
/// A log that writes a line repeated back to back only once: the repeats are counted, and the
/// count is written (with the line) before the next different line or at <see cref="Flush"/>.
/// Keeps a log readable when something is retried for as long as the game runs.
/// </summary>
public sealed class RepeatCollapsingLog : ILog, IDisposable
{
    readonly ILog inner;
    readonly object gate = new();
    string? last;
    int repeats;

    public RepeatCollapsingLog(ILog inner) => this.inner = inner;

    public void Write(string line)
    {
        lock (gate)
        {
            if (line == last)
            {
                repeats++;
                return;
            }
            WriteRepeats();
            inner.Write(line);
            last = line;
        }
    }

    /// <summary>Writes the count of repeats not yet reported (call at shutdown).</summary>
    public void Flush()
    {
        lock (gate)
        {
            WriteRepeats();
            last = null;
        }
    }

    public void Dispose() => Flush();

    void WriteRepeats()
    {
        if (repeats == 0) return;
        inner.Write($"{last} (repeated {repeats} more {(repeats == 1 ? "time" : "times")})");
        repeats = 0;
    }
}
