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
    bool PointerLocked { get; set; }
}
