namespace DiamondDrive.Game;

/// <summary>
/// How loud each category of the game's sound plays, in one place, on the buses the settings screen
/// sets. Set by measurement against the engine at cruise (about -20 dBFS, read in 150 ms windows):
/// the menus' music near -17 LUFS on its own; the music in play well under the engine; the events
/// of play (a pickup, a coin, a hit, a door) 6 to 10 dB over the engine; a crash 10 dB and more;
/// the interface's ticks and beeps over the engine but under the events. The music and engine
/// levels are the volumes their sources play at, the clips' levels the gain they are made with.
/// </summary>
internal static class MixLevels
{
    /// <summary>The theme of the intro and the menus, where nothing else plays.</summary>
    public const float MenuMusic = 1f;
    /// <summary>The courses' theme, under the engine and the events.</summary>
    public const float CourseMusic = 0.42f;
    /// <summary>The run's theme.</summary>
    public const float RunMusic = 0.5f;
    /// <summary>The player's own engine and tyres.</summary>
    public const float Engine = 1f;
    /// <summary>Events of play: pickups, coins, doors (a hit is the car's own: see the impact's clip).</summary>
    public const float Events = 1.75f;
    /// <summary>A car of the run's traffic, at its nearest: heard passing, under the events.</summary>
    public const float Traffic = 0.7f;
    /// <summary>A crash: the loudest thing in the game.</summary>
    public const float Crash = 1.6f;
    /// <summary>The interface in play: the clock's tick, the count-down's beeps.</summary>
    public const float Interface = 2f;
}
