namespace DiamondDrive.Vehicles;

/// <summary>
/// The grounds the courses are laid with. Leaving the road costs speed without stopping the drive:
/// on grass a car keeps about two thirds of its road top speed, on sand about half, and it sheds
/// the rest within a few seconds of running off; floors built to drive on stay close to the road.
/// </summary>
public static class DriveSurfaces
{
    public static readonly DriveSurface Road = new("Road", Grip: 1f, RollingResistance: 0.015f, Drag: 0f);
    public static readonly DriveSurface Grass = new("Grass", Grip: 0.75f, RollingResistance: 0.04f, Drag: 0.1f, SpeedShare: 0.68f);
    public static readonly DriveSurface Earth = new("Earth", Grip: 0.8f, RollingResistance: 0.04f, Drag: 0.1f, SpeedShare: 0.62f);
    public static readonly DriveSurface Sand = new("Sand", Grip: 0.65f, RollingResistance: 0.06f, Drag: 0.14f, SpeedShare: 0.53f);
    /// <summary>A packed sand floor laid as a course: a little looser than asphalt.</summary>
    public static readonly DriveSurface HardSand = new("Hard sand", Grip: 0.9f, RollingResistance: 0.025f, Drag: 0f);
    /// <summary>A boarded floor laid as a course.</summary>
    public static readonly DriveSurface Boards = new("Boards", Grip: 0.92f, RollingResistance: 0.02f, Drag: 0f);
}
