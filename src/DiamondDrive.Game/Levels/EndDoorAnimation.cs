using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>Marks the end door once the player's car arrives; it stays marked.</summary>
internal sealed class EndDoorAnimation : Component
{
    /// <summary>The animator flag that lifts the end door.</summary>
    public const string OpenFlag = "DoorEnd";

    public Animator? animator;

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag == LevelTags.Player) animator?.SetBool(OpenFlag, true);
    }
}
