/*
 * Fills slots 0 and 121 with the garage and intro scenes, whose classes supply their own
 * definitions.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Intro;
namespace DiamondDrive.Game.Scenes;

public static partial class BuildList
{
    static partial void AddMenus(SceneDefinition?[] slots)
    {
        slots[GarageIndex] = GarageScene.Definition();
        slots[IntroIndex] = IntroScene.Definition();
    }
}
