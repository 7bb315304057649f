using System.Numerics;

namespace DiamondDrive.Game.Records;

/// <summary>
/// One recorded pose, quantised: the position in centimetres, the rotation's components in steps
/// of 1/32767 (w kept at or above zero), the steer in half degrees.
/// </summary>
internal readonly record struct GhostSample(int X, int Y, int Z, short Qx, short Qy, short Qz, short Qw, sbyte Steer)
{
    public const float PositionStep = 0.01f;
    public const float RotationStep = 1f / 32767f;
    public const float SteerStep = 0.5f;
    /// <summary>Furthest from the origin a position can be recorded, in metres.</summary>
    public const float PositionRange = 20_000_000f;

    public static GhostSample From(in GhostPose pose)
    {
        var q = Quaternion.Normalize(pose.Rotation);
        if (!float.IsFinite(q.W)) q = Quaternion.Identity;
        if (q.W < 0f) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        return new GhostSample(Cm(pose.Position.X), Cm(pose.Position.Y), Cm(pose.Position.Z),
            Unit(q.X), Unit(q.Y), Unit(q.Z), Unit(q.W), (sbyte)Math.Clamp((int)MathF.Round(Finite(pose.Steer) / SteerStep), -127, 127));
    }

    public Vector3 Position => new(X * PositionStep, Y * PositionStep, Z * PositionStep);

    public Quaternion Rotation
    {
        get
        {
            var q = new Quaternion(Qx * RotationStep, Qy * RotationStep, Qz * RotationStep, Qw * RotationStep);
            float length = q.Length();
            return length > 1e-6f ? q * (1f / length) : Quaternion.Identity;
        }
    }

    public float SteerDegrees => Steer * SteerStep;

    public GhostPose Pose => new(Position, Rotation, SteerDegrees);

    static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    static int Cm(float metres) => (int)MathF.Round(Math.Clamp(Finite(metres), -PositionRange, PositionRange) / PositionStep);

    static short Unit(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), -32767, 32767);
}
