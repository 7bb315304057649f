using System.Globalization;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>
/// The player's driving controls: two keys and two pad controls for each <see cref="DrivingAction"/>,
/// the steering sensitivity and the stick's dead zone. Kept in a settings store under "bind.key.*",
/// "bind.pad.*", "steerSensitivity" and "stickDeadZone"; a value that makes no sense reads as its default.
/// </summary>
public sealed class DriverSettings
{
    public const int Slots = 2;
    public const float DefaultSensitivity = 1f;
    public const float MinSensitivity = 0.5f, MaxSensitivity = 2f;
    public const float MaxDeadZone = 0.5f;
    public const string SensitivityKey = "steerSensitivity";
    public const string DeadZoneKey = "stickDeadZone";
    public static readonly int ActionCount = Enum.GetValues<DrivingAction>().Length;

    static readonly Key[,] DefaultKeys =
    {
        { Key.Up, Key.W }, { Key.Down, Key.S }, { Key.Left, Key.A }, { Key.Right, Key.D },
        { Key.Space, Key.None }, { Key.Backspace, Key.None }, { Key.Escape, Key.P },
    };
    static readonly PadControl[,] DefaultPad =
    {
        { PadControl.RightTrigger, PadControl.South }, { PadControl.LeftTrigger, PadControl.West },
        { PadControl.StickLeft, PadControl.DpadLeft }, { PadControl.StickRight, PadControl.DpadRight },
        { PadControl.East, PadControl.RightShoulder }, { PadControl.North, PadControl.None }, { PadControl.Start, PadControl.None },
    };

    readonly Key[,] keys = (Key[,])DefaultKeys.Clone();
    readonly PadControl[,] pad = (PadControl[,])DefaultPad.Clone();
    float sensitivity = DefaultSensitivity;
    float deadZone = GamepadDriving.StickDeadZone;

    /// <summary>How quickly steering answers: keys ramp faster and small stick movements count for more above 1.</summary>
    public float Sensitivity
    {
        get => sensitivity;
        set => sensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : DefaultSensitivity;
    }

