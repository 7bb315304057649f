/*
 * Drives whole levels through a headless host and checks what the player would notice: the
 * completion panel, keyboard driving, pausing, muting and the choice of controls. A test loads a
 * level, sends key or button input, steps frames and then reads the scene, the audio, the clock or
 * the progress store. Input and checks must keep their order, because game time moves only when
 * the host is stepped. The countdown is read from a static field, so state is reset before a level
 * loads.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Vehicles;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Levels;

/// <summary>
/// Sharing one collection keeps these tests from running in parallel with others that touch the
/// same static level fields.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class LevelKitTests
{
    static HeadlessHost LevelOne() => LevelStatics.Play(1);

    [Theory]
    [InlineData(1)] // finish laid with the course
    [InlineData(2)] // finish laid by the maze generator as the level starts
    public void The_completion_panel_never_shows_before_the_finish_and_works_once_it_does(int level)
    {
        // The host is built by hand here because LevelStatics.Play already runs a frame, and the
        // loop must also look at the panel before the first one. Its pass with i = 0 checks after
        // zero steps, the last after four.
        ProcessState.Reset();
        var host = new HeadlessHost(BuildList.Create());
        host.Load(level);
        static bool Visible(SceneObject? panel) => panel != null && FadeGroup.OpacityOf(panel) > 0f;
        for (int i = 0; i < 5; i++)
        {
            Assert.False(Visible(host.Find(LevelComplete.PanelName)), $"completion panel seen in frame {i}");
            host.Step();
        }

        var finish = host.Runtime.FindFirst<LevelComplete>()!;
        finish.levelComplete_canvas!.SetActive(true);
        host.Step();
        Assert.Equal(1f, FadeGroup.OpacityOf(host.Get(LevelComplete.PanelName)));
        host.PressButton(LevelComplete.NextButtonName);
        Assert.NotNull(host.Find("LoadingScreen"));
    }

    [Fact]
    public void The_keyboard_drives_the_car_in_a_level()
    {
        var host = LevelOne();
        var car = VehicleSystem.Of(host.Scene!).ActivePlayerVehicle!;
        // A second passes before the start is read, so movement while the car settles is not
        // counted as driving.
        host.StepSeconds(1f);
        var start = car.Transform.Position;
        host.HoldKey(Key.Up, true);
        host.StepSeconds(3f);
        host.HoldKey(Key.Up, false);
        Assert.True(car.Transform.Position.Z - start.Z > 10f, $"moved to {car.Transform.Position}");
    }

    [Fact]
    public void The_pause_panel_stops_game_time_and_leaving_it_by_restart_gives_time_back()
    {
        var host = LevelOne();
        host.PressButton("PauseButton");
        Assert.NotNull(host.Find("PausePanel"));
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.True(host.Audio.Paused);
        // The countdown must be exactly equal after two stepped seconds, since a time scale of 0
        // adds nothing to it.
        float left = Timer.timeRemaining;
        host.StepSeconds(2f);
        Assert.Equal(left, Timer.timeRemaining);

        host.PressButton("ResumeButton");
        Assert.Null(host.Find("PausePanel"));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.False(host.Audio.Paused);

        host.Input.SetKey(Key.Escape, true);
        host.Step();
        host.Input.SetKey(Key.Escape, false);
        host.Step();
        Assert.NotNull(host.Find("PausePanel"));
        host.PressButton("PauseRestartButton");
        host.Step();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.False(host.Audio.Paused);
        Assert.Null(host.Find("PausePanel"));
        // Precision 0 compares rounded whole numbers, so the little countdown that runs after the
        // reload does not matter.
        Assert.Equal(Level1Course.TimeLimit, Timer.timeRemaining, 0);
    }

    [Fact]
    public void The_sound_button_mutes_and_the_pause_panel_leaves_it_muted()
    {
        var host = LevelOne();
        host.PressButton("SoundButton");
        Assert.True(host.Audio.Paused);
        host.PressButton("PauseButton");
        host.PressButton("ResumeButton");
        // Mute and pause both show in Audio.Paused, so resuming must not clear a pause that the
        // sound button set.
        Assert.True(host.Audio.Paused);
        host.PressButton("SoundButton");
        Assert.False(host.Audio.Paused);
    }

    [Theory]
    [InlineData("SchemeButton01", ControlScheme.SteeringWheel, 0)]
    [InlineData("SchemeButton02", ControlScheme.Tilt, 1)]
    [InlineData("SchemeButton03", ControlScheme.TouchButtons, 2)]
    [InlineData("SchemeButton04", ControlScheme.Joystick, 3)]
    public void The_pause_panel_switches_the_control_scheme(string button, ControlScheme scheme, int stored)
    {
        var host = LevelOne();
        host.PressButton("PauseButton");
        host.PressButton(button);
        Assert.Equal(scheme, VehicleSystem.Of(host.Scene!).Scheme);
        // The fallback of -1 matches no scheme, so a value that was never written fails even where
        // 0 is expected.
        Assert.Equal(stored, host.Store.GetInt(Progress.ProgressKeys.ControllerValue, -1));
        // Image names count from 1 and stored values from 0: stored 2 means OnOffGreenImg03 is on
        // and the other three are off.
        for (int i = 1; i <= 4; i++)
            Assert.Equal(i == stored + 1, host.Scene!.Objects.First(o => o.Name == "OnOffGreenImg0" + i).ActiveSelf);
    }
}
