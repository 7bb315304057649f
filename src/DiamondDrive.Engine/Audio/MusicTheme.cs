namespace DiamondDrive.Engine;

/// <summary>A looping piece for the <see cref="Sequencer"/>: its tempo, its length in sixteenths and its lines.</summary>
public sealed record MusicTheme(string Name, float Bpm, int Steps, params MusicTrack[] Tracks);
