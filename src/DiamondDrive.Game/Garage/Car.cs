using DiamondDrive.Engine;

namespace DiamondDrive.Game.Garage;

/// <summary>One entry of the garage's catalogue. The display name is also the car's ownership key.</summary>
public sealed class Car
{
    public Template? carTemplate;
    public string carName = "";
    public int carPrice;
}
