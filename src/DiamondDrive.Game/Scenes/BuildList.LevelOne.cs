/*
 * Fills slot 1 with the scene definition that Level1Course supplies.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;

namespace DiamondDrive.Game.Scenes;

public static partial class BuildList
{
    static partial void AddLevelOne(SceneDefinition?[] slots) => slots[1] = Level1Course.Definition();
}
