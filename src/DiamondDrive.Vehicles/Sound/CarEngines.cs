namespace DiamondDrive.Vehicles;

/// <summary>The engines the catalogue's cars are fitted with, one voice per class of car.</summary>
internal static class CarEngines
{
    /// <summary>A small four, buzzy and light, five close gears.</summary>
    public static readonly CarEngine CityFour = new()
    {
        IdleRpm = 900f, RedlineRpm = 6500f, GearRatios = [3.6f, 2.1f, 1.45f, 1.1f, 0.88f], Cylinders = 4,
        Roughness = 0.08f, Brightness = 750f, Loudness = 0.9f,
    };

    /// <summary>A smoother, deeper four for the family cars.</summary>
    public static readonly CarEngine TouringFour = new()
    {
        IdleRpm = 800f, RedlineRpm = 6200f, GearRatios = [3.5f, 2.05f, 1.4f, 1.05f, 0.85f, 0.7f], Cylinders = 4,
        Roughness = 0.06f, Brightness = 600f,
    };

    /// <summary>A rally four that revs high and sounds hard, six short gears.</summary>
    public static readonly CarEngine RallyFour = new()
    {
        IdleRpm = 1000f, RedlineRpm = 8000f, GearRatios = [3.2f, 2.25f, 1.7f, 1.35f, 1.1f, 0.92f], Cylinders = 4,
        Roughness = 0.14f, Brightness = 1100f, Loudness = 1.1f,
    };

    /// <summary>A work six: low revs, a broad note, four long gears.</summary>
    public static readonly CarEngine WorkSix = new()
    {
        IdleRpm = 700f, RedlineRpm = 5200f, GearRatios = [3.4f, 2.0f, 1.3f, 1.0f], Cylinders = 6,
        Roughness = 0.12f, Brightness = 550f,
    };

    /// <summary>A truck's diesel: slow, heavy and knocking, six gears.</summary>
    public static readonly CarEngine TruckDiesel = new()
    {
        IdleRpm = 600f, RedlineRpm = 2800f, GearRatios = [6.0f, 4.1f, 2.9f, 2.0f, 1.4f, 1.0f], Cylinders = 6,
        Roughness = 0.18f, Brightness = 420f, Clatter = 0.5f, Loudness = 0.9f,
    };

    /// <summary>A big eight with an uneven burble, four gears.</summary>
    public static readonly CarEngine MuscleEight = new()
    {
        IdleRpm = 750f, RedlineRpm = 6000f, GearRatios = [2.9f, 1.9f, 1.35f, 1.0f], Cylinders = 8,
        Roughness = 0.38f, Brightness = 650f, Loudness = 0.9f,
    };

    /// <summary>A screaming ten for the racer, seven gears.</summary>
    public static readonly CarEngine RacingTen = new()
    {
        IdleRpm = 1100f, RedlineRpm = 8800f, GearRatios = [3.1f, 2.3f, 1.8f, 1.45f, 1.2f, 1.0f, 0.85f], Cylinders = 10,
        Roughness = 0.1f, Brightness = 1400f, Loudness = 0.95f,
    };
}
