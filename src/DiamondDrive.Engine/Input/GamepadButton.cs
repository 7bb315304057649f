namespace DiamondDrive.Engine;

/// <summary>Gamepad buttons in the common layout (south is A/cross).</summary>
public enum GamepadButton { South, East, West, North, LeftShoulder, RightShoulder, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight }
