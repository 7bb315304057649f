namespace DiamondDrive.Engine;

/// <summary>
/// One line of a theme: an instrument, its gain and its pattern, one token a sixteenth note,
/// separated by spaces: a note name with its octave ("C4", "F#3", "Bb2") starts a note, "." holds
/// the one before, "-" lets it go, and for drums "x" strikes. The pattern repeats over the theme.
/// </summary>
public sealed record MusicTrack(Instrument Instrument, float Gain, string Pattern);
