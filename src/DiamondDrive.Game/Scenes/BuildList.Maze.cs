/*
 * Fills slots 2 to 120 with the maze levels and slot 122 with the demo maze.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Mazes;

namespace DiamondDrive.Game.Scenes;

public static partial class BuildList
{
    static partial void AddMazeLevels(SceneDefinition?[] slots)
    {
        for (int level = LevelCatalog.First; level <= LevelCatalog.Last; level++)
        {
            // Declared inside the loop, so each scene's lambda captures its own level's info.
            var info = LevelCatalog.Get(level);
            slots[level] = new SceneDefinition(NameOf(level), scene => MazeLevelScene.Build(scene, info));
        }
        slots[DemoIndex] = new SceneDefinition(NameOf(DemoIndex), MazeLevelScene.BuildDemo);
    }
}
