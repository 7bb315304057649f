namespace DiamondDrive.Vehicles;

/// <summary>
/// How the ground sounds under rolling tyres: the noise's brightness (its cut-off in hertz), its
/// loudness at speed, and how much of it comes as grit and pebbles (short crackles) rather than a hiss.
/// </summary>
public sealed record SurfaceSound(string Name, float Cutoff, float Level, float Crackle);
