using System.Numerics;
using DiamondDrive.Engine;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The on-screen driving controls: one panel per scheme under a canvas, of which only the current
/// scheme's panel is shown. Panels are named "TouchButtons", "Tilt", "SteeringWheel" and
/// "Joystick"; their pedal buttons "Gas", "Brake", the steering buttons "SteerLeft", "SteerRight",
/// and "Handbrake". A desktop starts without them: they come into view once the player touches the
/// screen, presses where one of them stands, or chooses a scheme, and that is remembered. Even then
/// they fade out after a few seconds of driving with keys or a gamepad and come back the same way.
/// </summary>
public sealed class OnScreenControls : Component
{
    public const string ObjectName = "VehicleControls";
    /// <summary>Seconds of driving with keys or a pad before the controls fade.</summary>
    public const float FadeAfterSeconds = 3f;
    public const float FadeSeconds = 0.5f;
    /// <summary>Settings key: 1 once the player has asked for the on-screen controls (integer, default 0).</summary>
    public const string WantedKey = "onScreenControlsWanted";

    static readonly string[] PanelNames = ["TouchButtons", "Tilt", "SteeringWheel", "Joystick"];
    readonly SceneObject?[] panels = new SceneObject?[4];
    readonly TiltSteering tilt = new();
    Button? left, right, buttonsGas, buttonsBrake, tiltGas, tiltBrake, wheelGas, wheelBrake, joystickHandbrake;
    SteeringWheelControl? wheel;
    JoystickControl? joystick;
    ControlScheme scheme = ControlScheme.SteeringWheel;
    bool shown = true;
    FadeGroup? fade;
    float keyDriving;
    bool wanted;

    public ControlScheme Scheme => scheme;
    /// <summary>Whether the player has asked for the controls (a touch, a press on one, or a scheme chosen).</summary>
    public bool Wanted => wanted;
    public bool Shown => shown;
    /// <summary>1 while the controls are in full view, 0 once they have faded for keys or a pad.</summary>
    public float Opacity => fade?.Alpha ?? 1f;
    public TiltSteering Tilt => tilt;
    public SteeringWheelControl? Wheel => wheel;
    public JoystickControl? Joystick => joystick;

    /// <summary>Makes the controls object: a canvas with the four panels, the steering wheel's on show.</summary>
    public static OnScreenControls Create(Scene scene)
    {
        var root = scene.CreateObject(ObjectName);
        root.AddComponent<Canvas>(c => c.SortOrder = 5);
        root.AddComponent<UiRect>(r => r.Stretch = true);
        // Faded all the way, the controls take no pointer: the press that brings them back presses nothing.
        var fade = root.AddComponent<FadeGroup>(f => f.Alpha = 0f);
        return root.AddComponent<OnScreenControls>(c =>
        {
            c.fade = fade;
            c.Build();
        });
    }

    /// <summary>Shows a scheme's panel (when the controls are shown at all) and hides the others.</summary>
    public void Show(ControlScheme value, bool visible)
    {
        scheme = value;
        shown = visible;
        for (int i = 0; i < panels.Length; i++) panels[i]?.SetActive(visible && i == (int)value);
    }

    protected override void OnStart()
    {
        if (Runtime.Services.Settings.GetInt(WantedKey) != 0) wanted = true;
        if (wanted && fade != null) fade.Alpha = 1f;
    }

    /// <summary>Brings the controls into view and remembers that the player wants them.</summary>
    public void Reveal()
    {
        keyDriving = 0f;
        if (fade != null) fade.Alpha = 1f;
        if (wanted) return;
        wanted = true;
        var settings = Runtime.Services.Settings;
        settings.SetInt(WantedKey, 1);
        settings.Save();
    }

    /// <summary>
    /// Follows what drives: a touch, or a pointer press where one of the shown scheme's controls
    /// stands, brings the controls into view at once (a click elsewhere, on a menu or a panel,
    /// does not); after <see cref="FadeAfterSeconds"/> of driving with keys or a pad they fade out.
    /// </summary>
    public void FollowDriver(bool touch, Vector2? pressAt, bool keysOrPad, float deltaTime)
    {
        if (fade == null) return;
        if (touch || pressAt is { } at && Covers(at))
        {
            Reveal();
            return;
        }
        if (keysOrPad) keyDriving += deltaTime;
        float target = wanted && keyDriving < FadeAfterSeconds ? 1f : 0f;
        if (fade.Alpha != target) fade.Alpha = MathUtil.MoveTowards(fade.Alpha, target, deltaTime / FadeSeconds);
    }

    /// <summary>Whether a point in UI units lies on one of the shown scheme's controls.</summary>
    public bool Covers(Vector2 uiPoint)
    {
        if (!shown || panels[(int)scheme] is not { } panel) return false;
        foreach (var control in panel.Children)
            if (control.GetComponent<UiRect>() is { } r && r.Contains(uiPoint)) return true;
        return false;
    }

    /// <summary>What the shown panel asks for; nothing while the controls are hidden.</summary>
    /// <summary>The wheel and the stick show what the car receives while nobody holds them.</summary>
    public void ShowReceived(DriveInput received)
    {
        wheel?.Show(received.Steer);
        joystick?.Show(received);
    }

