using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>What a level scene needs besides its course: the time limit, where the car starts, the cars.</summary>
internal sealed class LevelSetup
{
    /// <summary>Seconds on the countdown when the level starts.</summary>
    public float TimeLimit { get; init; } = 180f;

    /// <summary>Where the chosen car is placed, on the ground (the car's own suspension settles it).</summary>
    public Vector3 CarPosition { get; init; }

    /// <summary>The car's heading in degrees about +y (0 faces +z, north).</summary>
    public float CarHeading { get; init; }

    /// <summary>The drivable cars in garage order; null for the game's catalogue.</summary>
    public Template[]? DrivableCars { get; init; }

    /// <summary>Shows the zoom and diamond hints of the first level.</summary>
    public bool TutorialHints { get; init; }

    /// <summary>The course's theme, in the course's colour.</summary>
    public Engine.MusicStyle Music { get; init; } = Game.Music.Themes.Course;

    /// <summary>Adds the sun and a daylight sky; off when the course lights itself.</summary>
    public bool Daylight { get; init; } = true;
}
