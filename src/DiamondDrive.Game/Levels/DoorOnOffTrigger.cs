using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Holds a door open while the player's car is inside the volume.</summary>
internal sealed class DoorOnOffTrigger : Component
{
    /// <summary>The animator flag that holds the door open.</summary>
    public const string OpenFlag = DoorRemover.OpenFlag;

    public Animator? animator;

    /// <summary>Raised each time the player's car enters and the door opens.</summary>
    public event Action? Opened;

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag != LevelTags.Player) return;
        animator?.SetBool(OpenFlag, true);
        Opened?.Invoke();
    }

    protected override void OnTriggerExited(SceneObject other)
    {
        if (other.Tag == LevelTags.Player) animator?.SetBool(OpenFlag, false);
    }
}
