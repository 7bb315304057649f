namespace DiamondDrive.Vehicles;

/// <summary>The on-screen control schemes, numbered as the package's codes.</summary>
public enum ControlScheme
{
    TouchButtons = 0,
    Tilt = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
