namespace DiamondDrive.Engine;

/// <summary>
/// One layer of a synthesised sound: a waveform at a frequency and gain, heard from
/// <see cref="Start"/> to <see cref="Stop"/> (seconds into the clip), rising at <see cref="Attack"/>
/// per second and dying away at <see cref="Decay"/> per second from its start. Filtered noise opens
/// from <see cref="FilterFrom"/> to <see cref="FilterTo"/> (0..1) over the clip; a layer that swells
/// rises and falls once over the clip, its filter with it.
/// </summary>
public sealed record SoundLayer(Waveform Wave, float Frequency, float Gain)
{
    public float Start { get; init; }
    public float Stop { get; init; } = float.PositiveInfinity;
    public float Attack { get; init; }
    public float Decay { get; init; }
    public float FilterFrom { get; init; }
    public float FilterTo { get; init; }
    public bool Swell { get; init; }
}
