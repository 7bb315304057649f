namespace DiamondDrive.Engine;

/// <summary>The tone of one layer of a synthesised sound.</summary>
public enum Waveform { Sine, Square, Saw, Noise, FilteredNoise }
