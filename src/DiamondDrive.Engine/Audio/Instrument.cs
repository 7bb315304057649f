namespace DiamondDrive.Engine;

/// <summary>The sequencer's instruments, each made in code.</summary>
public enum Instrument { Bass, Pad, Bell, Pluck, Lead, Kick, Snare, Hat }
