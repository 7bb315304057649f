using DiamondDrive.Engine;

namespace DiamondDrive.Game.Music;

/// <summary>Puts a theme into a scene: it starts with the scene and fades out when the scene goes.</summary>
public static class SceneMusic
{
    public const string ObjectName = "Music";
    /// <summary>Sets the themes near -24 dBFS RMS, under the engine and the effects.</summary>
    public const float MusicVolume = 0.5f;

    public static AudioSource Add(Scene scene, MusicTheme theme) =>
        scene.CreateObject(ObjectName).AddComponent<AudioSource>(a =>
        {
            a.Stream = new Sequencer(theme);
            a.Volume = MusicVolume;
            a.PlayOnActivate = true;
        });
}
