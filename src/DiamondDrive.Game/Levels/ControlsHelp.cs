using System.Numerics;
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
    /// <summary>Where the card sits over the driving view: the left third, under the diamond count.</summary>
    public static readonly Vector2 SideOffset = new(16f, 96f), SideSize = new(404f, 280f);

    public SceneObject? panel;
    public Text? title, names, bindings;
    /// <summary>The pause panel's card: opened over it, the help takes its place whole.</summary>
    public UiRect? cover;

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
        // A stopped clock means a panel is open over the level (the pause panel).
        else Show(overPanel: Time.TimeScale == 0f);
    }

    /// <summary>
    /// Shows the help, for <paramref name="seconds"/> when given, else until hidden: beside the road
    /// while driving, in the middle over a panel (the pause panel's button), covering it whole.
    /// </summary>
    public void Show(float seconds = 0f, bool overPanel = false)
    {
        Fill();
        if (panel?.GetComponent<UiRect>() is { } card)
        {
            card.Anchor = card.Pivot = Vector2.Zero;
            if (overPanel && cover != null)
            {
                var place = cover.WorldRect;
                card.Offset = new Vector2(place.X, place.Y);
                card.Size = new Vector2(place.Width, place.Height);
            }
            else
            {
                card.Offset = SideOffset;
                card.Size = SideSize;
            }
        }
        // Over the pause card it takes the pointer and the focus from the controls it hides (they get
        // the focus back when it goes); beside the road it takes nothing.
        if (panel?.GetComponent<Image>() is { } face) face.RaycastTarget = overPanel && cover != null;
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
