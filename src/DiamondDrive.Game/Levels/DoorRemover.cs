using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The diamond door: opens for the player holding the level's diamond goal, and otherwise shows
/// the collect-more banner for five seconds. A car that picks up the last diamond it needs while
/// already inside the door's volume has the door open too, without backing out and in again.
/// </summary>
public sealed class DoorRemover : Component
{
    public const string BannerName = "CollectMoreDiamondGO";
    public const float BannerSeconds = 5f;

    public Animator? animator;
    public SceneObject? DiamondsLeft;

    bool playerInside;

    protected override void OnStart() => DiamondsLeft = Find(BannerName);

    protected override void OnFrame()
    {
        if (playerInside && LevelController.TotalDiamondCollected >= LevelController.Diamonds - 1) animator?.SetBool("DoorOpen", true);
    }

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag == LevelTags.Door) other.SetActive(false);
        bool player = other.Tag == LevelTags.Player;
        if (player) playerInside = true;
        int goal = LevelController.Diamonds - 1;
        if (player && LevelController.TotalDiamondCollected >= goal) animator?.SetBool("DoorOpen", true);
        if (player && LevelController.TotalDiamondCollected < goal)
        {
            DiamondsLeft?.SetActive(true);
            StartSequence(WaitForIt());
        }
    }

    protected override void OnTriggerExited(SceneObject other)
    {
        if (other.Tag == LevelTags.Player) playerInside = false;
    }

    IEnumerator<Wait> WaitForIt()
    {
        yield return Wait.Seconds(BannerSeconds);
        DiamondsLeft?.SetActive(false);
    }
}
