using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Garage;

/// <summary>
/// Locks the buttons of levels not yet reached (a press on one says why) and loads the chosen level
/// behind a progress bar. The keys and the pad start on the furthest level reached.
/// </summary>
internal sealed class LevelSelector : Component
{
    public SceneObject? LoadingScreen;
    public Slider? slider;
    public Text? ProgressText;
    public Button[] levelButtons = [];
    public RefusedNote? refusedNote;

    protected override void OnStart()
    {
        int reached = Store.GetInt(ProgressKeys.LevelReached, 1);
        for (int i = 0; i < levelButtons.Length; i++)
        {
            if (i + 1 <= reached) continue;
            levelButtons[i].Interactable = false;
            string why = "Level " + (i + 1) + " is locked: finish level " + i + " first";
            levelButtons[i].Refused += () => refusedNote?.Say(why);
        }
        int first = Math.Clamp(reached, 1, levelButtons.Length) - 1;
        if (levelButtons.Length > 0) levelButtons[first].SceneObject.AddComponent<FocusFirst>();
    }

    public void LevelName(string levelName) => StartSequence(LoadAsynchronously(levelName));

    IEnumerator<Wait> LoadAsynchronously(string levelName)
    {
        var operation = Scenes.LoadSceneAsync(levelName);
        LoadingScreen?.SetActive(true);
        return LoadingProgress.Follow(operation, slider, ProgressText);
    }
}
