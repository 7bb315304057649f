using DiamondDrive.Engine;
using DiamondDrive.Game.Settings;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The pause panel: opening it stops game time and the level's sound, closing it goes on. Time is
/// given back when the scene ends, so restarting or going home from the panel never leaves it stopped.
/// Escape, the pad's Start or a bound pause key open it; from it the settings screen opens in its place
/// (Escape goes back to the panel) and the controls help over it.
/// </summary>
internal sealed class PauseMenu : Component
{
    public const string SettingsName = "LevelSettings";
    public const string SettingsButtonName = "PauseSettingsButton";
    public const string HelpButtonName = "PauseHelpButton";

    public SceneObject? panel;
    public LevelController? controller;
    public SoundToggle? sound;
    public SettingsScreen? settings;
    public ControlsHelp? help;

    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        panel?.SetActive(true);
        controller?.PauseGame();
        Time.TimeScale = 0f;
    }

    /// <summary>The settings screen in the panel's place; closing it brings the panel back.</summary>
    public void OpenSettings()
    {
        if (!IsOpen || settings == null) return;
        panel?.SetActive(false);
        settings.Open(() => { if (IsOpen) panel?.SetActive(true); });
    }

    public void ShowHelp() => help?.Show(overPanel: true);

    public void Close()
    {
        if (!IsOpen) return;
        settings?.Close();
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
        bool bound = BoundPausePressed();
        if (IsOpen)
        {
            if (!(ui.BackPressed || ui.MenuPressed || bound)) return;
            if (help is { IsShown: true }) help.Hide();
            // A key being bound takes the press for itself; Escape only gives up the wait.
            else if (settings is { IsOpen: true }) settings.Back();
            else Close();
        }
        else if (panel != null && ((ui.BackPressed && Input.WasKeyPressed(Key.Escape)) || ui.MenuPressed || bound)) Open();
    }

    /// <summary>
    /// A pause key or pad control the player bound, apart from Escape and Start: those reach the
    /// panel through the UI, which keeps them when it uses them itself (closing a list).
    /// </summary>
    bool BoundPausePressed()
    {
        if (VehicleSystem.Find(Scene) is not { } system || !system.ActionPressed(DrivingAction.Pause)) return false;
        return !Input.WasKeyPressed(Key.Escape) && !Input.IsButtonHeld(GamepadButton.Start);
    }

    protected override void OnDestroyed()
    {
        if (IsOpen) Time.TimeScale = 1f;
    }
}
