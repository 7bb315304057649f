using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Input of the current frame. The pointer is the mouse or the first touch, in window pixels.
/// Tilt is the device's acceleration in g (x to the right, y up, z out of the screen).
/// </summary>
public interface IInput
{
    Vector2 PointerPosition { get; }
    bool PointerHeld { get; }
    bool PointerPressed { get; }
    bool PointerReleased { get; }
    int TouchCount { get; }
    bool IsKeyHeld(Key key);
    bool WasKeyPressed(Key key);
    bool WasKeyReleased(Key key);
    Vector3 Tilt { get; }
    bool GamepadConnected { get; }
    float GetAxis(GamepadAxis axis);
    bool IsButtonHeld(GamepadButton button);
    /// <summary>True in the frame a gamepad button went down.</summary>
    bool WasButtonPressed(GamepadButton button);
    /// <summary>The mouse wheel's turn this frame, in notches; positive away from the player.</summary>
    float WheelDelta { get; }
    bool PointerLocked { get; set; }
}
