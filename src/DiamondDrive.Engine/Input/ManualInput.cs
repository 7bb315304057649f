/*
 * Turns the key, button and pointer states reported by a host into one-frame events: a setter
 * compares the new state with the stored one and records a press only on a change. Setters must
 * run before the engine's step and EndFrame after it, or that step misses the events. Held state
 * carries over between frames.
 */
using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// Input set by code: the headless host and tests drive it, and the desktop fills it from the window
/// each frame. Presses and releases last for one frame (until <see cref="EndFrame"/>).
/// </summary>
public sealed class ManualInput : IInput
{
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> pressed = new();
    readonly HashSet<Key> released = new();
    readonly HashSet<GamepadButton> buttons = new();
    readonly HashSet<GamepadButton> buttonsPressed = new();
    /// <summary>
    /// Indexed by the numeric value of GamepadAxis, so a seventh axis needs a longer array.
    /// </summary>
    readonly float[] axes = new float[6];

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public int TouchCount { get; set; }
    public Vector3 Tilt { get; set; } = new(0f, -1f, 0f);
    public bool GamepadConnected { get; set; }
    public bool PointerLocked { get; set; }
    public float WheelDelta { get; set; }

    public bool IsKeyHeld(Key key) => held.Contains(key);
    public bool WasKeyPressed(Key key) => pressed.Contains(key);
    public bool WasKeyReleased(Key key) => released.Contains(key);
    public float GetAxis(GamepadAxis axis) => axes[(int)axis];
    public bool IsButtonHeld(GamepadButton button) => buttons.Contains(button);
    public bool WasButtonPressed(GamepadButton button) => buttonsPressed.Contains(button);

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        // Both tests need the old PointerHeld, so it is overwritten last. Down then up within one
        // frame leaves pressed and released both true, held false.
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        PointerHeld = held;
    }

    public void SetKey(Key key, bool down)
    {
        // Add returns false for a key already down, so a repeated down records no second press.
        if (down && held.Add(key)) pressed.Add(key);
        if (!down && held.Remove(key)) released.Add(key);
    }

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = value;

    public void SetButton(GamepadButton button, bool down)
    {
        if (down && buttons.Add(button)) buttonsPressed.Add(button);
        if (!down) buttons.Remove(button);
    }

    /// <summary>Ends the one-frame presses and releases.</summary>
    public void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        pressed.Clear();
        released.Clear();
        buttonsPressed.Clear();
        // Axes, tilt and touch count are not reset here; they keep their last value until set
        // again.
        WheelDelta = 0f;
    }
}
