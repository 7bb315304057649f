namespace DiamondDrive.Vehicles;

/// <summary>
/// A gamepad control a driving action can be bound to: a button, a trigger, or one direction of
/// the left stick. The numbers are stored, so they never change; new ones go at the end.
/// </summary>
public enum PadControl
{
    None = 0,
    South = 1,
    East = 2,
    West = 3,
    North = 4,
    LeftShoulder = 5,
    RightShoulder = 6,
    Start = 7,
    Back = 8,
    DpadUp = 9,
    DpadDown = 10,
    DpadLeft = 11,
    DpadRight = 12,
    LeftTrigger = 13,
    RightTrigger = 14,
    StickLeft = 15,
    StickRight = 16,
    StickUp = 17,
    StickDown = 18,
}
