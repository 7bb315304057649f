namespace DiamondDrive.Vehicles;

/// <summary>
/// The car looks of one scene, one per design, so every copy of a car in the scene draws the same
/// meshes and materials. Registered on the scene by the first car model built in it.
/// </summary>
internal sealed class CarLooks
{
    readonly Dictionary<CarDesign, CarLook> looks = new();

    public int Count => looks.Count;

    /// <summary>The look of <paramref name="design"/>, made the first time it is asked for.</summary>
    public CarLook For(CarDesign design)
    {
        if (!looks.TryGetValue(design, out var look)) looks[design] = look = new CarLook(design);
        return look;
    }
}
