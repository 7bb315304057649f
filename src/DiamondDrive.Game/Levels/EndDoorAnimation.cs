using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Marks the end door once the player's car arrives; it stays marked.</summary>
public sealed class EndDoorAnimation : Component
{
    public Animator? animator;

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag == LevelTags.Player) animator?.SetBool("DoorEnd", true);
    }
}
