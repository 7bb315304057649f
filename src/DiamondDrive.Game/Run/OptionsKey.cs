using DiamondDrive.Engine;
using DiamondDrive.Game.Settings;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Back (Escape or the pad's east button) and the pad's Start open the options while the run shows
/// its options control or counts down to the start, and close them again, as the control and the
/// panel's resume do. With the settings screen open over the options, Back closes that first.
/// </summary>
internal sealed class OptionsKey : Component
{
    public Manager? manager;
    public SceneObject? optionsButton;
    public SettingsScreen? settings;

    protected override void OnFrame()
    {
        var ui = Runtime.Ui;
        if (manager == null || (!ui.BackPressed && !ui.MenuPressed)) return;
        if (settings is { IsOpen: true })
        {
            if (ui.BackPressed) settings.Back();
            return;
        }
        if (manager.optionsPanel is { ActiveSelf: true }) manager.closeOptionsPanel();
        else if (optionsButton is { ActiveInHierarchy: true } || Manager.count && !Manager.gameOver) manager.openOptionsPanel();
    }
}