    public DriveInput Read(IInput input)
    {
        if (!shown) return DriveInput.None;
        return scheme switch
        {
            ControlScheme.TouchButtons => new DriveInput(Held(right) - Held(left), Held(buttonsGas), Held(buttonsBrake), false),
            ControlScheme.Tilt => new DriveInput(tilt.Read(input), Held(tiltGas), Held(tiltBrake), false),
            ControlScheme.SteeringWheel => new DriveInput(wheel?.Steer ?? 0f, Held(wheelGas), Held(wheelBrake), false),
            ControlScheme.Joystick => (joystick?.Read() ?? DriveInput.None) with { Handbrake = Held(joystickHandbrake) > 0f },
            _ => DriveInput.None,
        };
    }

    static float Held(Button? b) => b is { IsPressed: true, IsLive: true } ? 1f : 0f;

    void Build()
    {
        var root = SceneObject;
        for (int i = 0; i < PanelNames.Length; i++)
        {
            var p = root.CreateChild(PanelNames[i]);
            p.AddComponent<UiRect>(r => r.Stretch = true);
            panels[i] = p;
        }

        var buttons = panels[(int)ControlScheme.TouchButtons]!;
        left = RoundButton(buttons, "SteerLeft", new Vector2(0f, 1f), new Vector2(110f, -110f), 140f, ImageShape.Arrow, 180f, Color.White);
        right = RoundButton(buttons, "SteerRight", new Vector2(0f, 1f), new Vector2(270f, -110f), 140f, ImageShape.Arrow, 0f, Color.White);
        (buttonsGas, buttonsBrake) = Pedals(buttons);

        (tiltGas, tiltBrake) = Pedals(panels[(int)ControlScheme.Tilt]!);

        var wheelPanel = panels[(int)ControlScheme.SteeringWheel]!;
        // Opaque, so road markings, arrows and the start line under the controls do not show through them.
        var w = Widget(wheelPanel, "Wheel", new Vector2(0f, 1f), new Vector2(190f, -190f), 280f, ImageShape.Circle, new Color(0.1f, 0.11f, 0.15f));
        w.GetComponent<Image>()!.BorderColor = new Color(0.9f, 0.9f, 0.92f, 0.9f);
        Decoration(w, "WheelHub", 80f, ImageShape.Circle, new Color(0.9f, 0.9f, 0.92f, 0.8f));
        var marker = Decoration(w, "WheelMarker", 120f, ImageShape.Arrow, new Color(0.15f, 0.15f, 0.18f, 0.9f));
        var grip = Decoration(w, "WheelGrip", 46f, ImageShape.Circle, new Color(1f, 0.75f, 0.2f, 0.95f));
        wheel = w.AddComponent<SteeringWheelControl>(c =>
        {
            c.Marker = marker.GetComponent<Image>();
            c.Grip = grip.GetComponent<UiRect>();
        });
        (wheelGas, wheelBrake) = Pedals(wheelPanel);

        var stickPanel = panels[(int)ControlScheme.Joystick]!;
        var stick = Widget(stickPanel, "Stick", new Vector2(0f, 1f), new Vector2(180f, -180f), 240f, ImageShape.Circle, new Color(0.1f, 0.11f, 0.15f));
        stick.GetComponent<Image>()!.BorderColor = new Color(0.9f, 0.9f, 0.92f, 0.9f);
        var knob = Decoration(stick, "Knob", 100f, ImageShape.Circle, new Color(1f, 1f, 1f, 0.85f));
        joystick = stick.AddComponent<JoystickControl>(c => c.Knob = knob.GetComponent<UiRect>());
        joystickHandbrake = RoundButton(stickPanel, "Handbrake", new Vector2(1f, 1f), new Vector2(-110f, -110f), 140f, ImageShape.Circle, 0f, new Color(0.95f, 0.6f, 0.15f));
        Caption(joystickHandbrake.SceneObject, "HANDBRAKE", 18f);

        Show(scheme, shown);
    }

    static (Button gas, Button brake) Pedals(SceneObject panel)
    {
        var gas = RoundButton(panel, "Gas", new Vector2(1f, 1f), new Vector2(-100f, -120f), 150f, ImageShape.Rounded, 0f, new Color(0.2f, 0.8f, 0.3f));
        var brake = RoundButton(panel, "Brake", new Vector2(1f, 1f), new Vector2(-270f, -100f), 120f, ImageShape.Rounded, 0f, new Color(0.9f, 0.2f, 0.2f));
        Caption(gas.SceneObject, "GAS", 30f);
        Caption(brake.SceneObject, "BRAKE", 24f);
        return (gas, brake);
    }

    /// <summary>A shape centred on its parent that shows but takes no pointer.</summary>
    static SceneObject Decoration(SceneObject parent, string name, float size, ImageShape shape, Color color)
    {
        var o = Widget(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size, shape, color);
        o.GetComponent<Image>()!.RaycastTarget = false;
        return o;
    }

    static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float size, ImageShape shape, float turn, Color color)
    {
        var o = Widget(parent, name, anchor, offset, size, shape, color);
        o.GetComponent<Image>()!.Rotation = turn;
        return o.AddComponent<Button>();
    }

    static SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float size, ImageShape shape, Color color)
    {
        var o = Rect(parent, name, anchor, offset, new Vector2(size, size), pivot: UiKit.Center);
        Paint(o, color, shape);
        return o;
    }
}
