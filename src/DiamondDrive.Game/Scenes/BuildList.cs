using DiamondDrive.Engine;

namespace DiamondDrive.Game.Scenes;

/// <summary>The scenes of the game in build order: 0 "Garage", 1 to 120 the levels, then "Intro", "demo" and "Run".</summary>
public static class BuildList
{
    public static IReadOnlyList<SceneDefinition> Create() => [];
}
