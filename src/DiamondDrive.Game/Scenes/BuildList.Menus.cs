/*
 * Fills slots 0 and 121 with definitions the garage and intro classes make themselves.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Scenes.Menus;

namespace DiamondDrive.Game.Scenes;

public static partial class BuildList
{
    static partial void AddMenus(SceneDefinition?[] slots)
    {
        slots[GarageIndex] = GarageScene.Definition();
        slots[IntroIndex] = IntroScene.Definition();
    }
}
