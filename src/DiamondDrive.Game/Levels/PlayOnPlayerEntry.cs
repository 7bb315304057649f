using DiamondDrive.Engine;
namespace DiamondDrive.Game.Levels;

/// <summary>Plays the object's sound the first time the player's car enters its trigger volume.</summary>
internal sealed class PlayOnPlayerEntry : Component
{
    bool played;

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (played || other.Tag != LevelTags.Player) return;
        played = true;
        GetComponent<AudioSource>()?.Play();
    }
}
