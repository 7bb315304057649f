using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The diamond door: opens for the player holding the level's diamond goal, and otherwise shows
/// the collect-more banner for five seconds.
/// </summary>
internal sealed class DoorRemover : Component
{
    public const string BannerName = "CollectMoreDiamondGO";
    public const float BannerSeconds = 5f;

    /// <summary>The animator flag that opens the door.</summary>
    public const string OpenFlag = "DoorOpen";

    public Animator? animator;
    public SceneObject? DiamondsLeft;

    /// <summary>Raised each time the player holding the goal opens the door.</summary>
    public event Action? Opened;

    protected override void OnStart() => DiamondsLeft = Find(BannerName);

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag == LevelTags.Door) other.SetActive(false);
        bool player = other.Tag == LevelTags.Player;
        int goal = LevelController.Diamonds - 1;
        if (player && LevelController.TotalDiamondCollected >= goal)
        {
            animator?.SetBool(OpenFlag, true);
            Opened?.Invoke();
        }
        if (player && LevelController.TotalDiamondCollected < goal)
        {
            DiamondsLeft?.SetActive(true);
            StartSequence(WaitForIt());
        }
    }

    IEnumerator<Wait> WaitForIt()
    {
        yield return Wait.Seconds(BannerSeconds);
        DiamondsLeft?.SetActive(false);
    }
}
