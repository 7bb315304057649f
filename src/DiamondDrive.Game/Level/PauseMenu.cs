using DiamondDrive.Engine;

namespace DiamondDrive.Game.Level;

/// <summary>
/// The pause panel: opening it stops game time and the level's sound, closing it goes on. Time is
/// given back when the scene ends, so restarting or going home from the panel never leaves it stopped.
/// </summary>
public sealed class PauseMenu : Component
{
    public SceneObject? panel;
    public LevelController? controller;
    public SoundToggle? sound;

    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        panel?.SetActive(true);
        controller?.PauseGame();
        Time.TimeScale = 0f;
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        panel?.SetActive(false);
        if (sound is not { Muted: true }) controller?.ResumeGame();
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Escape or the pad's Start opens the panel; Back (Escape, east) or Start closes it. The east
    /// button does not open it: while the car drives it is the handbrake.
    /// </summary>
    protected override void OnFrame()
    {
        var ui = Runtime.Ui;
        if (IsOpen)
        {
            if (ui.BackPressed || ui.MenuPressed) Close();
        }
        else if (panel != null && ((ui.BackPressed && Input.WasKeyPressed(Key.Escape)) || ui.MenuPressed)) Open();
    }

    protected override void OnDestroyed()
    {
        if (IsOpen) Time.TimeScale = 1f;
    }
}
