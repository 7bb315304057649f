using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>
/// Back (Escape or the pad's east button) and the pad's Start open the options while the run shows
/// its options control, and close them again, as the control and the panel's resume do.
/// </summary>
public sealed class OptionsKey : Component
{
    public Manager? manager;
    public SceneObject? optionsButton;

    protected override void OnFrame()
    {
        var ui = Runtime.Ui;
        if (manager == null || (!ui.BackPressed && !ui.MenuPressed)) return;
        if (manager.optionsPanel is { ActiveSelf: true }) manager.closeOptionsPanel();
        else if (optionsButton is { ActiveInHierarchy: true }) manager.openOptionsPanel();
    }
}
