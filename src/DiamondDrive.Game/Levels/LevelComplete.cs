using System.Globalization;
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The finish volume: the player's car entering it completes the level, unlocks the next one,
/// stops the clocks, hides the driving controls and brings up the completion panel 3 s later.
/// </summary>
internal sealed class LevelComplete : Component
{
    public const string ControlsName = "AllControls";
    public const string PanelName = "LevelCompletePanel";
    public const string NextButtonName = "Next";
    public const int LastLevel = 120;
    public const float PanelDelaySeconds = 3f;

    public SceneObject? CanvasControls;
    public SceneObject? levelComplete_canvas;
    public SceneObject? NextButtonAuto;
    public SceneObject? DiamoundsTextAuto;
    /// <summary>Confetti over the finish, thrown as the car crosses it.</summary>
    public ParticleEffect[] Bursts = [];

    /// <summary>The completion panel's line under the wallet: the diamonds this drive found.</summary>
    public const string DriveDiamondsName = "DriveDiamondsText";

    Text? driveDiamonds;

    /// <summary>Raised each time the player's car enters the finish, after the clocks have stopped.</summary>
    public event Action? Finished;

    protected override void OnStart()
    {
        CanvasControls = Find(ControlsName);
        levelComplete_canvas = Find(PanelName);
        NextButtonAuto = Find(NextButtonName);
        DiamoundsTextAuto = FindWithTag(LevelTags.TotalDiamond);
        driveDiamonds = Find(DriveDiamondsName)?.GetComponent<Text>();
        if (Scenes.ActiveSceneIndex == LastLevel) NextButtonAuto?.SetActive(false);
        levelComplete_canvas?.SetActive(false);
    }

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag == LevelTags.Player)
        {
            if (DiamoundsTextAuto?.GetComponent<Text>() is { } wallet)
                wallet.Value = Store.GetInt(ProgressKeys.CoinRewards, 0).ToString(CultureInfo.InvariantCulture);
            if (driveDiamonds != null)
                driveDiamonds.Value = string.Create(CultureInfo.InvariantCulture, $"{LevelController.TotalDiamondCollected} found on this drive");
            int next = Scenes.ActiveSceneIndex + 1;
            if (Store.GetInt(ProgressKeys.LevelReached, 1) < next) Store.SetInt(ProgressKeys.LevelReached, next);
            Timer.Complete();
            CanvasControls?.SetActive(false);
            foreach (var burst in Bursts) burst.Play();
            StartSequence(WaitForit());
            Finished?.Invoke();
        }
        if (other.Tag == LevelTags.Diamond) other.SetActive(false);
    }

    IEnumerator<Wait> WaitForit()
    {
        yield return Wait.Seconds(PanelDelaySeconds);
        levelComplete_canvas?.SetActive(true);
    }
}
