namespace DiamondDrive.Vehicles;

/// <summary>
/// The grounds' sounds: a low road roar, a soft swish of grass, crunching earth, hissing sand, the
/// lighter hiss of packed sand and the knocking of boards.
/// </summary>
internal static class SurfaceSounds
{
    public static readonly SurfaceSound Road = new("Road", Cutoff: 260f, Level: 0.5f, Crackle: 0f);
    public static readonly SurfaceSound Grass = new("Grass", Cutoff: 900f, Level: 0.55f, Crackle: 0.05f);
    public static readonly SurfaceSound Earth = new("Earth", Cutoff: 650f, Level: 0.55f, Crackle: 0.5f);
    public static readonly SurfaceSound Sand = new("Sand", Cutoff: 2200f, Level: 0.45f, Crackle: 0.15f);
    public static readonly SurfaceSound HardSand = new("Hard sand", Cutoff: 1300f, Level: 0.5f, Crackle: 0.08f);
    public static readonly SurfaceSound Boards = new("Boards", Cutoff: 420f, Level: 0.65f, Crackle: 0.25f);

    /// <summary>The sound of a ground the car drives on; grounds not listed sound like the road.</summary>
    public static SurfaceSound Of(DriveSurface surface) =>
        surface == DriveSurfaces.Grass ? Grass
        : surface == DriveSurfaces.Earth ? Earth
        : surface == DriveSurfaces.Sand ? Sand
        : surface == DriveSurfaces.HardSand ? HardSand
        : surface == DriveSurfaces.Boards ? Boards
        : Road;
}
