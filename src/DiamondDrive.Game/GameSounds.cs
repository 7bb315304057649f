using DiamondDrive.Engine;
using static DiamondDrive.Engine.Waveform;

namespace DiamondDrive.Game;

/// <summary>The game's sounds, each described by the layers it is synthesised from.</summary>
public static class GameSounds
{
    public static readonly AudioClip Click = new("click", 0.08f,
        new SoundLayer(Sine, 2200f, 0.6f) { Decay = 90f },
        new SoundLayer(Noise, 0f, 0.4f) { Decay = 90f }) { NoiseSeed = 0x2545F491u };

    public static readonly AudioClip Tick = new("tick", 0.05f,
        new SoundLayer(Sine, 3200f, 1f) { Decay = 140f });

    /// <summary>Two bell tones, the fifth a moment after the first.</summary>
    public static readonly AudioClip Chime = new("chime", 0.5f,
        new SoundLayer(Sine, 1046.5f, 0.4f) { Decay = 7f },
        new SoundLayer(Sine, 2093f, 0.2f) { Decay = 7f },
        new SoundLayer(Sine, 1568f, 0.4f) { Start = 0.08f, Decay = 6f },
        new SoundLayer(Sine, 3136f, 0.16f) { Start = 0.08f, Decay = 6f });

    /// <summary>A short note and a higher one that rings out.</summary>
    public static readonly AudioClip Coin = new("coin", 0.3f,
        new SoundLayer(Square, 988f, 0.45f) { Stop = 0.07f },
        new SoundLayer(Square, 1319f, 0.45f) { Start = 0.07f, Decay = 9f });

    /// <summary>A rumble that darkens as it dies, over a low thud.</summary>
    public static readonly AudioClip Explosion = new("explosion", 1.2f,
        new SoundLayer(FilteredNoise, 0f, 1.6f) { Decay = 3.2f, FilterFrom = 0.33f, FilterTo = 0.08f },
        new SoundLayer(Sine, 48f, 0.5f) { Decay = 4f }) { NoiseSeed = 0x2545F495u };

    public static readonly AudioClip Whoosh = new("whoosh", 0.4f,
        new SoundLayer(FilteredNoise, 0f, 1.8f) { Swell = true, FilterFrom = 0.05f, FilterTo = 0.35f }) { NoiseSeed = 0x2545F497u };

    /// <summary>Four rising notes; the last one held.</summary>
    public static readonly AudioClip Fanfare = new("fanfare", 1.5f,
    [
        .. Note(523.25f, 0f, 0.18f, 4f),
        .. Note(659.25f, 0.18f, 0.36f, 4f),
        .. Note(783.99f, 0.36f, 0.54f, 4f),
        .. Note(1046.5f, 0.54f, float.PositiveInfinity, 1.6f),
    ]);

    /// <summary>A brass-like note: saw and square at the pitch, a sine an octave up.</summary>
    static SoundLayer[] Note(float frequency, float start, float stop, float decay) =>
    [
        new(Saw, frequency, 0.5f * 0.35f) { Start = start, Stop = stop, Attack = 60f, Decay = decay },
        new(Square, frequency, 0.3f * 0.35f) { Start = start, Stop = stop, Attack = 60f, Decay = decay },
        new(Sine, frequency * 2f, 0.2f * 0.35f) { Start = start, Stop = stop, Attack = 60f, Decay = decay },
    ];
}
