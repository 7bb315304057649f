namespace DiamondDrive.Engine;

/// <summary>Gamepad axes; triggers run 0 to 1, sticks -1 to 1 with +y down.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
