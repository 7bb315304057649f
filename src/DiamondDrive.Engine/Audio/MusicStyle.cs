namespace DiamondDrive.Engine;

/// <summary>
/// What the <see cref="Composer"/> writes in: its tempo, key and mode, the chords of its three kinds
/// of section (one scale degree a bar, 0 the tonic), the instruments carrying its tunes, how busy its
/// drums are and how bright its filters. The seed picks its tunes: two styles with one seed share
/// their melodies in whatever key and colour each has.
/// </summary>
public sealed record MusicStyle(string Name, uint Seed)
{
    public float Bpm { get; init; } = 108f;
    /// <summary>The tonic as a MIDI note, in the octave the melody sings in (60 is middle C).</summary>
    public int Root { get; init; } = 60;
    public MusicMode Mode { get; init; } = MusicMode.Major;
    public int[] VerseChords { get; init; } = [0, 4, 5, 3, 0, 4, 3, 4];
    public int[] ChorusChords { get; init; } = [5, 3, 0, 4, 5, 3, 1, 4];
    public int[] BridgeChords { get; init; } = [3, 4, 2, 5, 3, 4, 1, 4];
    public Instrument Lead { get; init; } = Instrument.Bell;
    public Instrument Counter { get; init; } = Instrument.Lead;
    public Instrument Arpeggio { get; init; } = Instrument.Pluck;
    /// <summary>0 a light beat .. 1 four on the floor with a busy hat.</summary>
    public float Drive { get; init; } = 0.4f;
    /// <summary>Scales every filter's cut-off: under 1 darker, over 1 brighter.</summary>
    public float Brightness { get; init; } = 1f;
}

/// <summary>The scale a style's tunes and chords are built from.</summary>
public enum MusicMode { Major, Minor, Dorian, Mixolydian, Lydian }
