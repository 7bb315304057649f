using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The bound pad controls drive: by default the left stick steers (with a dead zone), the right
/// trigger is the throttle and the left one the brake, and the face buttons stand in for pads
/// without analogue triggers. A pad is read every frame, so one plugged in during play drives at once.
/// </summary>
internal static class GamepadDriving
{
    public const float StickDeadZone = 0.15f;
    public const float TriggerDeadZone = 0.05f;

    static readonly DriverSettings Defaults = new();

    public static DriveInput Read(IInput input) => Read(input, Defaults);

    public static DriveInput Read(IInput input, DriverSettings settings)
    {
        if (!input.GamepadConnected) return DriveInput.None;
        float steer = settings.PadValue(input, DrivingAction.SteerRight) - settings.PadValue(input, DrivingAction.SteerLeft);
        // Above 1 a small push of the stick steers more; full travel is full lock whatever the sensitivity.
        if (settings.Sensitivity != 1f && steer != 0f) steer = MathF.Sign(steer) * MathF.Pow(MathF.Abs(steer), 1f / settings.Sensitivity);
        float gas = settings.PadValue(input, DrivingAction.Throttle);
        float brake = settings.PadValue(input, DrivingAction.Brake);
        bool handbrake = settings.PadValue(input, DrivingAction.Handbrake) > 0.5f;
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
