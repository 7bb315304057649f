/*
 * Checks how keyboard and gamepad state turns into a DriveInput. The first tests pass a
 * ManualInput straight to KeyboardDriving or GamepadDriving, without a scene, while the last two
 * run a whole TestGround and read what reaches the car. KeyboardDriving carries its steering from
 * one Read to the next, so a test of the build-up must keep one instance and read it once per
 * simulated frame.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles.Tests.Input;

public class DeviceInputTests
{
    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void Keyboard_steering_builds_up_over_a_fraction_of_a_second(Key key, float direction)
    {
        var input = new ManualInput();
        var keys = new KeyboardDriving();
        input.SetKey(key, true);
        float first = keys.Read(input, 1f / 60f).Steer;
        Assert.True(first * direction > 0f && MathF.Abs(first) < 0.1f, $"first frame steer {first}");
        float steer = first;
        // With the first read this makes 31 frames, just over half a second, to reach exactly full
        // lock. Letting go must bring it back to zero within 15 frames.
        for (int i = 0; i < 30; i++) steer = keys.Read(input, 1f / 60f).Steer;
        Assert.Equal(direction, steer);
        input.SetKey(key, false);
        for (int i = 0; i < 15; i++) steer = keys.Read(input, 1f / 60f).Steer;
        Assert.Equal(0f, steer);
    }

    [Theory]
    [InlineData(Key.Up, 1f, 0f)]
    [InlineData(Key.W, 1f, 0f)]
    [InlineData(Key.Down, 0f, 1f)]
    [InlineData(Key.S, 0f, 1f)]
    public void Arrows_and_wasd_both_work_the_pedals(Key key, float throttle, float brake)
    {
        var input = new ManualInput();
        input.SetKey(key, true);
        // One read of a new instance is enough here because the pedals, unlike the steering, go to
        // full at once.
        var d = new KeyboardDriving().Read(input, 1f / 60f);
        Assert.Equal((throttle, brake, false), (d.Throttle, d.Brake, d.Handbrake));
        input.SetKey(Key.Space, true);
        Assert.True(new KeyboardDriving().Read(input, 1f / 60f).Handbrake);
    }

    /// <summary>
    /// The dead zone is 0.15 and the rest is stretched to the full range: (0.575 - 0.15) / 0.85 =
    /// 0.5. The edge itself still reads as zero, and so does NaN.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void The_stick_has_a_dead_zone_and_still_reaches_full_lock(float axis, float steer)
    {
        var input = new ManualInput { GamepadConnected = true };
        input.SetAxis(GamepadAxis.LeftX, axis);
        Assert.Equal(steer, GamepadDriving.Read(input).Steer, 0.001f);
    }

    [Fact]
    public void A_gamepad_plugged_in_during_play_drives_the_next_frame()
    {
        var g = new TestGround();
        var car = g.Spawn(0, System.Numerics.Vector3.Zero);
        // The trigger is already pulled while no pad is connected, so the first frame must ignore
        // it.
        g.Host.Input.SetAxis(GamepadAxis.RightTrigger, 1f);
        g.Host.Step();
        Assert.Equal(0f, g.System.CurrentInput.Throttle);
        g.Host.Input.GamepadConnected = true;
        g.Host.Step();
        Assert.Equal(1f, g.System.CurrentInput.Throttle);
        g.Host.StepSeconds(2f);
        Assert.True(car.ForwardSpeed > 3f);
    }

    [Fact]
    public void The_keyboard_drives_in_every_scheme()
    {
        var g = new TestGround();
        for (int code = 0; code < 4; code++)
        {
            g.System.SetMobileController(code);
            g.Host.HoldKey(Key.Up, true);
            g.Host.HoldKey(Key.Right, true);
            g.Host.StepSeconds(0.5f);
            Assert.Equal(new DriveInput(1f, 1f, 0f, false), g.System.CurrentInput);
            g.Host.HoldKey(Key.Up, false);
            g.Host.HoldKey(Key.Right, false);
            // Half a second with the keys up brings the steering back to zero before the next
            // scheme is tried.
            g.Host.StepSeconds(0.5f);
        }
    }
}
