/*
 * Presses the gas by key, pad trigger or on-screen pedal, steps the host one frame and checks that
 * the car's applied throttle has already followed, then does the same for the release. Hold turns
 * each kind of press into device state on the host's input, so the path from there to AppliedInput
 * is under test.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles.Tests.Input;

/// <summary>A press reaches the car's physics in the frame it is made, whatever it is made with.</summary>
public class SameFrameInputTests
{
    public enum Press { Key, PadTrigger, OnScreenPedal }

    [Theory]
    [InlineData(Press.Key)]
    [InlineData(Press.PadTrigger)]
    [InlineData(Press.OnScreenPedal)]
    public void The_gas_acts_in_the_physics_of_the_frame_it_is_pressed(Press press)
    {
        var g = new TestGround();
        var car = g.Spawn(0, Vector3.Zero);
        g.System.SetMobileController((int)ControlScheme.SteeringWheel);
        g.Settle();
        Assert.Equal(0f, car.AppliedInput.Throttle);

        Hold(g, press, true);
        g.Host.Step();
        Assert.Equal(1f, car.AppliedInput.Throttle);

        Hold(g, press, false);
        g.Host.Step();
        Assert.Equal(0f, car.AppliedInput.Throttle);
    }

    static void Hold(TestGround g, Press press, bool down)
    {
        var input = g.Host.Input;
        switch (press)
        {
            case Press.Key:
                input.SetKey(Key.Up, down);
                break;
            case Press.PadTrigger:
                input.GamepadConnected = true;
                input.SetAxis(GamepadAxis.RightTrigger, down ? 1f : 0f);
                break;
            case Press.OnScreenPedal:
                // The pedal's centre is looked up in the running scene and converted to pixels,
                // because the pointer is set in screen pixels.
                var gas = g.Host.Get("Gas").GetComponent<UiRect>()!.WorldRect.Center;
                input.SetPointer(g.Host.Services.Screen.ToPixels(gas), down);
                break;
        }
    }
}
