/*
 * Checks how dynamic bodies fall, settle, sleep and scale in a small simulated world. Each test
 * builds its scene through PhysicsScene.Load, steps the returned host by simulated seconds, then
 * reads the pose or Rigidbody state. The floors are centred at y = -0.5 and 1 m thick, so their
 * top lies at y = 0 and a resting body's height equals the reach below its centre.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Physics;

public class FallingBodyTests
{
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_body_falls_and_comes_to_rest_on_a_static_floor(string shape)
    {
        var host = PhysicsScene.Load(s =>
        {
            PhysicsScene.StaticBox(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            var o = s.CreateObject("Body");
            o.Transform.Position = new Vector3(0, 5, 0);
            switch (shape)
            {
                case "sphere": o.AddComponent<SphereCollider>(c => c.Radius = 0.5f); break;
                case "box": o.AddComponent<BoxCollider>(c => c.Size = Vector3.One); break;
                // The three shapes reach 0.5 m below their centre, which is why one resting range
                // around y = 0.5 serves them all.
                default: o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 1f; }); break;
            }
            o.AddComponent<Rigidbody>();
        });
        var body = host.Get("Body");

        // Checked in mid-air first, so that a body which never moved can't be mistaken for one
        // that landed.
        host.StepSeconds(0.5f);
        Assert.True(body.Transform.Position.Y < 4.5f, "the body should be falling");

        host.StepSeconds(3f);
        var rb = body.GetComponent<Rigidbody>()!;
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"resting body still moves at {rb.Velocity}");
    }

    [Fact]
    public void A_dragged_body_at_rest_falls_asleep_and_wakes_when_pushed()
    {
        var host = PhysicsScene.Load(s =>
        {
            PhysicsScene.StaticBox(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            var o = s.CreateObject("Crate");
            o.Transform.Position = new Vector3(0, 0.5f, 0);
            o.AddComponent<BoxCollider>();
            o.AddComponent<Rigidbody>(b => { b.LinearDrag = 1f; b.AngularDrag = 1f; });
        });
        var rb = host.Get("Crate").GetComponent<Rigidbody>()!;
        // Five seconds at rest leave time to fall asleep; the wake-up check below means nothing
        // unless this state is reached first.
        host.StepSeconds(5f);
        Assert.True(rb.IsSleeping);

        rb.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        host.StepSeconds(0.5f);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.Z > 0.3f);
    }

    [Fact]
    public void Scaled_colliders_grow_with_their_object()
    {
        var host = PhysicsScene.Load(s =>
        {
            PhysicsScene.StaticBox(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            var o = PhysicsScene.Ball(s, "Ball", new Vector3(0, 4, 0));
            // Radius 0.5 times scale 2 gives 1, so the ball rests at y = 1; a collider that
            // ignored the scale would rest at 0.5 and miss the range.
            o.Transform.LocalScale = new Vector3(2, 2, 2);
        });
        host.StepSeconds(3f);
        Assert.InRange(host.Get("Ball").Transform.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void Gravity_can_be_switched_off_per_body()
    {
        var host = PhysicsScene.Load(s => PhysicsScene.Ball(s, "Ball", new Vector3(0, 4, 0), body: b => b.UseGravity = false));
        host.StepSeconds(1f);
        Assert.Equal(4f, host.Get("Ball").Transform.Position.Y, 3);
    }
}
