using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// One car of the catalogue: its display name, its price in diamonds, how it looks and handles,
/// and two templates built from that: a still display model (no physics, wheels at rest) for the
/// garage's turntable, and the complete drivable player car tagged "Player".
/// </summary>
public sealed class CarEntry
{
    public CarEntry(string name, int price, CarDesign design, CarHandling handling)
    {
        Name = name;
        Price = price;
        Design = design;
        Handling = handling;
        DisplayTemplate = new Template(name + " Model", root => CarModel.Build(root, design));
        DriveTemplate = new Template(name, root => CarFactory.BuildDrivable(root, design, handling));
    }

    public string Name { get; }
    public int Price { get; }
    public CarDesign Design { get; }
    public CarHandling Handling { get; }
    public Template DisplayTemplate { get; }
    public Template DriveTemplate { get; }

    /// <summary>
    /// A drivable template under the same name whose cars are handed to <paramref name="attach"/> as
    /// they are built, so a game can fit its own trigger handler or settings to every copy.
    /// </summary>
    public Template DriveTemplateWith(Action<CarController> attach) =>
        new(Name, root => attach(CarFactory.BuildDrivable(root, Design, Handling)));
}
