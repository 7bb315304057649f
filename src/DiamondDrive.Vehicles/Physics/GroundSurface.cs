using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// Marks a solid object as a kind of ground; a wheel resting on it drives by that surface. Ground
/// without one drives as <see cref="DriveSurfaces.Road"/>.
/// </summary>
public sealed class GroundSurface : Component
{
    public DriveSurface Surface { get; set; } = DriveSurfaces.Road;
}
