using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Services;

/// <summary>
/// Applies the stored master volume when the scene starts, before the player ever opens the
/// settings panel whose slider keeps it.
/// </summary>
internal sealed class StoredVolume : Component
{
    protected override void OnStart() =>
        Audio.ListenerVolume = Store.GetFloat(ProgressKeys.GameVolume, VolumeChanger.DefaultVolume);
}
