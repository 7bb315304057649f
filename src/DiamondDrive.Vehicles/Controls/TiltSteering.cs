using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// Steering by tilting the device: the sideways part of gravity, past a small dead zone, up to
/// <see cref="FullLockTilt"/> g for full lock.
/// </summary>
public sealed class TiltSteering
{
    public float FullLockTilt { get; set; } = 0.45f;
    public float DeadZone { get; set; } = 0.04f;

    public float Read(IInput input)
    {
        float x = input.Tilt.X;
        if (!float.IsFinite(x) || FullLockTilt <= DeadZone) return 0f;
        return GamepadDriving.DeadZone(Math.Clamp(x / FullLockTilt, -1f, 1f), DeadZone / FullLockTilt);
    }
}