    /// <summary>The part of the stick's travel round the centre that reads as no steering.</summary>
    public float StickDeadZone
    {
        get => deadZone;
        set => deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxDeadZone) : GamepadDriving.StickDeadZone;
    }

    public Key KeyFor(DrivingAction action, int slot) => keys[(int)action, slot];
    public PadControl PadFor(DrivingAction action, int slot) => pad[(int)action, slot];
    public void SetKey(DrivingAction action, int slot, Key key) => keys[(int)action, slot] = key;
    public void SetPad(DrivingAction action, int slot, PadControl control) => pad[(int)action, slot] = control;

    public static Key DefaultKey(DrivingAction action, int slot) => DefaultKeys[(int)action, slot];
    public static PadControl DefaultPadControl(DrivingAction action, int slot) => DefaultPad[(int)action, slot];

    /// <summary>Every binding, the sensitivity and the dead zone back to the defaults.</summary>
    public void Reset()
    {
        Array.Copy(DefaultKeys, keys, keys.Length);
        Array.Copy(DefaultPad, pad, pad.Length);
        sensitivity = DefaultSensitivity;
        deadZone = GamepadDriving.StickDeadZone;
    }

    public bool KeyHeld(IInput input, DrivingAction action)
    {
        int a = (int)action;
        for (int s = 0; s < Slots; s++)
            if (keys[a, s] != Key.None && input.IsKeyHeld(keys[a, s])) return true;
        return false;
    }

    public bool KeyPressed(IInput input, DrivingAction action)
    {
        int a = (int)action;
        for (int s = 0; s < Slots; s++)
            if (keys[a, s] != Key.None && input.WasKeyPressed(keys[a, s])) return true;
        return false;
    }

    /// <summary>How far the action's pad controls are pushed, 0 to 1 (the larger of its two).</summary>
    public float PadValue(IInput input, DrivingAction action)
    {
        if (!input.GamepadConnected) return 0f;
        int a = (int)action;
        float v = 0f;
        for (int s = 0; s < Slots; s++) v = MathF.Max(v, Read(input, pad[a, s], deadZone));
        return v;
    }

    /// <summary>How far one pad control is pushed, 0 to 1; the stick's directions lose the dead zone.</summary>
    public static float Read(IInput input, PadControl control, float stickDeadZone) => control switch
    {
        PadControl.None => 0f,
        PadControl.LeftTrigger => GamepadDriving.DeadZone(input.GetAxis(GamepadAxis.LeftTrigger), GamepadDriving.TriggerDeadZone),
        PadControl.RightTrigger => GamepadDriving.DeadZone(input.GetAxis(GamepadAxis.RightTrigger), GamepadDriving.TriggerDeadZone),
        PadControl.StickLeft => MathF.Max(0f, -GamepadDriving.DeadZone(input.GetAxis(GamepadAxis.LeftX), stickDeadZone)),
        PadControl.StickRight => MathF.Max(0f, GamepadDriving.DeadZone(input.GetAxis(GamepadAxis.LeftX), stickDeadZone)),
        PadControl.StickUp => MathF.Max(0f, -GamepadDriving.DeadZone(input.GetAxis(GamepadAxis.LeftY), stickDeadZone)),
        PadControl.StickDown => MathF.Max(0f, GamepadDriving.DeadZone(input.GetAxis(GamepadAxis.LeftY), stickDeadZone)),
        _ => input.IsButtonHeld(ButtonOf(control)) ? 1f : 0f,
    };

    static GamepadButton ButtonOf(PadControl control) => (GamepadButton)((int)control - (int)PadControl.South);

    /// <summary>The other action that has the same key, or null when the key is free (or none).</summary>
    public DrivingAction? KeyConflict(DrivingAction action, int slot)
    {
        var k = keys[(int)action, slot];
        if (k == Key.None) return null;
        for (int a = 0; a < ActionCount; a++)
            for (int s = 0; s < Slots; s++)
                if (a != (int)action && keys[a, s] == k) return (DrivingAction)a;
        return null;
    }

    /// <summary>The other action that has the same pad control, or null when it is free (or none).</summary>
    public DrivingAction? PadConflict(DrivingAction action, int slot)
    {
        var c = pad[(int)action, slot];
        if (c == PadControl.None) return null;
        for (int a = 0; a < ActionCount; a++)
            for (int s = 0; s < Slots; s++)
                if (a != (int)action && pad[a, s] == c) return (DrivingAction)a;
        return null;
    }

    /// <summary>The settings kept in <paramref name="store"/>; entries missing or out of range read as their defaults.</summary>
    public static DriverSettings Load(ProgressStore store)
    {
        var d = new DriverSettings();
        for (int a = 0; a < ActionCount; a++)
            for (int s = 0; s < Slots; s++)
            {
                int k = store.GetInt(KeyName(a, s), int.MinValue);
                if (k == -1) d.keys[a, s] = Key.None;
                else if (KeyCodes.At(k) is var key && key != Key.None) d.keys[a, s] = key;
                int p = store.GetInt(PadName(a, s), int.MinValue);
                if (Enum.IsDefined((PadControl)p)) d.pad[a, s] = (PadControl)p;
            }
        d.Sensitivity = store.GetFloat(SensitivityKey, DefaultSensitivity);
        d.StickDeadZone = store.GetFloat(DeadZoneKey, GamepadDriving.StickDeadZone);
        return d;
    }

    /// <summary>Writes every value into <paramref name="store"/> and saves it.</summary>
    public void Save(ProgressStore store)
    {
        for (int a = 0; a < ActionCount; a++)
            for (int s = 0; s < Slots; s++)
            {
                store.SetInt(KeyName(a, s), KeyCodes.Of(keys[a, s]));
                store.SetInt(PadName(a, s), (int)pad[a, s]);
            }
        store.SetFloat(SensitivityKey, sensitivity);
        store.SetFloat(DeadZoneKey, deadZone);
        store.Save();
    }

    static string KeyName(int action, int slot) => string.Create(CultureInfo.InvariantCulture, $"bind.key.{(DrivingAction)action}.{slot}");
    static string PadName(int action, int slot) => string.Create(CultureInfo.InvariantCulture, $"bind.pad.{(DrivingAction)action}.{slot}");
}
