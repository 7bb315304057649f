namespace DiamondDrive.Vehicles;

/// <summary>
/// What a car's engine sounds like and how its gearbox steps: the rev range, the gear ratios (the
/// final drive is worked out so the top gear meets the car's top speed near the redline), the
/// cylinders that set the firing note, and the timbre of its voice.
/// </summary>
public sealed record CarEngine
{
    public float IdleRpm { get; init; } = 850f;
    public float RedlineRpm { get; init; } = 6500f;
    /// <summary>Ratios from first gear up.</summary>
    public float[] GearRatios { get; init; } = [3.5f, 2.1f, 1.45f, 1.1f, 0.9f];
    public int Cylinders { get; init; } = 4;
    /// <summary>Strength of the notes between the firing harmonics: an uneven, burbling engine is higher.</summary>
    public float Roughness { get; init; } = 0.1f;
    /// <summary>Where the voice's harmonics start to fall away, in hertz, with the throttle half open.</summary>
    public float Brightness { get; init; } = 700f;
    /// <summary>The knock of a diesel on each firing, 0 for none.</summary>
    public float Clatter { get; init; }
    /// <summary>How loud the engine is beside others, 1 for an ordinary car.</summary>
    public float Loudness { get; init; } = 1f;
}
