/*
 * Stores log lines under one lock, so threads may write, read and clear together.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Testing;

/// <summary>Keeps every line (tests read them) and optionally echoes them.</summary>
public sealed class MemoryLog : ILog
{
    readonly List<string> lines = new();
    readonly object gate = new();

    public MemoryLog(TextWriter? echo = null) => Echo = echo;

    public TextWriter? Echo { get; }

    public IReadOnlyList<string> Lines
    {
        // The copy stays unchanged while later writes go on.
        get { lock (gate) return lines.ToArray(); }
    }

    public void Write(string line)
    {
        lock (gate) lines.Add(line);
        // Echoed outside the lock, so concurrent lines may echo in another order than stored.
        Echo?.WriteLine(line);
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }
}
