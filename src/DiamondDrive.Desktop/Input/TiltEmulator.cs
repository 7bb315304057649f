using System.Numerics;

namespace DiamondDrive.Desktop.Input;

/// <summary>
/// The device tilt for machines without a sensor: a roll (left/right) and pitch (forward/back)
/// that follow a target, as gravity in g in the device's frame (x right, y up, z out of the screen).
/// Held level, gravity is (0, -1, 0).
/// </summary>
public sealed class TiltEmulator
{
    /// <summary>Largest roll or pitch, in radians (about 35 degrees).</summary>
    public const float MaxAngle = 0.61f;
    /// <summary>How fast the keyboard tilt moves, in radians per second.</summary>
    public const float TurnRate = 2.5f;

    public float Roll { get; private set; }
    public float Pitch { get; private set; }

    /// <summary>Moves towards targets in -1..1 (right and forward positive) over a frame.</summary>
    public void Follow(float rightTarget, float forwardTarget, float dt)
    {
        Roll = Step(Roll, Math.Clamp(rightTarget, -1f, 1f) * MaxAngle, dt);
        Pitch = Step(Pitch, Math.Clamp(forwardTarget, -1f, 1f) * MaxAngle, dt);
    }

    /// <summary>Sets the angles at once (a gamepad stick maps straight to the tilt).</summary>
    public void Set(float right, float forward)
    {
        Roll = Math.Clamp(right, -1f, 1f) * MaxAngle;
        Pitch = Math.Clamp(forward, -1f, 1f) * MaxAngle;
    }

    public Vector3 Gravity => new(MathF.Sin(Roll) * MathF.Cos(Pitch), -MathF.Cos(Roll) * MathF.Cos(Pitch), -MathF.Sin(Pitch));

    static float Step(float from, float to, float dt)
    {
        float d = TurnRate * dt;
        return MathF.Abs(to - from) <= d ? to : from + MathF.Sign(to - from) * d;
    }
}
