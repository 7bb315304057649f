namespace DiamondDrive.Engine;

/// <summary>
/// A sound a source can play, described rather than loaded: its name, its length and the layers
/// the platform synthesises it from. Whoever owns a sound (the game, a package) defines its clip.
/// </summary>
public sealed class AudioClip(string name, float length, params SoundLayer[] layers)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public IReadOnlyList<SoundLayer> Layers { get; } = layers;
    /// <summary>Made to loop: its layers hold whole cycles, so its ends are not faded.</summary>
    public bool Seamless { get; init; }
    /// <summary>Seed of its noise, so the sound is the same every time it is made.</summary>
    public uint NoiseSeed { get; init; } = 1;
    public AudioBus Bus { get; init; } = AudioBus.Effects;
    /// <summary>Scales every layer: the level of the sound's category, over the balance of its layers.</summary>
    public float Gain { get; init; } = 1f;
}
