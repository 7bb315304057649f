namespace DiamondDrive.Vehicles;

/// <summary>
/// What the driver asks of the car for one step: steering -1 (full left) to 1 (full right),
/// throttle and brake 0 to 1, and the handbrake. Braking while (almost) stopped reverses.
/// </summary>
public readonly record struct DriveInput(float Steer, float Throttle, float Brake, bool Handbrake)
{
    public static readonly DriveInput None;

    /// <summary>Two sources driving at once: the stronger steer, the larger pedal, either handbrake.</summary>
    public static DriveInput Combine(DriveInput a, DriveInput b) => new(
        MathF.Abs(b.Steer) > MathF.Abs(a.Steer) ? b.Steer : a.Steer,
        MathF.Max(a.Throttle, b.Throttle),
        MathF.Max(a.Brake, b.Brake),
        a.Handbrake || b.Handbrake);

    /// <summary>The same request with every value brought inside its range.</summary>
    public DriveInput Clamped() => new(
        Math.Clamp(float.IsFinite(Steer) ? Steer : 0f, -1f, 1f),
        Math.Clamp(float.IsFinite(Throttle) ? Throttle : 0f, 0f, 1f),
        Math.Clamp(float.IsFinite(Brake) ? Brake : 0f, 0f, 1f),
        Handbrake);
}
