/*
 * Checks which on-screen controls each scheme shows and what steering, throttle and brake reach
 * the driving system from them. Each test builds its own TestGround, picks a scheme or controller
 * type by number, feeds pointer, key or tilt state to the host, steps it and reads
 * System.CurrentInput. The pointer tests find a control with CentreOf and press, drag or release
 * it with Pointer, which also runs the frame. A drag is therefore a series of Pointer calls with
 * held true, ended by one with held false.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles.Tests.Controls;

public class ControlSchemeTests
{
    /// <summary>
    /// Scene object names of the scheme panels, in the order of scheme codes 0 to 3. The tests look
    /// panels up by these names, so a renamed panel object has to be renamed here too.
    /// </summary>
    static readonly string[] Panels = ["TouchButtons", "Tilt", "SteeringWheel", "Joystick"];

    /// <summary>
    /// Gives the centre in UI coordinates, not in pixels; Pointer does the conversion. The
    /// rectangle is read at the moment of the call, so the control must already be in the scene.
    /// </summary>
    static Vector2 CentreOf(TestGround g, string name) => g.Host.Get(name).GetComponent<UiRect>()!.WorldRect.Center;

    /// <summary>
    /// Moves the one pointer to a UI position and runs a frame, so the new state has been processed
    /// when this returns. Passing held as false at the same spot is a release.
    /// </summary>
    static void Pointer(TestGround g, Vector2 at, bool held)
    {
        g.Host.Input.SetPointer(g.Host.Services.Screen.ToPixels(at), held);
        g.Host.Step();
    }

    [Theory]
    [InlineData(0, "TouchButtons")]
    [InlineData(1, "Tilt")]
    [InlineData(2, "SteeringWheel")]
    [InlineData(3, "Joystick")]
    public void Each_scheme_code_shows_its_own_controls_only(int code, string panel)
    {
        var g = new TestGround();
        g.System.SetMobileController(code);
        g.Host.Step();
        Assert.Equal((ControlScheme)code, g.System.Scheme);
        // Goes through all four panels, so an old panel left showing fails the test just as a
        // missing one does. For code 2 only SteeringWheel may be found.
        foreach (var p in Panels) Assert.Equal(p == panel, g.Host.Find(p) != null);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_unknown_scheme_code_changes_nothing(int code)
    {
        var g = new TestGround();
        // Starts from the joystick, which is not the default scheme, so a bad code that reset the
        // scheme would be noticed.
        g.System.SetMobileController(3);
        g.System.SetMobileController(code);
        Assert.Equal(ControlScheme.Joystick, g.System.Scheme);
        Assert.NotNull(g.Host.Find("Joystick"));
    }

    [Fact]
    public void The_touch_buttons_steer_and_drive_while_held()
    {
        var g = new TestGround();
        var car = g.Spawn(0, Vector3.Zero);
        g.System.SetMobileController(0);
        g.Settle();
        Pointer(g, CentreOf(g, "SteerRight"), true);
        // Full steering is required by the second held frame; the value after the first is not
        // checked.
        Pointer(g, CentreOf(g, "SteerRight"), true);
        Assert.Equal(1f, g.System.CurrentInput.Steer);
        Pointer(g, CentreOf(g, "SteerRight"), false);
        Assert.Equal(0f, g.System.CurrentInput.Steer);

        Pointer(g, CentreOf(g, "Gas"), true);
        g.Host.StepSeconds(2f);
        Assert.Equal(1f, g.System.CurrentInput.Throttle);
        Assert.True(car.ForwardSpeed > 3f, "holding the gas button must drive the car");
        // There is one pointer, so the gas is let go before the left button is pressed. Otherwise
        // the move would be a drag and not a fresh press.
        Pointer(g, CentreOf(g, "Gas"), false);
        Pointer(g, CentreOf(g, "SteerLeft"), true);
        Assert.Equal(-1f, g.System.CurrentInput.Steer);
    }

    [Fact]
    public void Dragging_the_wheel_clockwise_steers_right_and_it_springs_back()
    {
        var g = new TestGround();
        g.System.SetMobileController(2);
        g.Host.Step();
        var c = CentreOf(g, "Wheel");
        // A quarter turn clockwise: from the top of the wheel round to its right side.
        for (int deg = 0; deg <= 90; deg += 10)
        {
            // UI y grows downwards, so taking off 90 degrees starts the drag at the top: deg 0
            // gives the offset (0, -100) and deg 90 gives (100, 0).
            float a = (deg - 90f) * MathUtil.Deg2Rad;
            Pointer(g, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 100f, true);
        }
        // The wheel counts 135 degrees as full lock, so a quarter turn gives 90 / 135, about 0.67.
        Assert.Equal(90f / 135f, g.System.CurrentInput.Steer, 0.02f);
        Pointer(g, c + new Vector2(100f, 0f), false);
        g.Host.StepSeconds(0.5f);
        Assert.Equal(0f, g.System.CurrentInput.Steer);
    }

    [Fact]
    public void The_joystick_steers_sideways_and_drives_or_brakes_up_and_down()
    {
        var g = new TestGround();
        g.System.SetMobileController(3);
        g.Host.Step();
        var c = CentreOf(g, "Stick");
        // Presses at the centre first, so the moves that follow drag the stick away from its rest
        // position.
        Pointer(g, c, true);
        Pointer(g, c + new Vector2(0f, -200f), true);
        // DriveInput takes steer, throttle, brake and handbrake in that order. Up is negative y,
        // and a pull of 200 straight up must give full throttle with no trace of steering.
        Assert.Equal(new DriveInput(0f, 1f, 0f, false), g.System.CurrentInput);
        Pointer(g, c + new Vector2(-60f, 0f), true);
        Assert.InRange(g.System.CurrentInput.Steer, -0.5f, -0.4f);
        Assert.Equal(0f, g.System.CurrentInput.Throttle);
        Pointer(g, c + new Vector2(0f, 200f), true);
        Assert.Equal(1f, g.System.CurrentInput.Brake);
        Pointer(g, c + new Vector2(0f, 200f), false);
        Assert.Equal(DriveInput.None, g.System.CurrentInput);
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.Left, -1)]
    public void The_wheel_and_the_stick_show_the_steering_the_keys_give_the_car(Key key, int side)
    {
        var g = new TestGround();
        g.System.SetMobileController(2);
        g.Host.Step();
        g.Host.Input.SetKey(key, true);
        g.Host.Input.SetKey(Key.Up, true);
        g.Host.StepSeconds(0.5f);
        var wheel = g.System.Controls.Wheel!;
        // The last argument is an int, so it means one decimal place and not a tolerance of one
        // degree. Half a second of holding the key is enough to reach the full angle.
        Assert.Equal(side * wheel.MaxAngle, wheel.ShownAngle, 1);
        // What the wheel shows does not steer: the car gets the keys' steering only.
        Assert.Equal(side, g.System.CurrentInput.Steer);

        g.System.SetMobileController(3);
        g.Host.Step();
        var knob = g.Host.Get("Stick").FindChild("Knob")!.GetComponent<UiRect>()!;
        // Multiplying by side lets one check serve both directions. The Up key is held too, so the
        // knob must also sit above its centre, at negative y.
        Assert.True(knob.Offset.X * side > 10f && knob.Offset.Y < -10f, $"knob at {knob.Offset}");
        g.Host.Input.SetKey(key, false);
        g.Host.Input.SetKey(Key.Up, false);
        g.Host.StepSeconds(0.5f);
        Assert.Equal(Vector2.Zero, knob.Offset);
        Assert.Equal(DriveInput.None, g.System.CurrentInput);
    }

    /// <summary>
    /// A tilt of 0.3 either way must steer, 0.01 is too small to count and gives exactly zero, and
    /// scheme 0 ignores the tilt altogether.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f, true)]
    [InlineData(1, -0.3f, true)]
    [InlineData(1, 0.01f, false)]
    [InlineData(0, 0.3f, false)]
    public void Tilting_steers_only_in_the_tilt_scheme(int code, float tiltX, bool steers)
    {
        var g = new TestGround();
        g.System.SetMobileController(code);
        g.Host.Input.Tilt = new Vector3(tiltX, -0.95f, 0f);
        g.Host.Step();
        float steer = g.System.CurrentInput.Steer;
        if (steers) Assert.True(MathF.Sign(steer) == MathF.Sign(tiltX) && MathF.Abs(steer) > 0.5f, $"steer {steer}");
        else Assert.Equal(0f, steer);
    }

    [Fact]
    public void Switching_schemes_swaps_the_input_source_at_once()
    {
        var g = new TestGround();
        g.System.SetMobileController(3);
        g.Host.Step();
        var c = CentreOf(g, "Stick");
        Pointer(g, c, true);
        Pointer(g, c + new Vector2(120f, 0f), true);
        Assert.Equal(1f, g.System.CurrentInput.Steer);
        g.System.SetMobileController(1);
        // The pointer is still held at the stick's full right. With the tilt level, any steering
        // left after the switch could only come from the old scheme.
        g.Host.Input.Tilt = new Vector3(0f, -1f, 0f);
        g.Host.Step();
        Assert.Equal(0f, g.System.CurrentInput.Steer);
        Assert.Null(g.Host.Find("Joystick"));
    }

    [Fact]
    public void The_controller_type_hides_the_on_screen_controls_or_takes_custom_input()
    {
        var g = new TestGround();
        g.System.SetController((int)InputControllerType.Keyboard);
        g.Host.Step();
        foreach (var p in Panels) Assert.Null(g.Host.Find(p));
        g.Host.HoldKey(Key.W, true);
        g.Host.Step();
        Assert.Equal(1f, g.System.CurrentInput.Throttle);
        g.Host.HoldKey(Key.W, false);

        g.System.SetController((int)InputControllerType.Custom);
        // Distinct values in each field show that custom input arrives unscaled and with nothing
        // swapped.
        g.System.CustomInput = new DriveInput(-0.4f, 0f, 0.7f, true);
        g.Host.Step();
        Assert.Equal(new DriveInput(-0.4f, 0f, 0.7f, true), g.System.CurrentInput);

        g.System.SetController((int)InputControllerType.Mobile);
        g.Host.Step();
        // No scheme was chosen in this test, so the steering wheel appears as the default. The
        // custom input set above must no longer count.
        Assert.NotNull(g.Host.Find("SteeringWheel"));
        Assert.Equal(DriveInput.None, g.System.CurrentInput);
        // 9 names no controller type and must leave Mobile in place.
        g.System.SetController(9);
        Assert.Equal(InputControllerType.Mobile, g.System.ControllerType);
    }
}
