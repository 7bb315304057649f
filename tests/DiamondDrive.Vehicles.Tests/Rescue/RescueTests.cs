using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles.Tests;

public class RescueTests
{
    /// <summary>
    /// Drives forward and then brakes, so there are spots to return to, before turning the car over
    /// and giving it two seconds to come to rest.
    /// </summary>
    static (TestGround Ground, CarController Car, VehicleRescue Rescue) DriveThenFlip()
    {
        var g = new TestGround();
        var rescue = g.System.SceneObject.AddComponent<VehicleRescue>();
        var car = g.Spawn(0, new Vector3(0f, 1f, 0f));
        g.Settle();
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 2f);
        g.Drive(car, new DriveInput(0f, 0f, 1f, false), 2f);
        car.InputOverride = null;
        // Rolled onto its roof a little further on.
        car.Transform.Position += new Vector3(0f, 1.5f, 0f);
        // The half turn is multiplied on the left, so it is about the world's z axis. A car
        // heading along +z keeps that heading while its up vector points down, which the later
        // heading check relies on.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * car.Transform.Rotation;
        g.Host.StepSeconds(2f);
        return (g, car, rescue);
    }

    [Fact]
    public void A_car_on_its_roof_is_put_back_upright_at_a_standstill_where_it_last_stood_on_its_wheels()
    {
        var (g, car, rescue) = DriveThenFlip();
        Assert.True(TestGround.Upright(car) < 0f, "the car lies on its roof");
        Assert.True(rescue.NeedsRescue);
        Assert.True(rescue.KnownSpots > 0);

        g.Host.HoldKey(Key.Backspace, true);
        g.Host.Step();
        g.Host.HoldKey(Key.Backspace, false);
        // An up.y of 0.99 allows a lean of about 8 degrees.
        Assert.True(TestGround.Upright(car) > 0.99f);
        Assert.True(car.Body!.Velocity.Length() < 0.01f);
        // Heading +z as it drove: set down facing that way.
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ) > 0.95f);

        g.Host.StepSeconds(2f);
        Assert.True(TestGround.Upright(car) > 0.95f, "it stays on its wheels");
        Assert.Equal(4, car.GroundedWheels);
        Assert.False(rescue.NeedsRescue);
    }

    [Fact]
    public void A_rescue_pressed_for_a_car_on_its_wheels_changes_nothing_and_says_why()
    {
        var g = new TestGround();
        var rescue = g.System.SceneObject.AddComponent<VehicleRescue>();
        var car = g.Spawn(0, new Vector3(0f, 1f, 0f));
        g.Settle();
        int refused = 0;
        rescue.Refused += () => refused++;
        var before = car.Transform.Position;
        g.Host.Input.SetButton(GamepadButton.North, true);
        g.Host.Input.GamepadConnected = true;
        g.Host.Step();
        // One step with the button down must give exactly one refusal, and the car may shift by
        // less than 5 cm.
        Assert.Equal(1, refused);
        Assert.True(Vector3.Distance(before, car.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_car_held_against_a_wall_counts_as_stuck_after_some_seconds_of_throttle()
    {
        var g = new TestGround();
        var rescue = g.System.SceneObject.AddComponent<VehicleRescue>();
        var car = g.Spawn(0, new Vector3(0f, 1f, 0f));
        g.Settle();
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 2f);
        // A wall that appears in front of it.
        var wall = g.Host.Scene!.CreateObject("Wall");
        // The wall is 1 m thick and centred 4 m ahead, so its near face is 3.5 m from the car's
        // position. Sharing the car's rotation makes it square to the car.
        wall.Transform.Position = car.Transform.Position + car.Transform.Forward * 4f + new Vector3(0f, 1f, 0f);
        wall.Transform.Rotation = car.Transform.Rotation;
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 4f, 1f));
        // The two extra seconds leave time to close the gap before the stuck time has to run in
        // full.
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), VehicleRescue.StuckSeconds + 2f);
        Assert.True(rescue.Stuck);
        // Off the pedal to reach for the key: still stuck.
        g.Drive(car, DriveInput.None, 1f);
        Assert.True(rescue.Stuck);
        // Long enough at the wall to fill a trail of moments; the places still reach back before it.
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 20f);
        var against = car.Transform.Position;
        Assert.True(rescue.Rescue());
        Assert.True(Vector3.Distance(against, car.Transform.Position) >= VehicleRescue.StuckSetBack - 0.5f);
        Assert.False(rescue.Stuck);
    }

    [Fact]
    public void A_car_stuck_at_the_end_of_a_dead_end_is_set_down_facing_the_way_out()
    {
        var g = new TestGround();
        var rescue = g.System.SceneObject.AddComponent<VehicleRescue>();
        g.DeadEnd();
        var car = g.Spawn(0, new Vector3(-200f, 0f, -20f));
        g.Settle();
        g.Drive(car, new DriveInput(0f, 0.6f, 0f, false), 8f + VehicleRescue.StuckSeconds);
        Assert.True(rescue.Stuck, $"not stuck at {car.Transform.Position}");
        Assert.True(rescue.Rescue());
        Assert.True(car.Transform.Forward.Z < -0.9f, $"set down facing {car.Transform.Forward}, into the dead end");
        // Driving off from there leads out of the corridor.
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 4f);
        Assert.True(car.Transform.Position.Z < -5f, $"still in the corridor at {car.Transform.Position}");
    }

    [Theory]
    [InlineData(194f, 55f, 0f)]   // along the west wall
    [InlineData(194f, 55f, 10f)]  // at an angle into the door's west corner
    [InlineData(206f, 55f, -10f)] // at an angle into its east corner
    [InlineData(200f, 300f, 0f)]  // at full speed: the places it was seen lie far apart, the one before the door well back
    public void A_car_stuck_at_a_closed_door_across_a_walled_road_is_set_down_facing_back_along_it_in_the_camera_s_view(float x, float z, float steer)
    {
        var g = new TestGround();
        g.ClosedDoorRun();
        var rescue = g.System.SceneObject.AddComponent<VehicleRescue>();
        var rig = g.Host.Get(ChaseCamera.RigName);
        var car = g.Spawn(0, new Vector3(x, 0f, z), yaw: 180f + steer);
        g.Settle();
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 20f);
        Assert.True(rescue.Stuck, $"not stuck at {car.Transform.Position}");
        car.InputOverride = DriveInput.None;
        Assert.True(rescue.Rescue());
        // The road across is wider than a way needs to be open, but it is no way out.
        Assert.True(car.Transform.Forward.Z > 0.9f, $"set down facing {car.Transform.Forward}, not back along the road");
        for (int i = 0; i < 120; i++)
        {
            g.Host.Step();
            if (g.Blocking(car, rig.Transform.Position) is { } wall) Assert.Fail($"frame {i}: {wall} stands between the car and the camera");
        }
        Assert.True(rig.Transform.Position.Z < car.Transform.Position.Z - 4f, $"the camera is not behind the car: {rig.Transform.Position}");
    }
}
