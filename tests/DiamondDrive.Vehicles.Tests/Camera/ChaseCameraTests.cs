/*
 * Runs the chase camera rig in a stepped scene and checks where it sits, which way it looks and
 * how far it moves in a frame. Each test builds its own TestGround and fetches the rig by
 * ChaseCamera.RigName. Tests that measure motion spawn a car and settle the ground first, so the
 * spawn itself isn't counted. The car is then driven, moved by hand, rescued or left standing by a
 * wall, and the rig's transform is compared with that of the thing it follows. Frame counts take
 * 60 frames as one second.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Testing;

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
        // Steering changes the heading, so a rig that kept a fixed world offset would fail below.
        // The three straight seconds after it give the view time to come round before it is
        // measured.
        g.Drive(car, new DriveInput(0.5f, 0.5f, 0f, false), 3f);
        g.Drive(car, new DriveInput(0f, 0.5f, 0f, false), 3f);

        var offset = rig.Transform.Position - car.Transform.Position;
        var flatForward = Vector3.Normalize(car.Transform.Forward with { Y = 0f });
        // The dot product measures the offset along the car's flat heading: a camera 6 m straight
        // back gives -6 and passes, one level with the doors gives about 0 and fails.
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
        // The car is put 10 m further on in one go and a single frame is run. A rigidly attached
        // camera would move the full 10 m and break the 3 m limit; one that didn't react would
        // stay under 0.1 m.
        car.Transform.Position = new Vector3(0f, 0f, 10f);
        g.Host.Step();
        float moved = Vector3.Distance(start, rig.Transform.Position);
        Assert.InRange(moved, 0.1f, 3f);
    }

    [Fact]
    public void An_object_to_follow_instead_of_the_car_is_followed_from_behind_as_it_moves_and_turns()
    {
        var g = new TestGround();
        var rig = g.Host.Get(ChaseCamera.RigName);
        var car = g.Spawn(0, new Vector3(0f, 0f, -900f));
        g.Settle();
        // A replay's car: a bare object moved by hand, heading east at 10 m/s.
        var replay = g.Host.Scene!.CreateObject("Replay");
        replay.Transform.Position = new Vector3(300f, 0f, 300f);
        replay.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        // The player's car stands near z = -900, more than a kilometre from the replay, so the rig
        // can only pass the checks below by following the override. The loop is two seconds, in
        // which the replay goes from x = 300 to x = 320.
        rig.GetComponent<ChaseCamera>()!.FollowOverride = replay.Transform;
        for (int i = 0; i < 120; i++)
        {
            replay.Transform.Position += new Vector3(10f / 60f, 0f, 0f);
            g.Host.Step();
        }

        var offset = rig.Transform.Position - replay.Transform.Position;
        // The replay faces +x, so distance behind it shows as negative X and sideways drift as Z,
        // with no projection needed.
        Assert.True(offset.X < -4f && MathF.Abs(offset.Z) < 1f, $"camera not behind the replay: {offset}");
        Assert.InRange(offset.Y, 2f, 5f);
        Assert.True(rig.Transform.Forward.X > 0.8f, $"the camera must look the replay's way: {rig.Transform.Forward}");

        // Let go, and it is back behind the car.
        rig.GetComponent<ChaseCamera>()!.FollowOverride = null;
        // One frame has to bring the rig back over a kilometre, so letting go must cut to the car
        // and not ease towards it.
        g.Host.Step();
        Assert.True(Vector3.Distance(rig.Transform.Position, car.Transform.Position) < 12f);
    }

    [Fact]
    public void A_switched_off_rig_is_no_active_camera()
    {
        var g = new TestGround();
        var rig = g.Host.Get(ChaseCamera.RigName);
        // No car is spawned here, so the answer depends on the rig's active state alone. Switching
        // it on again must give back the same component.
        rig.SetActive(false);
        Assert.Null(g.System.ActivePlayerCamera);
        rig.SetActive(true);
        Assert.Same(rig.GetComponent<ChaseCamera>(), g.System.ActivePlayerCamera);
    }

    /// <summary>Signed angle from the car's heading to the camera's view, flat, in degrees.</summary>
    static float ViewOffHeading(SceneObject rig, CarController car)
    {
        var c = rig.Transform.Forward;
        var f = car.Transform.Forward;
        // Atan2 of X over Z gives a yaw of 0° along +z and 90° along +x, so a positive result
        // means the view points to the right of the car's nose.
        float a = (MathF.Atan2(c.X, c.Z) - MathF.Atan2(f.X, f.Z)) * MathUtil.Rad2Deg;
        // Both yaws lie within ±180°, so their difference lies within ±360° and one correction is
        // enough: a view at 170° and a heading of -170° give 340°, which becomes -20°.
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    [Fact]
    public void In_a_steady_turn_the_view_stays_near_the_heading_and_after_the_turn_is_back_behind_within_a_second()
    {
        var g = new TestGround();
        var rig = g.Host.Get(ChaseCamera.RigName);
        var car = g.Spawn(0, new Vector3(-400f, 0f, -600f));
        g.Settle();
        // The lambda is driver and stop condition in one: each evaluation sets full throttle below
        // 13.9 m/s (about 50 km/h) and then reports whether that speed is passed.
        g.Host.StepUntil(() => { car.InputOverride = new DriveInput(0f, car.ForwardSpeed < 13.9f ? 1f : 0f, 0f, false); return car.ForwardSpeed > 13.9f; }, 10f);
        float worst = 0f;
        for (int i = 0; i < 240; i++)
        {
            car.InputOverride = new DriveInput(1f, car.ForwardSpeed < 13.9f ? 1f : 0f, 0f, false);
            g.Host.Step();
            // The first second, frames 0 to 60, is left out because the car is still entering the
            // turn. Only the steady part of the four seconds counts towards the worst angle.
            if (i > 60) worst = MathF.Max(worst, MathF.Abs(ViewOffHeading(rig, car)));
        }
        Assert.True(worst < 20f, $"the view swung {worst}° off the heading in a steady turn");
        car.InputOverride = new DriveInput(0f, 0.3f, 0f, false);
        g.Host.StepSeconds(1f);
        Assert.True(MathF.Abs(ViewOffHeading(rig, car)) < 5f, $"still {ViewOffHeading(rig, car)}° off a second after the turn");
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_it_and_never_into_the_car()
    {
        var g = new TestGround();
        var rig = g.Host.Get(ChaseCamera.RigName);
        // Facing away from the wall, two and a half metres from it: the camera's place lies beyond it.
        var car = g.Spawn(0, new Vector3(ProvingGround.WallX - 2.5f, 0f, 0f), yaw: -90f);
        g.Settle();
        var cam = rig.Transform.Position;
        var car0 = car.Transform.Position;
        Assert.True(cam.X < ProvingGround.WallX - 0.2f, $"camera inside or past the wall at {cam}");
        // The car stands 2.5 m from the wall and the camera must stay 0.2 m clear of it, which
        // leaves at most 2.3 m straight back. That is under the 2.5 m asked for here, so the
        // camera has to go sideways or rise more than 1.8 m above the car's origin.
        float flat = new Vector2(cam.X - car0.X, cam.Z - car0.Z).Length();
        Assert.True(flat > 2.5f || cam.Y > car0.Y + 1.8f, $"camera in the car at {cam}, car at {car0}");
        Assert.True(Vector3.Dot(rig.Transform.Forward, car.Transform.Forward) > 0f, "the camera must still look the car's way");
    }

    [Fact]
    public void After_a_rescue_out_of_a_dead_end_the_camera_eases_round_with_no_wall_between_it_and_the_car()
    {
        var g = new TestGround();
        g.DeadEnd();
        var rescue = g.System.SceneObject.AddComponent<VehicleRescue>();
        var rig = g.Host.Get(ChaseCamera.RigName);
        var car = g.Spawn(0, new Vector3(-200f, 0f, -20f));
        g.Settle();
        // Eight seconds take the car up the dead end, and StuckSeconds more keep it pushing there
        // without getting on, so that the rescue has a stuck car to deal with.
        g.Drive(car, new DriveInput(0f, 0.6f, 0f, false), 8f + VehicleRescue.StuckSeconds);
        car.InputOverride = DriveInput.None;
        Assert.True(rescue.Rescue());
        // The rescue cuts to the car's new place; from there on the camera only eases.
        var own = car.GetComponent<Collider>();
        // Read after Rescue returns with no step in between. A cut that came only in the next
        // frame would be counted as a jump by the loop.
        var last = rig.Transform.Position;
        float largestStep = 0f;
        for (int i = 0; i < 120; i++)
        {
            g.Host.Step();
            var cam = rig.Transform.Position;
            largestStep = MathF.Max(largestStep, Vector3.Distance(cam, last));
            last = cam;
            // The sight line starts 1.1 m above the car's origin, within its body, so the car's
            // own collider is handed to the raycast to keep it from counting as the obstacle. The
            // ray ends at the camera, so nothing beyond it matters.
            var pivot = car.Transform.Position + Vector3.UnitY * 1.1f;
            var ray = cam - pivot;
            bool blocked = g.Host.Scene!.Physics.Raycast(pivot, Vector3.Normalize(ray), ray.Length(), out var hit, own);
            if (blocked) Assert.Fail($"frame {i}: {hit.SceneObject.Name} stands between the car and the camera at {cam}");
        }
        Assert.True(largestStep < 1f, $"the camera jumped {largestStep} m in a frame");
        var behind = car.Transform.Position - car.Transform.Forward * 3f;
        // Heights are dropped on both sides, so this only asks that the camera be within 5 m, seen
        // from above, of a point 3 m behind the car.
        Assert.True(Vector3.Distance(rig.Transform.Position with { Y = 0f }, behind with { Y = 0f }) < 5f, $"not behind the car after two seconds: {rig.Transform.Position}");
    }

    [Theory]
    [InlineData(194f, 8.7f, 90f)]   // across the road, the wall two metres behind
    [InlineData(195f, 12f, 135f)]   // towards the door's corner, the wall behind to one side
    [InlineData(193.5f, 20f, 100f)] // nearly across, close to the wall
    public void A_low_wall_behind_the_car_keeps_the_camera_on_the_road_side_in_sight_of_the_car_and_steady(float x, float z, float yaw)
    {
        var g = new TestGround();
        g.ClosedDoorRun();
        var rig = g.Host.Get(ChaseCamera.RigName);
        var car = g.Spawn(0, new Vector3(x, 0f, z), yaw);
        g.Settle();
        var last = rig.Transform.Position;
        float largestStep = 0f;
        for (int i = 0; i < 120; i++)
        {
            g.Host.Step();
            var cam = rig.Transform.Position;
            // Over the wall's top, or inside it, is no place to watch the car from.
            Assert.True(cam.X > TestGround.DoorRunWestFace, $"frame {i}: camera over the wall at {cam}");
            if (g.Blocking(car, cam) is { } wall) Assert.Fail($"frame {i}: {wall} stands between the car and the camera at {cam}");
            // Each frame's place may pass the checks above while the camera hops between two such
            // places. The step from frame to frame shows that, and with a standing car the limit
            // can be as tight as 0.1 m.
            largestStep = MathF.Max(largestStep, Vector3.Distance(cam, last));
            last = cam;
        }
        Assert.True(largestStep < 0.1f, $"the camera shook {largestStep} m in a frame by a standing car");
    }

    [Fact]
    public void The_view_leans_into_a_steering_input_in_the_frame_it_is_given()
    {
        var g = new TestGround();
        var rig = g.Host.Get(ChaseCamera.RigName);
        var car = g.Spawn(0, new Vector3(-400f, 0f, -600f));
        g.Settle();
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 3f);
        float Yaw() => MathF.Atan2(rig.Transform.Forward.X, rig.Transform.Forward.Z) * MathUtil.Rad2Deg;
        float before = Yaw();
        car.InputOverride = new DriveInput(0.3f, 1f, 0f, false);
        g.Host.Step();
        // Half a degree in one frame is 30° a second, more than the car's own turning could give
        // so soon, so the view has to react to the input itself. The car heads near 0°, far from
        // the ±180° seam, so the difference needs no wrapping.
        Assert.True(Yaw() - before > 0.5f, $"the view turned {Yaw() - before}° in the frame the steering came");
    }
}
