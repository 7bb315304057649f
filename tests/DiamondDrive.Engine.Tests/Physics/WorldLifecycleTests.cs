/*
 * Tests how the physics world keeps up with changes around it: supports that vanish or return,
 * frames drawn between fixed steps, and bodies kept across scene loads. BallOnFloor serves the
 * support tests, while the others build a HeadlessHost directly to choose a frame time or to list
 * two scenes. PoseProbe gathers measurements during fixed steps for its test to read afterwards,
 * and KeepMe carries its object over to the next scene.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Physics;

public class WorldLifecycleTests
{
    static HeadlessHost BallOnFloor() => PhysicsScene.Load(s =>
    {
        PhysicsScene.StaticBox(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        PhysicsScene.Ball(s, "Ball", new Vector3(0, 0.5f, 0));
    });

    [Theory]
    [InlineData("deactivate floor")]
    [InlineData("destroy floor")]
    [InlineData("switch off ball contacts")]
    public void A_resting_body_falls_once_its_support_is_gone(string how)
    {
        var host = BallOnFloor();
        // A long rest, so the ball has settled and may have stopped being simulated actively;
        // losing its support must still set it moving.
        host.StepSeconds(4f);
        var ball = host.Get("Ball");
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);

        switch (how)
        {
            case "deactivate floor": host.Get("Floor").SetActive(false); break;
            case "destroy floor": host.Runtime.Destroy(host.Get("Floor")); break;
            // Here the floor stays and the ball falls through it, as gravity still acts on a body
            // without contacts.
            default: ball.GetComponent<Rigidbody>()!.DetectCollisions = false; break;
        }
        host.StepSeconds(1f);
        Assert.True(ball.Transform.Position.Y < -2f, $"ball stayed at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void A_reactivated_floor_holds_bodies_again()
    {
        var host = BallOnFloor();
        var floor = host.Get("Floor");
        floor.SetActive(false);
        // One step without a floor lets the ball sink by a few millimetres at most, which the
        // lower limit of 0.4 allows for.
        host.Step();
        floor.SetActive(true);
        host.StepSeconds(2f);
        Assert.InRange(host.Get("Ball").Transform.Position.Y, 0.4f, 0.55f);
    }

    [Fact]
    public void Frames_between_fixed_steps_show_the_body_carried_on_by_its_velocity()
    {
        // At 240 frames a second four frames pass per 1/60 s step. If frames showed only simulated
        // poses, the ball would stand still for three and then jump 0.1 m.
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("physics", s => PhysicsScene.Ball(s, "Ball", Vector3.Zero, body: b => b.UseGravity = false)),
        }, frameTime: 1f / 240f);
        host.Load("physics");
        var ball = host.Get("Ball");
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(6, 0, 0);
        host.Step(8);

        float previous = ball.Transform.Position.X;
        for (int i = 0; i < 16; i++)
        {
            host.Step();
            float x = ball.Transform.Position.X;
            Assert.InRange(x - previous, 0.02f, 0.03f);   // 6 m/s over 1/240 s is 0.025 m
            previous = x;
        }
    }

    [Fact]
    public void Fixed_step_hooks_read_the_simulated_pose_not_the_one_shown()
    {
        // A 1/60 s step takes 2.4 of these 1/144 s frames, so frames and steps seldom line up. At
        // 30 m/s the shown pose then runs well ahead of the simulated one, which makes a mix-up
        // easy to measure.
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("physics", s =>
                PhysicsScene.Ball(s, "Ball", Vector3.Zero, body: b => b.UseGravity = false).AddComponent<PoseProbe>()),
        }, frameTime: 1f / 144f);
        host.Load("physics");
        var ball = host.Get("Ball");
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(30, 0, 0);
        host.StepSeconds(1f);

        var probe = ball.GetComponent<PoseProbe>()!;
        // About 60 steps run in a second. Without this check a probe that never ran would pass
        // with a gap of 0.
        Assert.True(probe.Checks > 50);
        Assert.True(probe.WorstGap < 1e-4f, $"fixed step saw the shown pose, {probe.WorstGap} m off");
    }

    sealed class PoseProbe : Component
    {
        public int Checks;
        public float WorstGap;

        protected override void OnFixedStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            // The ball has no offset centre of mass, so the body's simulated centre and its
            // Transform should coincide during a step. The largest gap is kept, so one bad step is
            // enough to fail.
            WorstGap = MathF.Max(WorstGap, Vector3.Distance(Transform.Position, rb.WorldCenterOfMass));
            Checks++;
        }
    }

    [Fact]
    public void A_body_kept_across_loads_goes_on_moving_in_the_next_scene()
    {
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("first", s =>
            {
                var keeper = PhysicsScene.Ball(s, "Keeper", Vector3.Zero, body: b => b.UseGravity = false);
                keeper.AddComponent<KeepMe>();
            }),
            new SceneDefinition("second", s => PhysicsScene.StaticBox(s, "Wall", new Vector3(0, 0, 20), new Vector3(5, 5, 1))),
        });
        host.Load("first");
        // Gives KeepMe's OnStart the chance to run before the second load, which would otherwise
        // take the ball away with its scene.
        host.Step();
        var keeper = host.Get("Keeper");
        keeper.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 3);
        host.Step();
        host.Load("second");
        host.StepSeconds(1f);

        // One step at 3 m/s before the load adds 0.05 m to the 3 m covered after it.
        Assert.InRange(keeper.Transform.Position.Z, 2.9f, 3.3f);
        Assert.True(host.Scene!.Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, 50f, out var hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
        // The kept ball is now found through the persistent scene's physics, which is queried
        // separately from the loaded scene's.
        Assert.True(host.Runtime.Persistent.Physics.Raycast(new Vector3(0, 5, keeper.Transform.Position.Z), -Vector3.UnitY, 10f, out var own));
        Assert.Equal("Keeper", own.SceneObject.Name);
    }

    sealed class KeepMe : Component
    {
        protected override void OnStart() => KeepAcrossLoads(SceneObject);
    }
}
