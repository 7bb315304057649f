using System.Globalization;
using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Settings;

/// <summary>
/// The controls tab: a press on a binding waits for the next key (or pad control) and binds it;
/// Escape (for a key also the pad's back button) gives up the wait. A key or a pad control bound to two actions shows on both, and the
/// line below names the clash. Changes are kept in the settings store at once and the scene's
/// driving picks them up.
/// </summary>
internal sealed class ControlsSettings : Component
{
    public const string ResetName = "Controls Reset";
    public const string WaitingCaption = "press...";

    public BindingRow[] rows = [];
    public Slider? sensitivity, deadZone;
    public Text? conflicts;
    /// <summary>The handling row beside the bindings: the reset takes it back to the default too.</summary>
    public HandlingSetting? handling;
    public Color normal, clash, waiting;

    DriverSettings settings = new();
    int waitRow = -1, waitSlot = -1;
    long waitEndedFrame = -1;
    long waitBeganFrame = -1;
    static readonly PadControl[] PadControls = Enum.GetValues<PadControl>();
    readonly bool[] heldAtWait = new bool[PadControls.Length];

    /// <summary>True while a binding waits for its key or pad control, and in the frame the wait ended.</summary>
    public bool Waiting => waitRow >= 0 || waitEndedFrame == Time.FrameCount;
    public DriverSettings Current => settings;

    protected override void OnCreate()
    {
        for (int r = 0; r < rows.Length; r++)
            for (int s = 0; s < 4; s++)
            {
                int row = r, slot = s;
                rows[r].Buttons[s].Click += () => Wait(row, slot);
            }
        if (sensitivity != null) sensitivity.ValueChanged += v => { settings.Sensitivity = v; Keep(); };
        if (deadZone != null) deadZone.ValueChanged += v => { settings.StickDeadZone = v; Keep(); };
    }

    protected override void OnActivate()
    {
        settings = DriverSettings.Load(Runtime.Services.Settings);
        waitRow = -1;
        Show();
    }

    protected override void OnFrame()
    {
        // The press that began the wait (Enter on the focused binding) is not the key to bind.
        if (waitRow < 0 || Time.FrameCount == waitBeganFrame) return;
        var action = rows[waitRow].Action;
        if (waitSlot < 2)
        {
            // The pad's back button too: a player on the pad alone must be able to leave a wait for a key.
            if (Input.WasKeyPressed(Key.Escape) || Input.WasButtonPressed(GamepadButton.East))
            {
                StopWaiting();
                return;
            }
            var keys = KeyCodes.Bindable;
            for (int i = 0; i < keys.Count; i++)
                if (keys[i] is var key && key != Key.None && !IsGameKey(key) && Input.WasKeyPressed(key))
                {
                    settings.SetKey(action, waitSlot, key);
                    StopWaiting();
                    Keep();
                    return;
                }
            return;
        }
        if (Input.WasKeyPressed(Key.Escape))
        {
            StopWaiting();
            return;
        }
        // A control already down when the wait began (the button that started it) must be let go first.
        foreach (var control in PadControls)
        {
            if (control == PadControl.None) continue;
            bool down = DriverSettings.Read(Input, control, 0.5f) > 0.6f;
            if (down && !heldAtWait[(int)control] && Input.GamepadConnected)
            {
                settings.SetPad(action, waitSlot - 2, control);
                StopWaiting();
                Keep();
                return;
            }
            if (!down) heldAtWait[(int)control] = false;
        }
    }

    // The help, full screen and screenshot keys work everywhere; bound to driving they would fire while driving.
    static bool IsGameKey(Key key) => key is Key.F1 or Key.F11 or Key.F12;

    /// <summary>Every binding, the sensitivity, the dead zone and the handling back to the defaults.</summary>
    public void ResetToDefaults()
    {
        settings.Reset();
        handling?.ResetToDefault();
        StopWaiting();
        Keep();
    }

    void Wait(int row, int slot)
    {
        waitRow = row;
        waitSlot = slot;
        waitBeganFrame = Time.FrameCount;
        foreach (var control in PadControls)
            heldAtWait[(int)control] = control != PadControl.None && DriverSettings.Read(Input, control, 0.5f) > 0.6f;
        Show();
    }

    void StopWaiting()
    {
        if (waitRow >= 0) waitEndedFrame = Time.FrameCount;
        waitRow = -1;
        Show();
    }

    void Keep()
    {
        settings.Save(Runtime.Services.Settings);
        VehicleSystem.Find(Scene)?.ReloadSettings();
        Show();
    }

    bool SameAsFirst(DrivingAction action, bool pad) => pad
        ? settings.PadFor(action, 0) == settings.PadFor(action, 1)
        : settings.KeyFor(action, 0) == settings.KeyFor(action, 1);

    // "A and B", or "A, B and C" for a binding more actions share.
    string Holders(DrivingAction action, int slot, bool pad)
    {
        var names = new List<string>();
        for (int a = 0; a < DriverSettings.ActionCount; a++)
            for (int s = 0; s < DriverSettings.Slots; s++)
            {
                var other = (DrivingAction)a;
                bool same = pad ? settings.PadFor(other, s) == settings.PadFor(action, slot) : settings.KeyFor(other, s) == settings.KeyFor(action, slot);
                if (!same) continue;
                names.Add(BindingNames.Of(other));
                break;
            }
        return string.Join(", ", names.GetRange(0, names.Count - 1)) + " and " + names[^1];
    }

    void Show()
    {
        var clashes = new List<string>();
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            for (int s = 0; s < 4; s++)
            {
                bool pad = s >= 2;
                int slot = s % 2;
                DrivingAction? other = pad ? settings.PadConflict(row.Action, slot) : settings.KeyConflict(row.Action, slot);
                string name = pad ? BindingNames.Of(settings.PadFor(row.Action, slot)) : BindingNames.Of(settings.KeyFor(row.Action, slot));
                bool wait = r == waitRow && s == waitSlot;
                row.Captions[s].Value = wait ? WaitingCaption : name;
                row.Faces[s].Color = wait ? waiting : other != null ? clash : normal;
                // Named once, by the first action that has it, with every action that has it.
                if (other is { } o && !wait && (int)o > (int)row.Action && !(slot == 1 && SameAsFirst(row.Action, pad)))
                    clashes.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {Holders(row.Action, slot, pad)}"));
            }
        }
        if (conflicts != null) conflicts.Value = clashes.Count == 0 ? "" : "Bound twice: " + string.Join("; ", clashes);
        sensitivity?.SetValueWithoutNotify(settings.Sensitivity);
        deadZone?.SetValueWithoutNotify(settings.StickDeadZone);
    }
}
