using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>Where the sound is heard from: the drawing camera's place, its right-hand side and its velocity.</summary>
public readonly record struct SoundListener(Vector3 Position, Vector3 Right, Vector3 Velocity)
{
    public static readonly SoundListener Origin = new(Vector3.Zero, Vector3.UnitX, Vector3.Zero);
}
