/*
 * Turns enum values into display text through switch tables, with the enum's own name as the
 * fallback. KeysOf and PadOf read slots 0 and 1 of an action from the given DriverSettings, name
 * them through the matching Of overload and join the results in Pair. Nothing is cached, so a
 * rebinding shows at the next call.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles;

/// <summary>How actions, keys and pad controls are named on screen.</summary>
public static class BindingNames
{
    public static string Of(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => "Throttle",
        DrivingAction.Brake => "Brake / reverse",
        DrivingAction.SteerLeft => "Steer left",
        DrivingAction.SteerRight => "Steer right",
        DrivingAction.Handbrake => "Handbrake",
        DrivingAction.Rescue => "Rescue",
        DrivingAction.Pause => "Pause",
        _ => action.ToString(),
    };

    /// <summary>
    /// The digit case adds the key's distance from Digit0 to '0', so Digit7 gives "7"; this needs
    /// Digit0 to Digit9 to be consecutive in Key.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    /// <summary>
    /// None must give the same "-" as the key overload, because Pair recognises an empty slot by
    /// that text.
    /// </summary>
    public static string Of(PadControl control) => control switch
    {
        PadControl.None => "-",
        PadControl.South => "A (south)",
        PadControl.East => "B (east)",
        PadControl.West => "X (west)",
        PadControl.North => "Y (north)",
        PadControl.LeftShoulder => "Left shoulder",
        PadControl.RightShoulder => "Right shoulder",
        PadControl.Start => "Start",
        PadControl.Back => "Back",
        PadControl.DpadUp => "D-pad up",
        PadControl.DpadDown => "D-pad down",
        PadControl.DpadLeft => "D-pad left",
        PadControl.DpadRight => "D-pad right",
        PadControl.LeftTrigger => "Left trigger",
        PadControl.RightTrigger => "Right trigger",
        PadControl.StickLeft => "Stick left",
        PadControl.StickRight => "Stick right",
        PadControl.StickUp => "Stick up",
        PadControl.StickDown => "Stick down",
        _ => control.ToString(),
    };

    /// <summary>An action's two keys, "Up arrow / W", or the one there is.</summary>
    public static string KeysOf(DriverSettings settings, DrivingAction action) =>
        Pair(Of(settings.KeyFor(action, 0)), Of(settings.KeyFor(action, 1)));

    /// <summary>
    /// With the default bindings Throttle reads "Right trigger / A (south)", while Rescue, whose
    /// second slot is None, reads "Y (north)".
    /// </summary>
    public static string PadOf(DriverSettings settings, DrivingAction action) =>
        Pair(Of(settings.PadFor(action, 0)), Of(settings.PadFor(action, 1)));

    /// <summary>
    /// Two empty slots still give "-", since an empty first name returns the second as it is.
    /// </summary>
    static string Pair(string a, string b) => a == "-" ? b : b == "-" ? a : a + " / " + b;
}
