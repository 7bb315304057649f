using DiamondDrive.Engine;
using static DiamondDrive.Engine.Waveform;

namespace DiamondDrive.Vehicles;

/// <summary>The sounds the car package brings with its cars.</summary>
public static class CarSounds
{
    /// <summary>A low engine hum of whole cycles in its one second, so it loops without a click.</summary>
    public static readonly AudioClip EngineHum = new("engine", 1.0f,
        new SoundLayer(Saw, 55f, 0.35f),
        new SoundLayer(Sine, 110f, 0.25f),
        new SoundLayer(Sine, 165f, 0.15f),
        new SoundLayer(Square, 55f, 0.1f)) { Seamless = true, Bus = AudioBus.Engine };
}
