using DiamondDrive.Engine;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Testing;

/// <summary>
/// Plays an autopilot's decisions through the player's own input: the arrow keys, or the pad's
/// d-pad with south for the throttle and west for the brake. Steering is all or nothing, as a
/// player's thumb on a key is.
/// </summary>
public static class DrivingHands
{
    const float SteerAt = 0.12f;
    const float PedalAt = 0.15f;

    public static Action<DriveInput> Keys(ManualInput input) => d =>
    {
        input.SetKey(Key.Left, d.Steer < -SteerAt);
        input.SetKey(Key.Right, d.Steer > SteerAt);
        input.SetKey(Key.Up, d.Throttle > PedalAt);
        input.SetKey(Key.Down, d.Brake > PedalAt);
    };

    public static Action<DriveInput> PadButtons(ManualInput input) => d =>
    {
        input.GamepadConnected = true;
        input.SetButton(GamepadButton.DpadLeft, d.Steer < -SteerAt);
        input.SetButton(GamepadButton.DpadRight, d.Steer > SteerAt);
        input.SetButton(GamepadButton.South, d.Throttle > PedalAt);
        input.SetButton(GamepadButton.West, d.Brake > PedalAt);
    };

    /// <summary>Lets go of everything the hands may hold.</summary>
    public static void LetGo(ManualInput input)
    {
        foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down }) input.SetKey(key, false);
        foreach (var button in new[] { GamepadButton.DpadLeft, GamepadButton.DpadRight, GamepadButton.South, GamepadButton.West })
            input.SetButton(button, false);
    }
}
