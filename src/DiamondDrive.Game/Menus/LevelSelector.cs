/*
 * Disables the buttons beyond the stored highest level once at start, then loads a chosen level by
 * name in a sequence.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Level;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Menus;

/// <summary>Locks the buttons of levels not yet reached and loads the chosen level behind a progress bar.</summary>
public sealed class LevelSelector : Component
{
    public SceneObject? LoadingScreen;
    public Slider? slider;
    public Text? ProgressText;
    public Button[] levelButtons = [];

    protected override void OnStart()
    {
        int reached = Store.GetInt(ProgressKeys.LevelReached, 1);
        // Button i stands for level i + 1: with 3 reached, indices 3 and up lock.
        for (int i = 0; i < levelButtons.Length; i++)
            if (i + 1 > reached) levelButtons[i].Interactable = false;
    }

    public void LevelName(string levelName) => StartSequence(LoadAsynchronously(levelName));

    /// <summary>
    /// No yield here, so the load starts before StartSequence receives the sequence.
    /// </summary>
    IEnumerator<Wait> LoadAsynchronously(string levelName)
    {
        var operation = Scenes.LoadSceneAsync(levelName);
        LoadingScreen?.SetActive(true);
        return LoadingProgress.Follow(operation, slider, ProgressText);
    }
}
