namespace DiamondDrive.Vehicles;

/// <summary>The grounds' sounds: a low road roar, a soft swish of grass, crunching earth, hissing sand.</summary>
public static class SurfaceSounds
{
    public static readonly SurfaceSound Road = new("Road", Cutoff: 260f, Level: 0.5f, Crackle: 0f);
    public static readonly SurfaceSound Grass = new("Grass", Cutoff: 900f, Level: 0.55f, Crackle: 0.05f);
    public static readonly SurfaceSound Earth = new("Earth", Cutoff: 650f, Level: 0.75f, Crackle: 0.5f);
    public static readonly SurfaceSound Sand = new("Sand", Cutoff: 2200f, Level: 0.6f, Crackle: 0.15f);

    /// <summary>The sound of a ground by its name; unknown grounds sound like the road.</summary>
    public static SurfaceSound Named(string name) => name switch
    {
        "Grass" => Grass,
        "Earth" => Earth,
        "Sand" => Sand,
        _ => Road,
    };
}
