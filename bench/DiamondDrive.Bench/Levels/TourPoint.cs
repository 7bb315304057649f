using System.Numerics;

namespace DiamondDrive.Bench.Levels;

/// <summary>A point of a tour on the ground, and how near the car must come before it heads for the next.</summary>
readonly record struct TourPoint(Vector3 At, float Reach)
{
    /// <summary>Doorways and room middles: near enough is good enough.</summary>
    public const float PassBy = 4f;
    /// <summary>A diamond is only had by driving through it.</summary>
    public const float PickUp = 1.6f;
}
