using DiamondDrive.Engine;

namespace DiamondDrive.Game.Music;

/// <summary>
/// Puts a theme into a scene: it starts with the scene and fades out when the scene goes, under the
/// next scene's theme as that one fades in (the same theme in both carries on as it was).
/// </summary>
internal static class SceneMusic
{
    public const string ObjectName = "Music";

    public static AudioSource Add(Scene scene, MusicStyle theme, float volume) =>
        scene.CreateObject(ObjectName).AddComponent<AudioSource>(a =>
        {
            a.Stream = new Composer(theme);
            a.Volume = volume;
            a.PlayOnActivate = true;
        });
}
