using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Platform;

/// <summary>The levels of the music, effects and engine buses, remembered in the data folder between runs.</summary>
public sealed record SoundSettings
{
    public const string FileName = "sound.json";
    const string What = "Sound settings";

    public float Music { get; init; } = 1f;
    public float Effects { get; init; } = 1f;
    public float Engine { get; init; } = 1f;

    public void ApplyTo(IAudioOutput audio)
    {
        audio.SetLevel(AudioBus.Music, Music);
        audio.SetLevel(AudioBus.Effects, Effects);
        audio.SetLevel(AudioBus.Engine, Engine);
    }

    public static SoundSettings From(IAudioOutput audio) => new()
    {
        Music = audio.GetLevel(AudioBus.Music),
        Effects = audio.GetLevel(AudioBus.Effects),
        Engine = audio.GetLevel(AudioBus.Engine),
    };

    /// <summary>The saved levels, or full levels when there are none or they cannot be read (logged).</summary>
    public static SoundSettings Load(string dataDir, ILog log) =>
        SettingsFile.Load(dataDir, FileName, SoundSettingsJson.Default.SoundSettings, What, "using full sound levels", log) ?? new SoundSettings();

    /// <summary>Writes the levels; false, with a log line, when they cannot be written.</summary>
    public bool Save(string dataDir, ILog log) =>
        SettingsFile.Save(dataDir, FileName, this, SoundSettingsJson.Default.SoundSettings, What, log);
}
