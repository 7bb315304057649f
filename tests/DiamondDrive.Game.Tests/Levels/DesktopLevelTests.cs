/*
 * Plays complete levels in a headless host and works them as a desktop player would, with keys, a
 * gamepad and button presses. LevelStatics.Play supplies the running level. A test then places the
 * car or holds keys, steps the simulation, and looks at the car, the drive input or the interface.
 * A key tap is written as hold, step, release, because input is taken in during a step and a key
 * released before it would go unnoticed.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Progress;
using DiamondDrive.Vehicles;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Levels;

[Collection(LevelStatics.Name)]
public sealed class DesktopLevelTests
{
    static CarController Car(HeadlessHost h) => VehicleSystem.Of(h.Scene!).ActivePlayerVehicle!;

    [Fact]
    public void After_the_finish_neither_keys_nor_a_pad_move_the_car_under_the_completion_panel()
    {
        var h = LevelStatics.Play(1);
        var finish = h.Runtime.FindFirst<LevelComplete>()!;
        var car = Car(h);
        // Puts the car straight into the finish, so no driving is needed to complete the level.
        car.Transform.Position = finish.Transform.Position + new Vector3(0f, 0.8f, 0f);
        h.StepUntil(() => Timer.gameComplete, 3f);
        // StepUntil also gives up after its 3 seconds, so the flag is checked again before
        // anything relies on it.
        Assert.True(Timer.gameComplete);
        // Lets the car come to rest first. Otherwise its remaining roll would count as movement in
        // the distance check below.
        h.StepSeconds(2f);
        var at = car.Transform.Position;
        h.HoldKey(Key.Down, true);
        // The pad is tried together with the key, so neither device can still reach the car. The
        // completion panel comes up three seconds after the finish, within the time stepped here.
        h.Input.GamepadConnected = true;
        h.Input.SetAxis(GamepadAxis.LeftTrigger, 1f);
        h.StepSeconds(3f);
        Assert.Equal(DriveInput.None, VehicleSystem.Of(h.Scene!).CurrentInput);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 0.5f, $"moved from {at} to {car.Transform.Position}");
    }

    [Fact]
    public void A_car_on_its_roof_past_the_finish_gets_no_rescue_notice_the_key_cannot_keep()
    {
        var h = LevelStatics.Play(1);
        h.StepSeconds(ControlsHelp.FirstShowSeconds + 0.5f);
        var finish = h.Runtime.FindFirst<LevelComplete>()!;
        var car = Car(h);
        car.Transform.Position = finish.Transform.Position + new Vector3(0f, 1.2f, 0f);
        // Half a turn about the car's own forward axis, applied after its present rotation, turns
        // the roof down and keeps the heading.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(car.Transform.Forward, MathF.PI) * car.Transform.Rotation;
        h.StepUntil(() => Timer.gameComplete, 3f);
        // The same two seconds after which the rescue notice does appear in an unfinished level,
        // so its absence here is due to the finish.
        h.StepSeconds(2f);
        // A car that had righted itself would get no notice either, and the last check would then
        // prove nothing.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) < 0f, "on its roof");
        Assert.Null(h.Find("RescueNotice"));
    }

    [Fact]
    public void The_controls_help_shows_itself_once_for_a_few_seconds_and_F1_brings_it_back()
    {
        var h = LevelStatics.Play(1);
        var help = h.Runtime.FindFirst<ControlsHelp>()!;
        Assert.True(help.IsShown);
        h.StepSeconds(ControlsHelp.FirstShowSeconds + 0.5f);
        Assert.False(help.IsShown);
        // The mark is kept in the settings, which is why the second load of the level below does
        // not show the help again.
        Assert.Equal(1, h.Services.Settings.GetInt(SettingsKeys.HelpSeen));

        h.HoldKey(Key.F1, true);
        h.Step();
        h.HoldKey(Key.F1, false);
        Assert.True(help.IsShown);
        Assert.Contains("Up arrow / W", h.Get("ControlsHelpBindings").GetComponent<Text>()!.Value);
        // Waits longer than the automatic showing lasts. Help that was opened by key has no such
        // time limit.
        h.StepSeconds(ControlsHelp.FirstShowSeconds + 1f);
        Assert.True(help.IsShown, "shown by the player, it stays");

        h.Load(1);
        h.Step(2);
        Assert.False(h.Runtime.FindFirst<ControlsHelp>()!.IsShown);
    }

    [Fact]
    public void A_throttle_rebound_on_the_pause_panels_settings_drives_the_car_at_once_and_is_kept()
    {
        var h = LevelStatics.Play(1);
        h.StepSeconds(ControlsHelp.FirstShowSeconds + 0.5f);
        h.PressButton("PauseButton");
        h.PressButton(PauseMenu.SettingsButtonName);
        // The settings take the place of the pause panel, which returns when Escape closes them.
        Assert.Null(h.Find("PausePanel"));
        h.PressButton("Settings Tab Controls");
        h.PressButton("Binding Throttle Key 0");
        // The label shows that the binding is waiting; the next key pressed becomes its new value.
        Assert.Equal("press...", h.Get("Binding Throttle Key 0").FindChild("Label")!.GetComponent<Text>()!.Value);
        h.HoldKey(Key.I, true);
        h.Step();
        h.HoldKey(Key.I, false);
        h.Step();
        Assert.Equal("I", h.Get("Binding Throttle Key 0").FindChild("Label")!.GetComponent<Text>()!.Value);
        // The binding is stored as a key code under the action's name and slot number, so it
        // outlasts this level.
        Assert.Equal(KeyCodes.Of(Key.I), h.Services.Settings.GetInt("bind.key.Throttle.0"));

        // By the keys: Enter on the focused binding starts the wait and is not itself bound.
        h.Runtime.Ui.Focus.Set(h.Get("Binding Throttle Key 1"));
        // The first key after the pointer only shows the focus; the second presses.
        for (int i = 0; i < 2; i++)
        {
            h.HoldKey(Key.Enter, true);
            h.Step();
            h.HoldKey(Key.Enter, false);
            h.Step();
        }
        Assert.Equal("press...", h.Get("Binding Throttle Key 1").FindChild("Label")!.GetComponent<Text>()!.Value);
        h.HoldKey(Key.J, true);
        h.Step();
        h.HoldKey(Key.J, false);
        Assert.Equal("J", h.Get("Binding Throttle Key 1").FindChild("Label")!.GetComponent<Text>()!.Value);

        // Escape goes back to the pause panel, a second one plays on.
        h.HoldKey(Key.Escape, true);
        h.Step();
        h.HoldKey(Key.Escape, false);
        h.Step();
        Assert.NotNull(h.Find("PausePanel"));
        h.PressButton("ResumeButton");
        // The old keys no longer drive.
        h.HoldKey(Key.Up, true);
        h.HoldKey(Key.W, true);
        h.StepSeconds(1f);
        Assert.Equal(0f, VehicleSystem.Of(h.Scene!).CurrentInput.Throttle);
        h.HoldKey(Key.Up, false);
        h.HoldKey(Key.W, false);
        h.HoldKey(Key.I, true);
        h.StepSeconds(1f);
        Assert.Equal(1f, VehicleSystem.Of(h.Scene!).CurrentInput.Throttle);
        Assert.True(Car(h).Speed > 1f);
    }

    [Fact]
    public void A_keyboard_driver_who_opens_the_help_from_the_pause_panel_with_the_mouse_sees_the_keys()
    {
        var h = LevelStatics.Play(1);
        h.StepSeconds(ControlsHelp.FirstShowSeconds + 0.5f);
        // Driving with a key first makes the keyboard the device last used for driving. The button
        // presses that follow must not change which bindings the help lists.
        h.HoldKey(Key.Up, true);
        h.StepSeconds(1f);
        h.HoldKey(Key.Up, false);
        h.PressButton("PauseButton");
        h.PressButton(PauseMenu.HelpButtonName);
        Assert.True(h.Runtime.FindFirst<ControlsHelp>()!.IsShown);
        Assert.Equal("CONTROLS: KEYBOARD", h.Get("ControlsHelpTitle").GetComponent<Text>()!.Value);
        Assert.Contains("Up arrow / W", h.Get("ControlsHelpBindings").GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_car_rolled_onto_its_roof_in_a_level_or_a_maze_is_put_back_by_the_rescue_key(int level)
    {
        var h = LevelStatics.Play(level);
        h.StepSeconds(ControlsHelp.FirstShowSeconds + 0.5f);
        var car = Car(h);
        var start = car.Transform.Position;
        // Lifted before it is turned, so that the roof does not end up inside the ground. The
        // start position was read before the lift and serves as the reference for the rescue.
        car.Transform.Position += new Vector3(0f, 1.2f, 0f);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(car.Transform.Forward, MathF.PI) * car.Transform.Rotation;
        h.StepSeconds(2f);
        // Confirms that the car really lies on its roof, so that the upright check after the key
        // is owed to the rescue.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) < 0f, "on its roof");
        Assert.NotNull(h.Find("RescueNotice"));

        h.HoldKey(Key.Backspace, true);
        h.Step();
        h.HoldKey(Key.Backspace, false);
        h.StepSeconds(1f);
        // A dot product above 0.95 means the car leans less than about 18 degrees from upright.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.95f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 2f, $"set down at {car.Transform.Position}, started at {start}");
        Assert.Null(h.Find("RescueNotice"));
    }
}
