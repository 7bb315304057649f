namespace DiamondDrive.Engine;

/// <summary>Sounds the platform synthesises; the clip names one and gives its length.</summary>
public enum SynthSound { Click, Tick, Chime, Coin, Explosion, EngineHum, Whoosh, Fanfare, Buzz }

/// <summary>A sound a source can play. Clips are described, not loaded: the platform makes the samples.</summary>
public sealed class AudioClip(string name, SynthSound sound, float length)
{
    public string Name { get; } = name;
    public SynthSound Sound { get; } = sound;
    public float Length { get; } = length;

    public static readonly AudioClip Click = new("click", SynthSound.Click, 0.08f);
    public static readonly AudioClip Tick = new("tick", SynthSound.Tick, 0.05f);
    public static readonly AudioClip Chime = new("chime", SynthSound.Chime, 0.5f);
    public static readonly AudioClip Coin = new("coin", SynthSound.Coin, 0.3f);
    public static readonly AudioClip Explosion = new("explosion", SynthSound.Explosion, 1.2f);
    public static readonly AudioClip EngineHum = new("engine", SynthSound.EngineHum, 1.0f);
    public static readonly AudioClip Whoosh = new("whoosh", SynthSound.Whoosh, 0.4f);
    public static readonly AudioClip Fanfare = new("fanfare", SynthSound.Fanfare, 1.5f);
    public static readonly AudioClip Buzz = new("buzz", SynthSound.Buzz, 0.3f);
}
