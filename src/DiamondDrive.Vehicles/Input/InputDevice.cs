namespace DiamondDrive.Vehicles;

/// <summary>What the player last drove with.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }
