using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The left stick steers (with a dead zone), the right trigger is the throttle and the left one the
/// brake; the face buttons stand in for pads without analogue triggers. A pad is read every frame,
/// so one plugged in during play drives at once.
/// </summary>
public static class GamepadDriving
{
    public const float StickDeadZone = 0.15f;
    public const float TriggerDeadZone = 0.05f;

    public static DriveInput Read(IInput input)
    {
        if (!input.GamepadConnected) return DriveInput.None;
        float steer = DeadZone(input.GetAxis(GamepadAxis.LeftX), StickDeadZone);
        if (input.IsButtonHeld(GamepadButton.DpadLeft)) steer = -1f;
        if (input.IsButtonHeld(GamepadButton.DpadRight)) steer = 1f;
        float gas = DeadZone(input.GetAxis(GamepadAxis.RightTrigger), TriggerDeadZone);
        float brake = DeadZone(input.GetAxis(GamepadAxis.LeftTrigger), TriggerDeadZone);
        if (input.IsButtonHeld(GamepadButton.South)) gas = 1f;
        if (input.IsButtonHeld(GamepadButton.West)) brake = 1f;
        bool handbrake = input.IsButtonHeld(GamepadButton.East) || input.IsButtonHeld(GamepadButton.RightShoulder);
        return new DriveInput(steer, gas, brake, handbrake).Clamped();
    }

    /// <summary>Zero inside the dead zone, then rescaled so the stick still reaches full travel.</summary>
    public static float DeadZone(float value, float zone)
    {
        if (!float.IsFinite(value)) return 0f;
        float a = MathF.Abs(value);
        if (a <= zone) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (a - zone) / (1f - zone));
    }
}
