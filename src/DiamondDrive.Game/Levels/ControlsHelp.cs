using System.Text;
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Levels;

/// <summary>
/// The controls help over a level: the current bindings of what the player last drove with (keys,
/// a gamepad, or the on-screen controls). F1 shows and hides it, the pause panel has a button for it
/// (the pad reaches it there), and the first level a player starts shows it for a few seconds.
/// </summary>
internal sealed class ControlsHelp : Component
{
    public const string ObjectName = "ControlsHelp";
    public const string PanelName = "ControlsHelpPanel";
    public const float FirstShowSeconds = 6f;
    public const string Footer = "F1: this help     F11: full screen     F12: screenshot";

    public SceneObject? panel;
    public Text? title, names, bindings;

    double hideAt = -1;

    public bool IsShown => panel is { ActiveSelf: true };

    protected override void OnStart()
    {
        var settings = Runtime.Services.Settings;
        if (settings.GetInt(SettingsKeys.HelpSeen) != 0) return;
        settings.SetInt(SettingsKeys.HelpSeen, 1);
        settings.Save();
        Show(FirstShowSeconds);
    }

    protected override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.F1)) Toggle();
        if (hideAt >= 0 && Time.UnscaledTime >= hideAt) Hide();
    }

    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }

    /// <summary>Shows the help, for <paramref name="seconds"/> when given, else until hidden.</summary>
    public void Show(float seconds = 0f)
    {
        Fill();
        panel?.SetActive(true);
        hideAt = seconds > 0f ? Time.UnscaledTime + seconds : -1;
    }

    public void Hide()
    {
        hideAt = -1;
        panel?.SetActive(false);
    }

    void Fill()
    {
        var system = VehicleSystem.Find(Scene);
        var device = system?.LastDevice ?? InputDevice.Keyboard;
        var settings = system?.Settings ?? new DriverSettings();
        var left = new StringBuilder();
        var right = new StringBuilder();
        if (device == InputDevice.Pointer)
        {
            if (title != null) title.Value = "CONTROLS: ON SCREEN";
            Line(left, right, "Steer", (system?.Scheme ?? ControlScheme.SteeringWheel) switch
            {
                ControlScheme.TouchButtons => "the arrows, bottom left",
                ControlScheme.Tilt => "tilt (Q/E, or the pad's right stick)",
                ControlScheme.Joystick => "the stick, bottom left",
                _ => "drag the wheel, bottom left",
            });
            Line(left, right, "Gas, brake", system?.Scheme == ControlScheme.Joystick ? "the stick up and down" : "GAS and BRAKE, bottom right");
            Line(left, right, "Pause", "the button top right");
            Line(left, right, "Rescue", BindingNames.KeysOf(settings, DrivingAction.Rescue));
            Line(left, right, "Keys and a gamepad", "drive too; the settings rebind them");
        }
        else
        {
            bool pad = device == InputDevice.Gamepad;
            if (title != null) title.Value = pad ? "CONTROLS: GAMEPAD" : "CONTROLS: KEYBOARD";
            foreach (var action in Enum.GetValues<DrivingAction>())
                Line(left, right, BindingNames.Of(action), pad ? BindingNames.PadOf(settings, action) : BindingNames.KeysOf(settings, action));
        }
        if (names != null) names.Value = left.ToString();
        if (bindings != null) bindings.Value = right.ToString();
    }

    static void Line(StringBuilder left, StringBuilder right, string name, string value)
    {
        if (left.Length > 0)
        {
            left.Append('\n');
            right.Append('\n');
        }
        left.Append(name);
        right.Append(value);
    }
}
