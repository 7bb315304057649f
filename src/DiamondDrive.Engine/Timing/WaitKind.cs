namespace DiamondDrive.Engine;

/// <summary>What a sequence step waits for.</summary>
public enum WaitKind { Frame, Seconds, RealSeconds }
