using DiamondDrive.Engine;
using static DiamondDrive.Engine.Waveform;

namespace DiamondDrive.Game;

/// <summary>
/// The game's sounds, each described by the layers it is synthesised from. Their gains are set by
/// measurement: effects peak near -12 dBFS, clicks about 6 dB under them, fanfares above clicks.
/// </summary>
internal static class GameSounds
{
    /// <summary>A soft, short tap.</summary>
    public static readonly AudioClip Click = new("click", 0.06f,
        new SoundLayer(Sine, 1700f, 0.35f) { Decay = 55f },
        new SoundLayer(FilteredNoise, 0f, 0.45f) { Decay = 80f, FilterFrom = 0.5f, FilterTo = 0.3f })
    { NoiseSeed = 0x2545F491u };

    /// <summary>
    /// One tick, then silence to the end of the second: looped, it ticks once a second. Whole cycles
    /// of the tick die out well before the loop comes round, so the loop has no click.
    /// </summary>
    public static readonly AudioClip Tick = new("tick", 1f,
        new SoundLayer(Sine, 2000f, 0.3f) { Attack = 3000f, Decay = 55f, Stop = 0.2f },
        new SoundLayer(Sine, 1000f, 0.18f) { Attack = 3000f, Decay = 40f, Stop = 0.2f })
    { Seamless = true, Gain = MixLevels.Interface };

    /// <summary>Time is up: two falling buzzes.</summary>
    public static readonly AudioClip TimeUp = new("timeup", 1.0f,
        new SoundLayer(Square, 330f, 0.2f) { Attack = 300f, Stop = 0.3f, Decay = 1.5f },
        new SoundLayer(Square, 220f, 0.22f) { Start = 0.36f, Attack = 300f, Decay = 2.2f });

    /// <summary>Two bell tones, the fifth a moment after the first.</summary>
    public static readonly AudioClip Chime = new("chime", 0.5f,
        new SoundLayer(Sine, 1046.5f, 0.2f) { Decay = 7f },
        new SoundLayer(Sine, 2093f, 0.1f) { Decay = 7f },
        new SoundLayer(Sine, 1568f, 0.2f) { Start = 0.08f, Decay = 6f },
        new SoundLayer(Sine, 3136f, 0.08f) { Start = 0.08f, Decay = 6f })
    { Gain = MixLevels.Events };

    /// <summary>A short note and a higher one that rings out.</summary>
    public static readonly AudioClip Coin = new("coin", 0.3f,
        new SoundLayer(Square, 988f, 0.17f) { Stop = 0.07f },
        new SoundLayer(Square, 1319f, 0.17f) { Start = 0.07f, Decay = 9f })
    { Gain = MixLevels.Events };

    /// <summary>
    /// The crash: a blast that darkens as it dies over a deep thump that drops in pitch, then debris
    /// rattling down for a second after; loud, and rounded off rather than cut.
    /// </summary>
    public static readonly AudioClip Explosion = new("explosion", 1.6f,
    [
        new SoundLayer(FilteredNoise, 0f, 0.9f) { Decay = 3.5f, FilterFrom = 0.3f, FilterTo = 0.04f },
        new SoundLayer(Sine, 48f, 0.55f) { Attack = 400f, Decay = 3f },
        new SoundLayer(Sine, 62f, 0.35f) { Attack = 400f, Decay = 5f },
        new SoundLayer(Sine, 95f, 0.25f) { Decay = 7f },
        .. Debris(0.22f, 0.3f), .. Debris(0.37f, 0.22f), .. Debris(0.5f, 0.25f), .. Debris(0.66f, 0.16f),
        .. Debris(0.83f, 0.14f), .. Debris(1.02f, 0.1f), .. Debris(1.2f, 0.07f),
    ])
    { NoiseSeed = 0x2545F495u, Gain = MixLevels.Crash };

    public static readonly AudioClip Whoosh = new("whoosh", 0.4f,
        new SoundLayer(FilteredNoise, 0f, 0.5f) { Swell = true, FilterFrom = 0.05f, FilterTo = 0.3f })
    { NoiseSeed = 0x2545F497u };

