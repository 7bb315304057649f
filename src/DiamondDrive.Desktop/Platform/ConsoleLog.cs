using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Platform;

/// <summary>The engine's log on standard output.</summary>
internal sealed class ConsoleLog : ILog
{
    readonly object gate = new();

    public void Write(string line)
    {
        lock (gate) Console.Out.WriteLine(line);
    }
}
