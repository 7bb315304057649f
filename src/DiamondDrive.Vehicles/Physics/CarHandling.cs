namespace DiamondDrive.Vehicles;

/// <summary>
/// A car's own mechanical values, before the behaviour preset is applied. Units are SI: kilograms,
/// newtons, metres per second, degrees.
/// </summary>
public sealed record CarHandling
{
    public float Mass { get; init; } = 1200f;
    /// <summary>Largest drive force at the road, shared by the driven wheels.</summary>
    public float EngineForce { get; init; } = 6000f;
    public float TopSpeed { get; init; } = 30f;
    public float ReverseSpeed { get; init; } = 8f;
    /// <summary>Largest braking force at the road, shared by all wheels.</summary>
    public float BrakeForce { get; init; } = 11000f;
    public float MaxSteerAngle { get; init; } = 34f;
    /// <summary>Tyre friction coefficient: the largest road force per newton of load.</summary>
    public float Grip { get; init; } = 1.1f;
    public DriveLayout Drive { get; init; } = DriveLayout.FrontWheel;
    /// <summary>Fraction of critical damping of the suspension.</summary>
    public float SuspensionDamping { get; init; } = 0.55f;
    /// <summary>
    /// Suspension travel from full droop to the bump stop, in metres. The springs are rated to sit at
    /// mid-travel under the car's weight, so a shorter travel makes a stiffer, quicker suspension.
    /// </summary>
    public float SuspensionTravel { get; init; } = 0.22f;
    /// <summary>Height of the centre of mass above the road at rest, in metres.</summary>
    public float CentreOfMassHeight { get; init; } = 0.3f;
    /// <summary>Force per metre of compression difference between the two wheels of an axle.</summary>
    public float AntiRollStiffness { get; init; } = 12000f;
    /// <summary>The engine's revs, gears and voice.</summary>
    public CarEngine Engine { get; init; } = CarEngines.CityFour;
}
