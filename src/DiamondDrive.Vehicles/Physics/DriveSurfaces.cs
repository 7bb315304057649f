namespace DiamondDrive.Vehicles;

/// <summary>
/// The grounds the courses are laid with. Off the road a car keeps under about half its road top
/// speed and loses speed within a second or two of running off; floors built to drive on stay
/// close to the road.
/// </summary>
public static class DriveSurfaces
{
    public static readonly DriveSurface Road = new("Road", Grip: 1f, RollingResistance: 0.015f, Drag: 0f);
    public static readonly DriveSurface Grass = new("Grass", Grip: 0.75f, RollingResistance: 0.06f, Drag: 0.35f);
    public static readonly DriveSurface Earth = new("Earth", Grip: 0.8f, RollingResistance: 0.05f, Drag: 0.3f);
    public static readonly DriveSurface Sand = new("Sand", Grip: 0.65f, RollingResistance: 0.1f, Drag: 0.45f);
    /// <summary>A packed sand floor laid as a course: a little looser than asphalt.</summary>
    public static readonly DriveSurface HardSand = new("Hard sand", Grip: 0.9f, RollingResistance: 0.025f, Drag: 0f);
    /// <summary>A boarded floor laid as a course.</summary>
    public static readonly DriveSurface Boards = new("Boards", Grip: 0.92f, RollingResistance: 0.02f, Drag: 0f);
}
