namespace DiamondDrive.Vehicles;

/// <summary>
/// What the ground under a wheel does to the tyre: a multiplier of its grip, a rolling resistance
/// (force per newton of load) and a drag that grows with speed (per second: the share of the
/// speed it takes off each second), which is what holds a car to a crawl in grass or sand.
/// </summary>
public sealed record DriveSurface(string Name, float Grip, float RollingResistance, float Drag);
