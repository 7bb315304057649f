using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// The effects' and the engine hum's levels between runs: read from the settings store into the
/// audio at the start, written back from it when the game closes ("effectsLevel", "engineLevel").
/// </summary>
internal static class BusLevelSettings
{
    public const string EffectsKey = "effectsLevel";
    public const string EngineKey = "engineLevel";

    public static void Apply(ProgressStore settings, IAudioOutput audio)
    {
        audio.SetLevel(AudioBus.Effects, settings.GetFloat(EffectsKey, 1f));
        audio.SetLevel(AudioBus.Engine, settings.GetFloat(EngineKey, 1f));
    }

    public static void Keep(ProgressStore settings, IAudioOutput audio)
    {
        settings.SetFloat(EffectsKey, audio.GetLevel(AudioBus.Effects));
        settings.SetFloat(EngineKey, audio.GetLevel(AudioBus.Engine));
    }
}
