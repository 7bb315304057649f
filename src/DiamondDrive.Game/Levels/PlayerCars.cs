using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The drivable cars of the levels, in garage order: each catalogue car built as the player's car
/// with the game's trigger handler on it. Each level scene makes its own list, so no template (nor
/// the prototype it keeps) is shared across scenes or runtimes.
/// </summary>
internal static class PlayerCars
{
    public static Template[] Make()
    {
        var all = CarCatalogue.All;
        var list = new Template[all.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var entry = all[i];
            list[i] = new Template(entry.Name, root =>
            {
                PlayerCarTrigger.Attach(CarFactory.BuildDrivable(root, entry.Design, entry.Handling));
                root.AddComponent<CarEffects>();
            });
        }
        return list;
    }
}
