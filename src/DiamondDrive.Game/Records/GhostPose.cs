using System.Numerics;

namespace DiamondDrive.Game.Records;

/// <summary>Where a recorded car was at one moment: its position, its rotation and its front wheels' steer in degrees.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation, float Steer);
