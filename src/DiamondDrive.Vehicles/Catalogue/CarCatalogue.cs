/*
 * Holds the fixed table of cars on offer and looks one up by name. Each entry pairs a name and
 * price with a design, which drives the meshes, paint and collider size, and a handling record,
 * which supplies mass, engine and grip to the built car. Constructing an entry also wraps both in
 * templates whose callbacks call CarModel or CarFactory, so the table itself makes no mesh or
 * scene object directly. Designs are records compared by value, and a scene's CarLooks is keyed on
 * them, so two entries with equal designs would share one set of meshes and materials.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The cars the game sells, cheapest first; the first is the free starter car. They run from a
/// small front-driven hatchback to a heavy truck and a light, powerful sports car.
/// </summary>
public static class CarCatalogue
{
    /// <summary>
    /// The initializer runs once, so each read returns the same entries and templates; an
    /// expression body would build new ones on every read. Nothing sorts the list or checks the
    /// prices (0, 60, 120, 200, 300, 450, 650, 900), so a new car has to be placed by hand to keep
    /// the order. Properties left out take the CarDesign defaults, and changing a default therefore
    /// changes these cars too. City Hatch, for example, gets BodyHeight 0.55, CabinHeight 0.6 and
    /// Clearance 0.28, which makes its collider 0.55 + 0.6 * 0.85 = 1.06 m high, centred 0.28 +
    /// 0.53 = 0.81 m above the road.
    /// </summary>
    public static IReadOnlyList<CarEntry> All { get; } =
    [
        new("City Hatch", 0,
            new CarDesign { Style = CarStyle.Hatchback, Length = 3.7f, Width = 1.68f, CabinLength = 1.9f, CabinOffset = -0.35f,
                Wheelbase = 2.35f, WheelRadius = 0.31f, BodyColor = Color.FromHex(0xE04A3A) },
            new CarHandling { Mass = 1050f, EngineForce = 5200f, TopSpeed = 28.5f, BrakeForce = 12500f, MaxSteerAngle = 36f,
                Grip = 1.05f, Drive = DriveLayout.FrontWheel,
                Engine = CarEngines.CityFour }),
        new("Family Saloon", 60,
            new CarDesign { Style = CarStyle.Saloon, Length = 4.6f, Width = 1.8f, CabinLength = 2.2f, CabinOffset = -0.15f,
                Wheelbase = 2.75f, WheelRadius = 0.33f, BodyColor = Color.FromHex(0x3569B8) },
            new CarHandling { Mass = 1350f, EngineForce = 6800f, TopSpeed = 31f, BrakeForce = 16000f, MaxSteerAngle = 33f,
                Grip = 1.05f, Drive = DriveLayout.FrontWheel,
                Engine = CarEngines.TouringFour }),
        new("Country Estate", 120,
            new CarDesign { Style = CarStyle.Estate, Length = 4.7f, Width = 1.82f, CabinLength = 3.0f, CabinOffset = -0.55f,
                Wheelbase = 2.8f, WheelRadius = 0.34f, Clearance = 0.32f, BodyColor = Color.FromHex(0x4F8B45), RoofBars = true },
            new CarHandling { Mass = 1450f, EngineForce = 7200f, TopSpeed = 30f, BrakeForce = 17000f, MaxSteerAngle = 33f,
                Grip = 1.1f, Drive = DriveLayout.AllWheel,
                Engine = CarEngines.TouringFour }),
        new("Rally Coupe", 200,
            new CarDesign { Style = CarStyle.Coupe, Length = 4.1f, Width = 1.76f, BodyHeight = 0.5f, CabinLength = 1.7f, CabinHeight = 0.52f,
                CabinOffset = -0.3f, Wheelbase = 2.5f, WheelRadius = 0.32f, Clearance = 0.3f,
                BodyColor = Color.FromHex(0xF3F1EA), Stripe = true, StripeColor = Color.FromHex(0x2457D6), Spoiler = true, Exhausts = 1 },
            new CarHandling { Mass = 1150f, EngineForce = 8200f, TopSpeed = 35f, BrakeForce = 15000f, MaxSteerAngle = 38f,
                Grip = 1.2f, Drive = DriveLayout.AllWheel, SuspensionTravel = 0.26f,
                Engine = CarEngines.RallyFour }),
        new("Work Pickup", 300,
            new CarDesign { Style = CarStyle.Pickup, Length = 5.1f, Width = 1.95f, BodyHeight = 0.65f, CabinLength = 1.8f, CabinHeight = 0.7f,
                CabinOffset = 0.45f, Wheelbase = 3.1f, WheelRadius = 0.4f, WheelWidth = 0.3f, Clearance = 0.42f,
                BodyColor = Color.FromHex(0xE8862A) },
            new CarHandling { Mass = 1900f, EngineForce = 9000f, TopSpeed = 29.5f, BrakeForce = 22000f, MaxSteerAngle = 32f,
                Grip = 1.0f, Drive = DriveLayout.RearWheel, SuspensionTravel = 0.3f, CentreOfMassHeight = 0.45f,
                Engine = CarEngines.WorkSix }),
        new("Cargo Truck", 450,
            new CarDesign { Style = CarStyle.Truck, Length = 6.6f, Width = 2.25f, BodyHeight = 0.7f, CabinLength = 1.9f, CabinHeight = 0.85f,
                Wheelbase = 4.0f, WheelRadius = 0.5f, WheelWidth = 0.36f, Clearance = 0.55f,
                BodyColor = Color.FromHex(0x23A39A), TrimColor = Color.FromHex(0x333333), CargoColor = Color.FromHex(0xEDEBE4), Spokes = 8 },
            new CarHandling { Mass = 4200f, EngineForce = 17000f, TopSpeed = 29.5f, BrakeForce = 48000f, MaxSteerAngle = 30f,
                Grip = 0.95f, Drive = DriveLayout.RearWheel, SuspensionTravel = 0.3f, CentreOfMassHeight = 0.6f, AntiRollStiffness = 60000f,
                Engine = CarEngines.TruckDiesel }),
        new("Muscle GT", 650,
            new CarDesign { Style = CarStyle.Coupe, Length = 4.8f, Width = 1.9f, BodyHeight = 0.55f, CabinLength = 1.9f, CabinHeight = 0.5f,
                CabinOffset = -0.4f, Wheelbase = 2.85f, WheelRadius = 0.35f, WheelWidth = 0.3f,
                BodyColor = Color.FromHex(0x24242C), Stripe = true, StripeColor = Color.FromHex(0xF2C14E), TwinStripes = true, Exhausts = 2 },
            new CarHandling { Mass = 1600f, EngineForce = 11500f, TopSpeed = 40f, BrakeForce = 19500f, MaxSteerAngle = 32f,
                Grip = 1.05f, Drive = DriveLayout.RearWheel,
                Engine = CarEngines.MuscleEight }),
        new("Sports Racer", 900,
            new CarDesign { Style = CarStyle.Sports, Length = 4.4f, Width = 1.95f, BodyHeight = 0.42f, CabinLength = 1.5f, CabinHeight = 0.42f,
                CabinOffset = -0.2f, Wheelbase = 2.6f, WheelRadius = 0.33f, WheelWidth = 0.3f, Clearance = 0.2f,
                BodyColor = Color.FromHex(0xF5C81E), Spoiler = true, Exhausts = 4, Spokes = 10 },
            new CarHandling { Mass = 1250f, EngineForce = 12000f, TopSpeed = 46f, BrakeForce = 20000f, MaxSteerAngle = 34f,
                Grip = 1.35f, Drive = DriveLayout.RearWheel, SuspensionTravel = 0.16f, CentreOfMassHeight = 0.22f,
                Engine = CarEngines.RacingTen }),
    ];

    /// <summary>The entry with a display name, or null.</summary>
    public static CarEntry? Find(string name)
    {
        // The match is exact and case-sensitive: "City Hatch" is found, but "city hatch" is not,
        // nor is "City Hatch Model", the name given to the display template. The scan stops at the
        // first hit, so names must stay unique or a later duplicate could not be reached.
        foreach (var e in All)
            if (e.Name == name) return e;
        // An unknown, empty or null name ends here without an exception, so callers must handle
        // null. Renaming an entry makes lookups by its old name end here as well.
        return null;
    }
}
