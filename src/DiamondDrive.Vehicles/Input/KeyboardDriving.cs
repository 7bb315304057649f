using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The bound keys drive (arrows or WASD, space the handbrake, by default). A held steering key winds
/// the steering on over a fraction of a second and the first part of the travel is soft, so a tap is
/// a small correction and only a held key reaches full lock. At speed, where the lock is narrow and
/// the same wheel angle turns the car less, the keys wind on quicker and the soft part is smaller, so
/// tapping still steers the car through a fast bend. Letting go returns quicker (at speed less so,
/// so a run of quick taps adds up to a turn).
/// </summary>
public sealed class KeyboardDriving
{
    /// <summary>Seconds from centre to full lock while a steering key is held, up to <see cref="CruiseSpeed"/>.</summary>
    public float SteerRampSeconds { get; set; } = 0.19f;
    /// <summary>Seconds from centre to full lock at <see cref="FastSpeed"/> and above.</summary>
    public float FastRampSeconds { get; set; } = 0.13f;
    /// <summary>Speed, metres per second, up to which the steering winds on and softens as at a standstill.</summary>
    public float CruiseSpeed { get; set; } = 14f;
    /// <summary>Speed, metres per second, from which the steering winds on at its quickest.</summary>
    public float FastSpeed { get; set; } = 28f;
    /// <summary>Seconds from full lock back to centre once the keys are let go, up to <see cref="CruiseSpeed"/>.</summary>
    public float ReturnSeconds { get; set; } = 0.09f;
    /// <summary>Seconds from full lock back to centre at <see cref="FastSpeed"/> and above: quick taps add up there.</summary>
    public float FastReturnSeconds { get; set; } = 0.18f;

    float travel;

    /// <summary>The keys of each action and the steering sensitivity (a higher one winds on faster).</summary>
    public DriverSettings Settings { get; set; } = new();

    /// <summary>The steering asked for, -1 to 1.</summary>
    public float Steer { get; private set; }

    public DriveInput Read(IInput input, float deltaTime) => Read(input, deltaTime, 0f);

    /// <param name="speed">The driven car's speed in metres per second (0 when there is none).</param>
    public DriveInput Read(IInput input, float deltaTime, float speed)
    {
        var b = Settings;
        bool left = b.KeyHeld(input, DrivingAction.SteerLeft);
        bool right = b.KeyHeld(input, DrivingAction.SteerRight);
        bool gas = b.KeyHeld(input, DrivingAction.Throttle);
        bool brake = b.KeyHeld(input, DrivingAction.Brake);
        float target = (right ? 1f : 0f) - (left ? 1f : 0f);
        // Turning through the centre or letting go uses the quicker return rate.
        bool returning = target == 0f || (travel != 0f && MathF.Sign(target) != MathF.Sign(travel));
        float fast = MathUtil.Clamp01((MathF.Abs(speed) - CruiseSpeed) / MathF.Max(1f, FastSpeed - CruiseSpeed));
        float ramp = MathUtil.Lerp(SteerRampSeconds, FastRampSeconds, fast);
        float seconds = returning ? MathUtil.Lerp(ReturnSeconds, FastReturnSeconds, fast) : ramp / b.Sensitivity;
        travel = MathUtil.MoveTowards(travel, target, seconds > 0f ? deltaTime / seconds : 2f);
        // Soft near the centre: half the travel gives under a third of the lock (at speed, near a half).
        float a = MathF.Abs(travel);
        float soft = MathUtil.Lerp(0.8f, 0.4f, fast);
        Steer = MathF.Sign(travel) * a * (1f - soft + soft * a);
        return new DriveInput(Steer, gas ? 1f : 0f, brake ? 1f : 0f, b.KeyHeld(input, DrivingAction.Handbrake));
    }

    public void Reset()
    {
        travel = 0f;
        Steer = 0f;
    }
}
