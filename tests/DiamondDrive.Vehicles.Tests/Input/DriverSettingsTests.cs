/*
 * Checks how driving controls are bound, stored and read, and when they are allowed to drive the
 * car. The first tests work on DriverSettings alone, saving to and loading from a
 * MemoryProgressStore and feeding a ManualInput to the keyboard and gamepad readers. The later
 * ones run a whole TestGround, where keys, pad, pointer and touches go in through the host and
 * come out as the vehicle system's CurrentInput, LastDevice and the opacity of the on-screen
 * controls. Input set on the host stays held until it is changed, so the order of presses and
 * steps matters.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles.Tests;

public class DriverSettingsTests
{
    [Fact]
    public void Rebound_keys_and_pad_controls_drive_and_are_read_back_from_the_store()
    {
        var store = new MemoryProgressStore();
        var s = new DriverSettings();
        // Each action has numbered slots. Slot 0 of the throttle loses its default, Up, while slot
        // 1 is left alone and must still read W after the round trip.
        s.SetKey(DrivingAction.Throttle, 0, Key.I);
        s.SetPad(DrivingAction.Handbrake, 1, PadControl.LeftShoulder);
        s.Sensitivity = 1.5f;
        s.StickDeadZone = 0.3f;
        s.Save(store);

        var back = DriverSettings.Load(store);
        Assert.Equal(Key.I, back.KeyFor(DrivingAction.Throttle, 0));
        Assert.Equal(Key.W, back.KeyFor(DrivingAction.Throttle, 1));
        Assert.Equal(PadControl.LeftShoulder, back.PadFor(DrivingAction.Handbrake, 1));
        Assert.Equal(1.5f, back.Sensitivity);
        Assert.Equal(0.3f, back.StickDeadZone);

        var input = new ManualInput { GamepadConnected = true };
        input.SetKey(Key.I, true);
        input.SetButton(GamepadButton.LeftShoulder, true);
        var keys = new KeyboardDriving { Settings = back };
        Assert.Equal(1f, keys.Read(input, 1f / 60f).Throttle);
        input.SetKey(Key.I, false);
        // Up was the default in the slot that now holds I, so it must no longer drive. A binding
        // that was added and not replaced would give 1 here.
        input.SetKey(Key.Up, true);
        Assert.Equal(0f, keys.Read(input, 1f / 60f).Throttle);
        Assert.True(GamepadDriving.Read(input, back).Handbrake);
        // Inside the wider dead zone the stick does nothing.
        input.SetAxis(GamepadAxis.LeftX, 0.25f);
        Assert.Equal(0f, GamepadDriving.Read(input, back).Steer);
    }

    [Theory]
    [InlineData("bind.key.Throttle.0", 9999)]
    [InlineData("bind.key.Throttle.0", -7)]
    [InlineData("bind.pad.Throttle.0", 400)]
    public void A_stored_binding_that_names_nothing_reads_as_the_default(string key, int value)
    {
        var store = new MemoryProgressStore();
        store.SetInt(key, value);
        // NaN can't be clamped into range, as every ordering comparison with it is false, so it
        // has to fall back to the default. The 7 below is a real number that is merely too large,
        // and comes back as MaxDeadZone.
        store.SetFloat(DriverSettings.SensitivityKey, float.NaN);
        store.SetFloat(DriverSettings.DeadZoneKey, 7f);
        var s = DriverSettings.Load(store);
        // Key and pad are both checked in every case: the bad entry must read as its default, and
        // the other, which was never stored, must do so as well.
        Assert.Equal(Key.Up, s.KeyFor(DrivingAction.Throttle, 0));
        Assert.Equal(PadControl.RightTrigger, s.PadFor(DrivingAction.Throttle, 0));
        Assert.Equal(DriverSettings.DefaultSensitivity, s.Sensitivity);
        Assert.Equal(DriverSettings.MaxDeadZone, s.StickDeadZone);
    }

    [Fact]
    public void A_key_bound_to_two_actions_is_a_conflict_on_both_until_reset()
    {
        var s = new DriverSettings();
        Assert.Null(s.KeyConflict(DrivingAction.Rescue, 0));
        // Space is already the handbrake's key in slot 0. The conflict is reported from both
        // sides, each naming the other action.
        s.SetKey(DrivingAction.Rescue, 1, Key.Space);
        Assert.Equal(DrivingAction.Handbrake, s.KeyConflict(DrivingAction.Rescue, 1));
        Assert.Equal(DrivingAction.Rescue, s.KeyConflict(DrivingAction.Handbrake, 0));
        s.SetPad(DrivingAction.Pause, 1, PadControl.South);
        Assert.Equal(DrivingAction.Throttle, s.PadConflict(DrivingAction.Pause, 1));
        s.Reset();
        // Asked from the side of the actions that were not rebound, which are free again only if
        // Reset really took the extra bindings away.
        Assert.Null(s.KeyConflict(DrivingAction.Handbrake, 0));
        Assert.Null(s.PadConflict(DrivingAction.Throttle, 1));
    }

    [Fact]
    public void Hidden_driving_controls_let_no_key_or_pad_drive()
    {
        var g = new TestGround();
        var car = g.Spawn(0, new Vector3(0f, 1f, 0f));
        g.Settle();
        g.Host.Input.GamepadConnected = true;
        g.Host.HoldKey(Key.Up, true);
        g.Host.Input.SetAxis(GamepadAxis.RightTrigger, 1f);
        g.Host.Step();
        // Proves that the held key and trigger do drive. Neither is let go afterwards, so the
        // empty input further down can only come from hiding the controls.
        Assert.Equal(1f, g.System.CurrentInput.Throttle);

        g.System.Controls.SceneObject.SetActive(false);
        var at = car.Transform.Position;
        g.Host.StepSeconds(2f);
        Assert.Equal(DriveInput.None, g.System.CurrentInput);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 3f, "it only rolls out");
        Assert.True(car.Speed < 1f);
    }

    [Fact]
    public void A_desktop_starts_without_the_on_screen_controls_until_one_is_pressed_and_they_fade_for_keys()
    {
        var g = new TestGround(controlsWanted: false);
        g.Spawn(0, new Vector3(0f, 1f, 0f));
        var controls = g.System.Controls;
        // The pointer works in pixels, so the pedal's centre is converted from the UI's own
        // coordinates. It is taken once, while the controls are still invisible, and serves for
        // both presses on the pedal.
        var gas = g.Host.Services.Screen.ToPixels(controls.SceneObject.FindChild("SteeringWheel")!.FindChild("Gas")!.GetComponent<UiRect>()!.WorldRect.Center);
        // One frame with the pointer down and one with it up, so that both the press and the
        // release are seen.
        void Press(Vector2 at)
        {
            g.Host.Input.SetPointer(at, true);
            g.Host.Step();
            g.Host.Input.SetPointer(at, false);
            g.Host.Step();
        }

        // A desktop starts without them, and a click away from them (a menu, a panel) leaves them hidden.
        g.Host.StepSeconds(0.5f);
        Assert.Equal(0f, controls.Opacity);
        Press(new Vector2(600f, 300f));
        Assert.Equal(0f, controls.Opacity);
        // A press where one stands brings them into view, and that is remembered.
        Press(gas);
        Assert.Equal(1f, controls.Opacity);
        Assert.Equal(1, g.Host.Services.Settings.GetInt(OnScreenControls.WantedKey));

        g.Host.HoldKey(Key.Up, true);
        // Stops half a second short of the fade, so the controls must still be fully visible. The
        // next wait covers that half second, the whole fade and 0.1 s to spare.
        g.Host.StepSeconds(OnScreenControls.FadeAfterSeconds - 0.5f);
        Assert.Equal(1f, controls.Opacity);
        Assert.Equal(InputDevice.Keyboard, g.System.LastDevice);
        g.Host.StepSeconds(0.5f + OnScreenControls.FadeSeconds + 0.1f);
        Assert.Equal(0f, controls.Opacity);
        Assert.True(controls.Scheme == ControlScheme.SteeringWheel && controls.Shown, "the scheme itself is unchanged");
        g.Host.HoldKey(Key.Up, false);
        Press(new Vector2(600f, 300f));
        Assert.Equal(0f, controls.Opacity);
        // The click before this left the controls hidden, so the one frame of touch is what brings
        // them back, at full opacity at once.
        g.Host.Input.TouchCount = 1;
        g.Host.Step();
        g.Host.Input.TouchCount = 0;
        Assert.Equal(1f, controls.Opacity);

        // A press on the on-screen pedal drives: that is the pointer's own.
        g.Host.Input.SetPointer(gas, true);
        g.Host.Step(2);
        Assert.Equal(1f, g.System.CurrentInput.Throttle);
        Assert.Equal(InputDevice.Pointer, g.System.LastDevice);
    }
}
