using DiamondDrive.Engine;
using DiamondDrive.Game.Level;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Scenes.Kit;

/// <summary>
/// The drivable cars of the levels, in garage order: each catalogue car built as the player's car
/// with the game's trigger handler on it.
/// </summary>
public static class PlayerCars
{
    static Template[]? templates;

    public static Template[] Templates => templates ??= Make();

    static Template[] Make()
    {
        var all = CarCatalogue.All;
        var list = new Template[all.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var entry = all[i];
            list[i] = new Template(entry.Name, root =>
                PlayerCarTrigger.Attach(CarFactory.BuildDrivable(root, entry.Design, entry.Handling)));
        }
        return list;
    }
}
