using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Holds a door open while the player's car is inside the volume.</summary>
public sealed class DoorOnOffTrigger : Component
{
    public Animator? animator;

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag == LevelTags.Player) animator?.SetBool("DoorOpen", true);
    }

    protected override void OnTriggerExited(SceneObject other)
    {
        if (other.Tag == LevelTags.Player) animator?.SetBool("DoorOpen", false);
    }
}
