using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// Arrows or WASD drive, space is the handbrake. Steering builds up over a fraction of a second and
/// comes back a little faster, so a tap is a small correction rather than full lock.
/// </summary>
public sealed class KeyboardDriving
{
    /// <summary>Seconds from centre to full lock while a steering key is held.</summary>
    public float SteerRampSeconds { get; set; } = 0.3f;
    /// <summary>Seconds from full lock back to centre once the keys are let go.</summary>
    public float ReturnSeconds { get; set; } = 0.18f;

    public float Steer { get; private set; }

    public DriveInput Read(IInput input, float deltaTime)
    {
        bool left = input.IsKeyHeld(Key.Left) || input.IsKeyHeld(Key.A);
        bool right = input.IsKeyHeld(Key.Right) || input.IsKeyHeld(Key.D);
        bool gas = input.IsKeyHeld(Key.Up) || input.IsKeyHeld(Key.W);
        bool brake = input.IsKeyHeld(Key.Down) || input.IsKeyHeld(Key.S);
        float target = (right ? 1f : 0f) - (left ? 1f : 0f);
        // Turning through the centre or letting go uses the quicker return rate.
        bool returning = target == 0f || (Steer != 0f && MathF.Sign(target) != MathF.Sign(Steer));
        float seconds = returning ? ReturnSeconds : SteerRampSeconds;
        Steer = MathUtil.MoveTowards(Steer, target, seconds > 0f ? deltaTime / seconds : 2f);
        return new DriveInput(Steer, gas ? 1f : 0f, brake ? 1f : 0f, input.IsKeyHeld(Key.Space));
    }

    public void Reset() => Steer = 0f;
}
