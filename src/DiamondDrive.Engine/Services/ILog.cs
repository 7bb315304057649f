namespace DiamondDrive.Engine;

/// <summary>The engine's log: one line per diagnostic.</summary>
public interface ILog
{
    void Write(string line);
}
