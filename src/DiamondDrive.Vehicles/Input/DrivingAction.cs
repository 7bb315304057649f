namespace DiamondDrive.Vehicles;

/// <summary>What a key or a pad control can be bound to; the numbers are stored, so they never change.</summary>
public enum DrivingAction
{
    Throttle = 0,
    Brake = 1,
    SteerLeft = 2,
    SteerRight = 3,
    Handbrake = 4,
    Rescue = 5,
    Pause = 6,
}
