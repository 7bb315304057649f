using System.Numerics;

namespace DiamondDrive.Game.Records;

/// <summary>Where a recorded car was at one moment: its position, its rotation and its front wheels' steer in degrees.</summary>
internal readonly record struct GhostPose(Vector3 Position, Quaternion Rotation, float Steer)
{
    /// <summary>The pose a fraction <paramref name="f"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static GhostPose Between(in GhostPose a, in GhostPose b, float f) =>
        new(Vector3.Lerp(a.Position, b.Position, f), Quaternion.Slerp(a.Rotation, b.Rotation, f), a.Steer + (b.Steer - a.Steer) * f);
}
