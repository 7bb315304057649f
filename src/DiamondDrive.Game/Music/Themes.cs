using DiamondDrive.Engine;
using static DiamondDrive.Engine.Instrument;

namespace DiamondDrive.Game.Music;

/// <summary>
/// The game's music, each theme a style the composer writes in as it plays: one for the intro and
/// menus, one for the courses (with a colour of its own for each look of the maze courses: the same
/// tunes in another key, mode, pace and set of instruments) and one for the run.
/// </summary>
internal static class Themes
{
    /// <summary>Easy and bright, in C: a bell tune over a plucked pattern, a light beat.</summary>
    public static readonly MusicStyle Menu = new("menu theme", 0x3E7Au)
    {
        Bpm = 104f, Root = 60, Mode = MusicMode.Major, Lead = Bell, Counter = Lead, Arpeggio = Pluck, Drive = 0.3f,
        VerseChords = [0, 5, 3, 4, 0, 5, 1, 4], ChorusChords = [3, 4, 2, 5, 3, 4, 0, 4], BridgeChords = [5, 2, 3, 0, 5, 2, 3, 4],
    };

    /// <summary>The courses' theme: a steady, driving tune in G.</summary>
    public static readonly MusicStyle Course = new("course theme", 0xC0A5u)
    {
        Bpm = 116f, Root = 55, Mode = MusicMode.Major, Lead = Pluck, Counter = Bell, Arpeggio = Pluck, Drive = 0.5f,
        VerseChords = [0, 4, 5, 3, 0, 4, 3, 4], ChorusChords = [3, 0, 4, 5, 3, 0, 1, 4], BridgeChords = [5, 3, 0, 4, 5, 3, 1, 4],
    };

    /// <summary>The course theme in the colour of each maze look, in the order of the looks.</summary>
    static readonly MusicStyle[] mazeColours =
    [
        // Meadow: as it is, in D, airy.
        Course with { Name = "course theme (meadow)", Root = 62, Bpm = 112f, Brightness = 1.1f },
        // Desert: Dorian, dry and plucked, a hotter beat.
        Course with { Name = "course theme (desert)", Root = 57, Mode = MusicMode.Dorian, Bpm = 120f, Lead = Pluck, Counter = Lead, Drive = 0.6f, Brightness = 0.9f },
        // Harbour: Mixolydian, swinging bells.
        Course with { Name = "course theme (harbour)", Root = 60, Mode = MusicMode.Mixolydian, Bpm = 108f, Lead = Bell, Counter = Pluck, Drive = 0.45f },
        // Glacier: Lydian, slow, glassy bells and soft pads.
        Course with { Name = "course theme (glacier)", Root = 64, Mode = MusicMode.Lydian, Bpm = 96f, Lead = Bell, Counter = Bell, Drive = 0.25f, Brightness = 1.3f },
        // Sunset: minor, warm and dark.
        Course with { Name = "course theme (sunset)", Root = 57, Mode = MusicMode.Minor, Bpm = 104f, Lead = Lead, Counter = Bell, Drive = 0.4f, Brightness = 0.75f },
        // Neon: minor, fast, sawtooth lead over sixteenths.
        Course with { Name = "course theme (neon)", Root = 59, Mode = MusicMode.Minor, Bpm = 128f, Lead = Lead, Counter = Pluck, Drive = 0.8f, Brightness = 1.2f },
    ];

    /// <summary>The course theme in the colour of maze look <paramref name="look"/> (wrapping past the last).</summary>
    public static MusicStyle CourseIn(int look) => mazeColours[((look % mazeColours.Length) + mazeColours.Length) % mazeColours.Length];

    public static int CourseColours => mazeColours.Length;

    /// <summary>The run: A minor at a run's pace, four on the floor, a plucked pattern and a sawtooth lead.</summary>
    public static readonly MusicStyle Run = new("run theme", 0x52D1u)
    {
        Bpm = 128f, Root = 57, Mode = MusicMode.Minor, Lead = Lead, Counter = Bell, Arpeggio = Pluck, Drive = 0.75f,
        VerseChords = [0, 5, 2, 6, 0, 5, 2, 6], ChorusChords = [5, 6, 0, 0, 5, 6, 4, 4], BridgeChords = [3, 4, 0, 5, 3, 4, 6, 6],
    };
}
