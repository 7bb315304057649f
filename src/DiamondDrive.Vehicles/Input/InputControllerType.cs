namespace DiamondDrive.Vehicles;

/// <summary>
/// The main input controller. Keyboard and gamepad always drive; Mobile also shows the on-screen
/// controls of the current scheme; Custom adds the input that game code writes each frame.
/// </summary>
public enum InputControllerType
{
    Keyboard = 0,
    Mobile = 1,
    Gamepad = 2,
    Custom = 3,
}
