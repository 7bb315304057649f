using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Opens a door while the car is near, and walls the way off once the car has passed.</summary>
public sealed class DoorTrigger : Component
{
    public Animator? animator;
    public SceneObject? Door;
    public SceneObject? Wall;

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag == LevelTags.Player) animator?.SetBool("DoorStart", true);
    }

    protected override void OnTriggerExited(SceneObject other)
    {
        if (other.Tag != LevelTags.Player) return;
        animator?.SetBool("DoorStart", false);
        Door?.SetActive(false);
        Wall?.SetActive(true);
    }
}
