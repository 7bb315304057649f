namespace DiamondDrive.Engine;

/// <summary>Source of the current UTC date and time, so tests can fix it.</summary>
public interface IUtcClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemUtcClock : IUtcClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

public sealed class FixedUtcClock(DateTime now) : IUtcClock
{
    public DateTime UtcNow { get; set; } = now;
}
