using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The diamond door: opens for the player holding the level's diamond goal, and otherwise shows
/// the collect-more banner for five seconds. A car that picks up the last diamond it needs while
/// already inside the door's volume has the door open too, without backing out and in again.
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

    bool playerInside;
    LevelController? level;

    protected override void OnStart()
    {
        DiamondsLeft = Find(BannerName);
        // The level tells each pickup, so a car already inside hears of the last diamond it needs.
        level = Scene.Services.Find<LevelController>();
        if (level != null) level.DiamondCollected += PickedUp;
    }

    protected override void OnDestroyed()
    {
        if (level != null) level.DiamondCollected -= PickedUp;
    }

    void PickedUp(int collected)
    {
        if (playerInside && collected >= LevelController.Diamonds - 1) Open();
    }

    void Open()
    {
        animator?.SetBool(OpenFlag, true);
        Opened?.Invoke();
    }

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag == LevelTags.Door) other.SetActive(false);
        bool player = other.Tag == LevelTags.Player;
        if (player) playerInside = true;
        int goal = LevelController.Diamonds - 1;
        if (player && LevelController.TotalDiamondCollected >= goal) Open();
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
