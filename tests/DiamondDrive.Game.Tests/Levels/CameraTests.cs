/*
 * Tests the two level cameras, the orbiting CameraClass and the following Cam_Zoom, and the button
 * that switches the zoom camera on. Each test builds a tiny scene, runs frames and checks
 * positions against geometry worked out by hand. The zoom button finds its camera by name, so the
 * order in which objects are created and switched off matters.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
namespace DiamondDrive.Game.Tests.Levels;

[Collection(LevelStatics.Name)]
public sealed class CameraTests
{
    /// <summary>
    /// The orbit turns 20 degrees a second for each unit of speedMod, so 10 gives 200 and 0 stands
    /// still.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 200f)]
    [InlineData(1f, 20f)]
    public void The_orbit_turns_round_the_first_target_position(float speedMod, float degreesPerSecond)
    {
        SceneObject cam = null!, target = null!;
        var f = new SceneFixture(scene =>
        {
            target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(0f, 0f, 0f);
            cam = scene.CreateObject("Orbit");
            cam.Transform.Position = new Vector3(0f, 5f, -20f);
            cam.AddComponent<CameraClass>(c =>
            {
                c.target = target;
                c.speedMod = speedMod;
            });
        });
        f.Host.Step();
        // The target moves away after the first frame, yet the orbit must keep the point it took
        // at the start. The checks below therefore measure from the origin.
        target.Transform.Position = new Vector3(100f, 0f, 100f);
        var start = cam.Transform.Position;
        f.Host.StepSeconds(0.25f);
        var now = cam.Transform.Position;
        float turned = MathF.Atan2(start.X, start.Z) - MathF.Atan2(now.X, now.Z);
        // Wraps the difference into -180 to 180, since the angles may lie on both sides of the
        // half turn. For a 50 degree turn from 180 to -130 the raw difference is 310; adding 540
        // and taking the remainder gives 130, and subtracting 180 gives -50.
        turned = (turned * MathUtil.Rad2Deg + 540f) % 360f - 180f;
        // A positive turn is clockwise seen from above: from -z toward -x.
        Assert.Equal(degreesPerSecond * 0.25f - (degreesPerSecond * 0.25f > 180f ? 360f : 0f), -turned, 1);
        // The horizontal distance from the origin must not change, or the path would be a spiral
        // and not a circle.
        Assert.Equal(new Vector2(start.X, start.Z).Length(), new Vector2(now.X, now.Z).Length(), 3);
        var toPoint = Vector3.Normalize(-now);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toPoint) > 0.999f);
    }

    [Fact]
    public void The_zoom_camera_settles_behind_a_still_target_without_passing_it()
    {
        SceneObject cam = null!, target = null!;
        var f = new SceneFixture(scene =>
        {
            target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(10f, 0f, 10f);
            target.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
            cam = scene.CreateObject("Zoom");
            cam.AddComponent<Cam_Zoom>(z => z.target = target.Transform);
        });
        // The camera's place is 5 above and 10 behind the target. Turned 90 degrees, the target
        // faces +x, so behind it is -x and the goal is (0, 5, 10).
        var goal = target.Transform.TransformPoint(new Vector3(0f, 5f, -10f));
        Assert.Equal(new Vector3(0f, 5f, 10f), goal, new Near(1e-4f));
        // The camera is given no position and so starts at the origin. That also makes the goal
        // vector the direction of travel, which the overshoot check in the loop relies on.
        float previous = Vector3.Distance(Vector3.Zero, goal);
        for (int i = 0; i < 180; i++)
        {
            f.Host.Step();
            float d = Vector3.Distance(cam.Transform.Position, goal);
            // The distance may never grow from one frame to the next, apart from rounding.
            Assert.True(d <= previous + 1e-5f);
            // Still on the start's side of the goal: it never overshoots.
            Assert.True(Vector3.Dot(goal - cam.Transform.Position, goal) >= -1e-4f);
            previous = d;
        }
        Assert.True(previous < 0.01f);
    }

    [Fact]
    public void The_zoom_button_shows_its_camera_only_while_held_and_sends_it_home_on_release()
    {
        SceneObject cam = null!, button = null!;
        var f = new SceneFixture(scene =>
        {
            var target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(30f, 0f, 30f);
            cam = scene.CreateObject(Cam_zoomButtonScript.CameraName);
            cam.Transform.Position = new Vector3(5f, 5f, 5f);
            cam.AddComponent<Cam_Zoom>(z => z.target = target.Transform);
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>(r => r.Stretch = true);
            button = canvas.CreateChild("ZoomButton");
            button.AddComponent<UiRect>(r => r.Size = new Vector2(100f, 100f));
            button.AddComponent<Image>();
            button.AddComponent<Cam_zoomButtonScript>();
        });
        f.Host.Step();
        // The camera was created active, so it is the button's script that has hidden it by the
        // first frame.
        Assert.False(cam.ActiveSelf);
        // The pointer works in pixels and the button's rectangle in canvas units, so the centre
        // has to be converted.
        var centre = f.Host.Services.Screen.ToPixels(button.GetComponent<UiRect>()!.WorldRect.Center);
        f.Host.Input.SetPointer(centre, true);
        f.Host.Step(30);
        Assert.True(cam.ActiveSelf);
        Assert.NotEqual(new Vector3(5f, 5f, 5f), cam.Transform.Position);
        f.Host.Input.SetPointer(centre, false);
        f.Host.Step();
        Assert.False(cam.ActiveSelf);
        // Home is the origin, not the (5, 5, 5) the camera was created at.
        Assert.Equal(Vector3.Zero, cam.Transform.Position);

        // A second button made after the camera went inactive cannot find it.
        var late = button.Parent!.CreateChild("LateButton");
        var script = late.AddComponent<Cam_zoomButtonScript>();
        Assert.Null(script.CameraToZoom);
        Assert.Null(script.ZoomScript);
    }

    /// <summary>
    /// Compares vectors by distance for Assert.Equal. The constant hash keeps the rule that equal
    /// values share a hash, which one made from the coordinates would break for two nearby vectors.
    /// </summary>
    sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
