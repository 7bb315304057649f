namespace DiamondDrive.Engine;

/// <summary>One step of a timed sequence: wait a frame, or seconds of game (or real) time.</summary>
public readonly struct Wait
{
    Wait(WaitKind kind, float seconds) { Kind = kind; Duration = seconds; }

    public WaitKind Kind { get; }
    public float Duration { get; }

    public static Wait Frame => new(WaitKind.Frame, 0f);
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);
    /// <summary>Seconds of unscaled time, so it runs on while the time scale is 0.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
