using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// The garage's catalogue: every car of the vehicle package, in its order, shown by its still
/// display model. The order is the one the levels place their drivable cars in.
/// </summary>
internal static class GarageCatalogue
{
    public static List<Car> FromVehicles()
    {
        var all = CarCatalogue.All;
        var list = new List<Car>(all.Count);
        for (int i = 0; i < all.Count; i++)
            list.Add(new Car { carTemplate = all[i].DisplayTemplate, carName = all[i].Name, carPrice = all[i].Price });
        return list;
    }
}