    /// <summary>The diamond door moving: a low grinding swell and a clunk where it stops.</summary>
    public static readonly AudioClip Door = new("door", 0.75f,
        new SoundLayer(FilteredNoise, 0f, 0.55f) { Attack = 20f, Decay = 1.5f, FilterFrom = 0.03f, FilterTo = 0.09f, Stop = 0.45f },
        new SoundLayer(Saw, 55f, 0.1f) { Attack = 20f, Decay = 1.5f, Stop = 0.45f },
        new SoundLayer(Sine, 80f, 0.4f) { Start = 0.4f, Decay = 12f },
        new SoundLayer(FilteredNoise, 0f, 0.35f) { Start = 0.4f, Decay = 20f, FilterFrom = 0.3f, FilterTo = 0.3f })
    { NoiseSeed = 0x165667B1u, Gain = MixLevels.Events };

    /// <summary>
    /// A car going by: road roar over a low engine hum, looped (whole cycles of every tone in its
    /// two seconds, so the loop has no seam).
    /// </summary>
    public static readonly AudioClip Traffic = new("traffic", 2f,
        new SoundLayer(FilteredNoise, 0f, 0.35f) { FilterFrom = 0.12f, FilterTo = 0.12f },
        new SoundLayer(Saw, 90f, 0.1f),
        new SoundLayer(Sine, 45f, 0.12f))
    { Seamless = true, NoiseSeed = 0x51A7E5u };

    /// <summary>A bus or a lorry going by: darker, a deeper engine.</summary>
    public static readonly AudioClip TrafficHeavy = new("traffic heavy", 2f,
        new SoundLayer(FilteredNoise, 0f, 0.4f) { FilterFrom = 0.07f, FilterTo = 0.07f },
        new SoundLayer(Saw, 55f, 0.14f),
        new SoundLayer(Sine, 27.5f, 0.15f))
    { Seamless = true, NoiseSeed = 0x51A7E7u };

    /// <summary>The finish: a rising arpeggio and a bright chord that rings.</summary>
    public static readonly AudioClip Finish = new("finish", 1.8f,
    [
        .. Bell(523.25f, 0f), .. Bell(659.25f, 0.1f), .. Bell(783.99f, 0.2f),
        .. Bell(1046.5f, 0.3f), .. Bell(1318.5f, 0.3f), .. Bell(1568f, 0.3f),
    ]);

    /// <summary>A count-down beep; the start's beep is an octave up and longer.</summary>
    public static readonly AudioClip Beep = new("beep", 0.2f,
        new SoundLayer(Sine, 660f, 0.3f) { Attack = 400f, Decay = 8f },
        new SoundLayer(Sine, 1320f, 0.08f) { Attack = 400f, Decay = 12f });

    public static readonly AudioClip Go = new("go", 0.55f,
        new SoundLayer(Sine, 1320f, 0.3f) { Attack = 400f, Decay = 3f },
        new SoundLayer(Sine, 2640f, 0.08f) { Attack = 400f, Decay = 5f });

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
        new(Saw, frequency, 0.5f * 0.28f) { Start = start, Stop = stop, Attack = 60f, Decay = decay },
        new(Square, frequency, 0.3f * 0.28f) { Start = start, Stop = stop, Attack = 60f, Decay = decay },
        new(Sine, frequency * 2f, 0.2f * 0.28f) { Start = start, Stop = stop, Attack = 60f, Decay = decay },
    ];

    /// <summary>A piece of debris landing: a bright tick of noise and a short metallic ring.</summary>
    static SoundLayer[] Debris(float start, float gain) =>
    [
        new(FilteredNoise, 0f, gain) { Start = start, Decay = 35f, FilterFrom = 0.5f, FilterTo = 0.35f },
        new(Sine, 1800f + 1300f * start, 0.25f * gain) { Start = start, Decay = 25f },
    ];

    static SoundLayer[] Bell(float frequency, float start) =>
    [
        new(Sine, frequency, 0.14f) { Start = start, Attack = 500f, Decay = 2.5f },
        new(Sine, frequency * 2f, 0.05f) { Start = start, Attack = 500f, Decay = 5f },
    ];
}
