namespace DiamondDrive.Vehicles;

/// <summary>
/// What the ground under a wheel does to the tyre: a multiplier of its grip, a rolling resistance
/// (force per newton of load) and a drag that grows with speed (per second: the share of the
/// speed it takes off each second), which slows a car that runs onto it; and the share of its road
/// top speed a car can keep on it under full throttle.
/// </summary>
public sealed record DriveSurface(string Name, float Grip, float RollingResistance, float Drag, float SpeedShare = 1f);
