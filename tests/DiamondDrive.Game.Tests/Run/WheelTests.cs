/*
 * Exercises car wheels on a headless host whose frames are stepped by hand. The first three tests
 * build a small scene with a car and one front wheel, move the car along z and read the wheel's
 * local rotation; the last loads the run itself and looks at rolling. CarWithFrontWheel stores the
 * control setting, loads the scene and steps once, and only then do the tests move the car. State
 * such as Manager.count is static, so the constructor resets it before each case.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

[Collection(RunCollection.Name)]
public sealed class WheelTests
{
    public WheelTests() => ProcessState.Reset();

    static (HeadlessHost host, SceneObject car, Transform wheel) CarWithFrontWheel(string sceneName, int touchControls)
    {
        var store = new MemoryProgressStore();
        // Written before the host is made, so the setting is in place whenever the wheel reads it.
        store.SetInt("touchControls", touchControls);
        var host = new HeadlessHost([new SceneDefinition(sceneName, scene =>
        {
            RunServices.Register(scene);
            var car = scene.CreateObject("car");
            var wheel = car.CreateChild("wheel");
            wheel.Transform.LocalPosition = new Vector3(-1.4f, 0.36f, 0.95f);
            wheel.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            wheel.AddComponent<Wheel>(w =>
            {
                w.frontWheel = true;
                w.maxSteerRotation = 30;
                // At 60 degrees a second and 60 frames a second the wheel turns 1 degree per
                // frame, so it meets the 30 degree limit after 30 frames.
                w.steerRotationSpeed = 60f;
            });
        })], store);
        host.Load(sceneName);
        host.Step();
        var c = host.Get("car");
        return (host, c, c.FindChild("wheel")!.Transform);
    }

    static float Steer(Transform wheel) => MathUtil.Wrap360(wheel.LocalEulerAngles.Y);

    [Theory]
    [InlineData(0, false, 210f)]
    [InlineData(1, false, 180f)]
    [InlineData(0, true, 180f)]
    public void A_front_wheel_turns_toward_the_side_the_car_moves_to_only_under_touch_steering_after_the_count_down(
        int touchControls, bool countingDown, float afterHalfASecond)
    {
        var (host, car, wheel) = CarWithFrontWheel("Run", touchControls);
        Manager.count = countingDown;
        host.Step(30);
        Assert.Equal(180f, Steer(wheel), 2);
        for (int i = 0; i < 30; i++)
        {
            car.Transform.Position += new Vector3(0f, 0f, 0.1f);
            host.Step();
        }
        Assert.Equal(afterHalfASecond, Steer(wheel), 1);
        // Another 30 frames of movement would reach 240 without the limit, so an unchanged 210
        // shows the clamp.
        for (int i = 0; i < 30; i++)
        {
            car.Transform.Position += new Vector3(0f, 0f, 0.1f);
            host.Step();
        }
        Assert.Equal(afterHalfASecond, Steer(wheel), 1);
        // One frame without movement puts the wheel straight back to 180; it does not ease back at
        // the steering speed.
        host.Step();
        Assert.Equal(180f, Steer(wheel), 2);
    }

    [Fact]
    public void Moving_toward_minus_z_turns_the_other_way()
    {
        var (host, car, wheel) = CarWithFrontWheel("Run", 0);
        for (int i = 0; i < 15; i++)
        {
            car.Transform.Position -= new Vector3(0f, 0f, 0.1f);
            host.Step();
        }
        // 15 frames at 1 degree each give 180 - 15 = 165.
        Assert.Equal(165f, Steer(wheel), 1);
    }

    [Fact]
    public void In_the_garage_a_wheel_stands_still()
    {
        var (host, car, wheel) = CarWithFrontWheel("Garage", 0);
        var before = wheel.LocalRotation;
        for (int i = 0; i < 30; i++)
        {
            car.Transform.Position += new Vector3(0f, 0f, 0.1f);
            host.Step();
        }
        Assert.Equal(before, wheel.LocalRotation);
    }

    [Fact]
    public void The_wheels_of_the_run_roll_with_the_run_speed_and_a_traffic_car_wheel_with_its_car()
    {
        var host = RunHost.Load(scenery: false, speed: 10f);
        var playerWheel = host.Get("Player car").GetComponentInChildren<Wheel>()!.Transform;
        var before = playerWheel.LocalRotation;
        host.Step();
        Assert.NotEqual(before, playerWheel.LocalRotation);

        Assert.True(host.StepUntil(() => host.CarsInPlay().Count > 0, 30f));
        var car = host.CarsInPlay()[0];
        var wheel = car.SceneObject.GetComponentInChildren<SimpleCarWheel>()!.Transform;
        float a = wheel.LocalEulerAngles.Z;
        host.Step();
        // Wrapped so that a roll past 360 still counts as forward: from 358 to 4.7 is -353.3,
        // which wraps to 6.7.
        float turned = MathUtil.Wrap360(wheel.LocalEulerAngles.Z - a);
        float expected = MathUtil.Wrap360(1f / 60f * 10f * 40f * car.randomSpeed);
        Assert.Equal(expected, turned, 1);
    }
}
