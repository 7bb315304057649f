using DiamondDrive.Engine;
using static DiamondDrive.Engine.Waveform;

namespace DiamondDrive.Vehicles;

/// <summary>The sounds the car package brings with its cars, beside the engine and tyre voices.</summary>
internal static class CarSounds
{
    /// <summary>
    /// A knock into something solid: a low thud under a short crunch of panels, made loud enough that
    /// an ordinary hit stands 6 dB and more over the engine at cruise.
    /// </summary>
    public static readonly AudioClip Impact = new("impact", 0.45f,
        new SoundLayer(Sine, 70f, 0.5f) { Decay = 11f },
        new SoundLayer(Sine, 118f, 0.25f) { Decay = 16f },
        new SoundLayer(FilteredNoise, 0f, 0.6f) { Decay = 14f, FilterFrom = 0.35f, FilterTo = 0.06f })
    { NoiseSeed = 0x27D4EB2Fu, Gain = 1.9f };
}
