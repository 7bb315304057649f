/*
 * Fills slot 123 with the run scene, laid out by RunScene.Build.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;
namespace DiamondDrive.Game.Scenes;

public static partial class BuildList
{
    static partial void AddRun(SceneDefinition?[] slots) =>
        slots[RunIndex] = new SceneDefinition(NameOf(RunIndex), RunScene.Build);
}
