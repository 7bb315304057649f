using DiamondDrive.Engine;

namespace DiamondDrive.Game.Levels;

/// <summary>The sound button: pauses and resumes the level's sound and shows which it is.</summary>
internal sealed class SoundToggle : Component
{
    public LevelController? controller;
    public Image? icon;

    public bool Muted { get; private set; }

    protected override void OnStart()
    {
        Muted = Audio.Paused;
        ShowIcon();
    }

    public void Toggle()
    {
        Muted = !Muted;
        if (Muted) controller?.PauseGame();
        else controller?.ResumeGame();
        ShowIcon();
    }

    void ShowIcon()
    {
        if (icon != null) icon.Icon = Muted ? Icon.Mute : Icon.Sound;
    }
}
