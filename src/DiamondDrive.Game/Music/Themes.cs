using DiamondDrive.Engine;
using static DiamondDrive.Engine.Instrument;

namespace DiamondDrive.Game.Music;

/// <summary>The game's music, composed as patterns for the sequencer: one theme for the intro and menus, one for the run.</summary>
public static class Themes
{
    /// <summary>An easy four-bar loop in C: bass, a pad, a bell melody and a light beat.</summary>
    public static readonly MusicTheme Menu = new("menu theme", 104f, 64,
        new MusicTrack(Bass, 0.22f,
            "C2 . . - C2 . G2 - A1 . . - A1 . E2 - F1 . . - F1 . C2 - G1 . . - G1 . D2 -"),
        new MusicTrack(Pad, 0.07f,
            "E4 . . . . . . . . . . . . . . . C4 . . . . . . . . . . . . . . . A3 . . . . . . . . . . . . . . . B3 . . . . . . . . . . . . . . ."),
        new MusicTrack(Pad, 0.07f,
            "G4 . . . . . . . . . . . . . . . E4 . . . . . . . . . . . . . . . C4 . . . . . . . . . . . . . . . D4 . . . . . . . . . . . . . . ."),
        new MusicTrack(Bell, 0.12f,
            "E5 . . . G5 . . . C6 . . . B5 . G5 . A5 . . . C6 . . . E5 . . . - . . . " +
            "F5 . . . A5 . . . C6 . . . A5 . . . G5 . . . B5 . . . D6 . . . - . . ."),
        new MusicTrack(Kick, 0.3f, "x . . . - . . . x . . . - . . ."),
        new MusicTrack(Hat, 0.05f, "- . x . - . x . - . x . - . x x"));

    /// <summary>A driving loop in A minor at a run's pace: pulsing bass, a plucked arpeggio, kick and snare.</summary>
    public static readonly MusicTheme Run = new("run theme", 128f, 64,
        new MusicTrack(Bass, 0.22f,
            "A1 - A1 - A2 - A1 - A1 - A1 - A2 - A1 - F1 - F1 - F2 - F1 - F1 - F1 - F2 - F1 - " +
            "C2 - C2 - C3 - C2 - C2 - C2 - C3 - C2 - G1 - G1 - G2 - G1 - G1 - G1 - G2 - G1 -"),
        new MusicTrack(Pluck, 0.1f,
            "A4 C5 E5 A5 E5 C5 A4 C5 E5 A5 E5 C5 A4 C5 E5 C5 F4 A4 C5 F5 C5 A4 F4 A4 C5 F5 C5 A4 F4 A4 C5 A4 " +
            "C5 E5 G5 C6 G5 E5 C5 E5 G5 C6 G5 E5 C5 E5 G5 E5 G4 B4 D5 G5 D5 B4 G4 B4 D5 G5 D5 B4 G4 B4 D5 B4"),
        new MusicTrack(Lead, 0.06f,
            "E5 . . . . . . . D5 . . . C5 . . . C5 . . . . . . . A4 . . . . . . . " +
            "G5 . . . . . . . E5 . . . D5 . . . D5 . . . . . . . B4 . . . - . . ."),
        new MusicTrack(Kick, 0.32f, "x . . . x . . . x . . . x . . ."),
        new MusicTrack(Snare, 0.14f, "- . . . x . . . - . . . x . . x"),
        new MusicTrack(Hat, 0.05f, "x . x . x . x . x . x . x . x x"));
}
