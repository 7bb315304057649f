using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles.Tests.Camera;

public class ChaseCameraTests
{
    [Fact]
    public void The_rig_follows_the_player_from_behind_and_above_as_it_drives_and_turns()
    {
        var g = new TestGround();
        var rig = g.Host.Get(ChaseCamera.RigName);
        Assert.NotNull(rig.GetComponent<DiamondDrive.Engine.Camera>());
        var car = g.Spawn(0, new Vector3(0f, 0f, -900f));
        g.Settle();
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 5f);
        g.Drive(car, new DriveInput(0.5f, 0.5f, 0f, false), 3f);
        g.Drive(car, new DriveInput(0f, 0.5f, 0f, false), 3f);

        var offset = rig.Transform.Position - car.Transform.Position;
        var flatForward = Vector3.Normalize(car.Transform.Forward with { Y = 0f });
        Assert.True(Vector3.Dot(offset, flatForward) < -4f, $"camera not behind: {offset}");
        Assert.InRange(offset.Y, 2f, 5f);
        Assert.True(Vector3.Dot(rig.Transform.Forward, flatForward) > 0.8f, "the camera must look the car's way");
        Assert.Same(rig.GetComponent<ChaseCamera>(), g.System.ActivePlayerCamera);
    }

    [Fact]
    public void The_camera_eases_after_the_car_instead_of_jumping()
    {
        var g = new TestGround();
        var rig = g.Host.Get(ChaseCamera.RigName);
        var car = g.Spawn(0, Vector3.Zero);
        g.Settle();
        var start = rig.Transform.Position;
        car.Transform.Position = new Vector3(0f, 0f, 10f);
        g.Host.Step();
        float moved = Vector3.Distance(start, rig.Transform.Position);
        Assert.InRange(moved, 0.1f, 3f);
    }

    [Fact]
    public void A_switched_off_rig_is_no_active_camera()
    {
        var g = new TestGround();
        var rig = g.Host.Get(ChaseCamera.RigName);
        rig.SetActive(false);
        Assert.Null(g.System.ActivePlayerCamera);
        rig.SetActive(true);
        Assert.Same(rig.GetComponent<ChaseCamera>(), g.System.ActivePlayerCamera);
    }
}
