using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Services;

/// <summary>
/// Ties a volume slider to the listener volume of the menus and levels and keeps its value
/// under "GameVolume" (0.8 until the player moves it).
/// </summary>
internal sealed class VolumeChanger : Component
{
    public const float DefaultVolume = 0.8f;

    public Slider? volume;
    bool started;

    protected override void OnStart()
    {
        if (volume == null)
        {
            Log("VolumeChanger on '" + Name + "' has no slider");
            Enabled = false;
            return;
        }
        Audio.ListenerVolume = volume.Value;
        volume.Value = Store.GetFloat(ProgressKeys.GameVolume, DefaultVolume);
        started = true;
    }

    // Another volume row (the settings screen's) may have moved the stored value while this one was hidden.
    protected override void OnActivate()
    {
        if (started && volume != null) volume.Value = Store.GetFloat(ProgressKeys.GameVolume, DefaultVolume);
    }

    protected override void OnFrame()
    {
        Store.SetFloat(ProgressKeys.GameVolume, volume!.Value);
        Audio.ListenerVolume = volume.Value;
    }
}
