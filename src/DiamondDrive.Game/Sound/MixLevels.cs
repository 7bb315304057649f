namespace DiamondDrive.Game;

/// <summary>
/// How loud each category of the game's sound plays, in one place: the volume its sources play at
/// (on the bus the settings screen sets). Set by measurement against the engine at cruise, about
/// -20 dBFS: the menus' music near -17 LUFS on its own, the music in play under the engine, the
/// events of play (a pickup, a coin, a hit) at least 6 dB over the engine, a crash 10 dB and more,
/// the interface's clicks and ticks under the events.
/// </summary>
public static class MixLevels
{
    /// <summary>The theme of the intro and the menus, where nothing else plays.</summary>
    public const float MenuMusic = 1f;
    /// <summary>The courses' theme, under the engine and the events.</summary>
    public const float CourseMusic = 0.42f;
    /// <summary>The run's theme, a little over the courses': the run's engine is quieter.</summary>
    public const float RunMusic = 0.5f;
    /// <summary>The player's own engine and tyres.</summary>
    public const float Engine = 1f;
    /// <summary>Events of play: pickups, coins, hits, doors, crashes.</summary>
    public const float Events = 1f;
    /// <summary>The interface: clicks, ticks, beeps.</summary>
    public const float Interface = 1f;
}
