using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Opens a door while the car is near, and walls the way off once the car has passed.</summary>
internal sealed class DoorTrigger : Component
{
    /// <summary>The animator flag that lifts the start door.</summary>
    public const string OpenFlag = "DoorStart";

    public Animator? animator;
    public SceneObject? Door;
    public SceneObject? Wall;

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag == LevelTags.Player) animator?.SetBool(OpenFlag, true);
    }

    protected override void OnTriggerExited(SceneObject other)
    {
        if (other.Tag != LevelTags.Player) return;
        animator?.SetBool(OpenFlag, false);
        Door?.SetActive(false);
        Wall?.SetActive(true);
    }
}
