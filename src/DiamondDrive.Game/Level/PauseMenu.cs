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

    protected override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.Escape))
        {
            if (IsOpen) Close();
            else if (panel != null) Open();
        }
    }

    protected override void OnDestroyed()
    {
        if (IsOpen) Time.TimeScale = 1f;
    }
}
