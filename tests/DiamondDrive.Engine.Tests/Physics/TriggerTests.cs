/*
 * Tests which trigger and collision events reach the objects involved, and how often. Most tests
 * use Gate, a trigger box and a ball that both carry a ContactLog; they move the ball by velocity
 * or by transform, step the host, and compare the logs as exact lists, so a missing, repeated or
 * misordered event fails. Two small components, React and TakeOnce, change the world from inside
 * OnTriggerEntered to check that events still come out right.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A gate across the x axis at x = 5 and a ball that glides through it along +x.</summary>
    static HeadlessHost Gate(Action<Rigidbody>? body = null, bool kinematic = false)
    {
        var host = PhysicsScene.Load(s =>
        {
            // Spans x = 4.5 to 5.5, so the ball of radius 0.5 overlaps it while its centre is
            // between 4 and 6.
            PhysicsScene.TriggerBox(s, "Gate", new Vector3(5, 0, 0), new Vector3(1, 4, 4));
            var ball = PhysicsScene.Ball(s, "Ball", Vector3.Zero, 0.5f, b =>
            {
                b.UseGravity = false;
                b.IsKinematic = kinematic;
                // Runs last, so a test's callback can override the two settings above.
                body?.Invoke(b);
            });
            ball.AddComponent<ContactLog>();
        });
        return host;
    }

    /// <summary>
    /// Hands out the component's own list, which goes on filling as the host steps.
    /// </summary>
    static List<string> Log(HeadlessHost host, string name) => host.Get(name).GetComponent<ContactLog>()!.Events;

    [Fact]
    public void Passing_through_a_trigger_reports_one_entry_and_one_exit_to_both_objects()
    {
        var host = Gate();
        host.Get("Ball").GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);

        // Stops at the first event, about 0.8 s in at 5 m/s, while the ball is still inside, so
        // the entry can be checked before the exit arrives.
        host.StepUntil(() => Log(host, "Gate").Count > 0, 2f);
        Assert.Equal(new[] { "enter Ball" }, Log(host, "Gate"));
        Assert.Equal(new[] { "enter Gate" }, Log(host, "Ball"));

        host.StepSeconds(2f);
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, Log(host, "Gate"));
        Assert.Equal(new[] { "enter Gate", "exit Gate" }, Log(host, "Ball"));
        Assert.True(host.Get("Ball").Transform.Position.X > 8f, "a trigger must not stop the ball");
    }

    [Fact]
    public void A_kinematic_body_moved_through_its_transform_sets_off_triggers()
    {
        var host = Gate(kinematic: true);
        var ball = host.Get("Ball");
        // Runs from x = 0 to 9.9 in steps of 0.1, small enough for the ball to be found inside the
        // gate on the way.
        for (int i = 0; i < 100; i++)
        {
            ball.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            host.Step();
        }
        Assert.Equal(new[] { "enter Gate", "exit Gate" }, Log(host, "Ball"));
    }

    [Fact]
    public void Each_new_entry_is_reported_again()
    {
        var host = Gate(kinematic: true);
        var ball = host.Get("Ball");
        // Entering at 5 reports once and staying at 5 adds nothing; 0 reports the exit, and the
        // second 5 and 0 repeat the pair. Five positions give four events.
        foreach (var x in new[] { 5f, 5f, 0f, 5f, 0f })
        {
            ball.Transform.Position = new Vector3(x, 0, 0);
            host.Step();
        }
        Assert.Equal(new[] { "enter Ball", "exit Ball", "enter Ball", "exit Ball" }, Log(host, "Gate"));
    }

    [Fact]
    public void A_body_with_contacts_switched_off_sets_off_nothing()
    {
        var host = Gate(b => b.DetectCollisions = false);
        host.Get("Ball").GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
        // At 5 m/s two seconds carry the ball to about x = 10, beyond the gate, so the empty logs
        // don't come from a ball that never arrived.
        host.StepSeconds(2f);
        Assert.Empty(Log(host, "Gate"));
        Assert.Empty(Log(host, "Ball"));
    }

    [Fact]
    public void Switching_contacts_off_inside_a_trigger_ends_the_overlap_once()
    {
        var host = Gate(kinematic: true);
        var ball = host.Get("Ball");
        ball.Transform.Position = new Vector3(5, 0, 0);
        host.Step();
        ball.GetComponent<Rigidbody>()!.DetectCollisions = false;
        // The ball stays at x = 5 throughout, so the extra steps would expose a repeated exit or a
        // fresh entry.
        host.Step(10);
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, Log(host, "Gate"));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void An_object_that_leaves_the_world_inside_a_trigger_gets_an_exit_reported(string how)
    {
        var host = Gate(kinematic: true);
        var ball = host.Get("Ball");
        ball.Transform.Position = new Vector3(5, 0, 0);
        host.Step();
        switch (how)
        {
            case "deactivate": ball.SetActive(false); break;
            case "destroy": host.Runtime.Destroy(ball); break;
            default: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        // The exit must reach the gate although the ball can no longer take part; further steps
        // check that it comes only once.
        host.Step(3);
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, Log(host, "Gate"));
    }

    [Fact]
    public void A_reactivated_object_is_back_in_the_world()
    {
        var host = Gate(kinematic: true);
        var ball = host.Get("Ball");
        ball.SetActive(false);
        host.Step();
        // While inactive the ball is out of the world, so a ray straight down through its place
        // finds nothing.
        Assert.False(host.Scene!.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));
        ball.Transform.Position = new Vector3(5, 0, 0);
        ball.SetActive(true);
        host.Step();
        // The gate's top at y = 2 is above the ball, but the ray skips triggers and reaches the
        // ball.
        Assert.True(host.Scene!.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Ball", hit.SceneObject.Name);
        Assert.Equal(new[] { "enter Ball" }, Log(host, "Gate"));
    }

    /// <summary>
    /// Both sides get the entry even when a handler removes one of them. The exit then goes only to
    /// the side that remains: the gate when the ball is destroyed, the ball when the gate hides
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("destroy visitor", new[] { "enter Ball", "exit Ball" }, new[] { "enter Gate" })]
    [InlineData("hide self", new[] { "enter Ball" }, new[] { "enter Gate", "exit Gate" })]
    public void A_handler_may_remove_either_side_while_events_go_out(string reaction, string[] gateLog, string[] ballLog)
    {
        var host = Gate(kinematic: true);
        var gate = host.Get("Gate");
        var ball = host.Get("Ball");
        // Both lists are fetched before the step, because afterwards one of the two objects is
        // destroyed or inactive.
        var gateEvents = Log(host, "Gate");
        var ballEvents = Log(host, "Ball");
        gate.AddComponent<React>(r => r.Reaction = reaction);
        ball.Transform.Position = new Vector3(5, 0, 0);
        host.Step(3);

        Assert.Equal(gateLog, gateEvents);
        Assert.Equal(ballLog, ballEvents);
        Assert.Equal(reaction == "destroy visitor", ball.IsDestroyed);
        Assert.Equal(reaction != "hide self", gate.ActiveSelf);
    }

    sealed class React : Component
    {
        public string Reaction = "";

        protected override void OnTriggerEntered(SceneObject other)
        {
            // The other reaction deactivates the object that carries this component, in the middle
            // of its own event.
            if (Reaction == "destroy visitor") Destroy(other);
            else SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void A_compound_body_enters_once_and_is_seen_as_the_object_with_the_rigidbody()
    {
        var host = PhysicsScene.Load(s =>
        {
            PhysicsScene.TriggerBox(s, "Gate", new Vector3(5, 0, 0), new Vector3(6, 4, 4));
            var car = s.CreateObject("Car");
            car.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            car.AddComponent<ContactLog>();
            // Both parts, at x = 4 and 6 once the car has moved, lie inside the gate's span of 2
            // to 8. Two overlapping colliders must still make one entry, named after the car that
            // holds the Rigidbody and not after a part.
            foreach (var x in new[] { -1f, 1f })
                car.CreateChild("Part").AddComponent<SphereCollider>(c => c.Center = new Vector3(x, 0, 0));
        });
        host.Get("Car").Transform.Position = new Vector3(5, 0, 0);
        host.Step(3);
        Assert.Equal(new[] { "enter Car" }, Log(host, "Gate"));
        Assert.Equal(new[] { "enter Gate" }, Log(host, "Car"));
    }

    [Fact]
    public void A_pickup_that_switches_its_contacts_off_on_entry_is_taken_only_once()
    {
        var host = PhysicsScene.Load(s =>
        {
            var pickup = s.CreateObject("Pickup");
            pickup.Transform.Position = new Vector3(5, 0, 0);
            pickup.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
            pickup.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            pickup.AddComponent<TakeOnce>();
            foreach (var (name, x) in new[] { ("First", 0f), ("Second", -2f) })
                PhysicsScene.Ball(s, name, new Vector3(x, 0, 0), 0.4f, b => b.UseGravity = false).AddComponent<ContactLog>();
        });
        host.Get("First").GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
        host.StepSeconds(0.5f);
        // Sent off 0.5 s after the first ball and from 2 m further back, so it reaches the pickup
        // only once the first has switched its contacts off.
        host.Get("Second").GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
        host.StepSeconds(2.5f);

        Assert.Equal(new[] { "First" }, host.Get("Pickup").GetComponent<TakeOnce>()!.TakenBy);
        // Switching contacts off ends the overlap, so the first ball still gets its exit.
        Assert.Equal(new[] { "enter Pickup", "exit Pickup" }, Log(host, "First"));
        Assert.Empty(Log(host, "Second"));
    }

    sealed class TakeOnce : Component
    {
        public List<string> TakenBy { get; } = new();

        protected override void OnTriggerEntered(SceneObject other)
        {
            TakenBy.Add(other.Name);
            // Acts on the pickup's own body, not on the visitor's, and so shuts out every later
            // visitor.
            GetComponent<Rigidbody>()!.DetectCollisions = false;
        }
    }

    [Fact]
    public void Solid_bodies_meeting_report_a_collision_to_both()
    {
        var host = PhysicsScene.Load(s =>
        {
            PhysicsScene.StaticBox(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)).AddComponent<ContactLog>();
            PhysicsScene.Ball(s, "Ball", new Vector3(0, 2, 0)).AddComponent<ContactLog>();
        });
        host.StepSeconds(2f);
        // The ball goes on lying on the floor after landing, so a single entry shows that lasting
        // contact isn't reported again.
        Assert.Equal(new[] { "hit Ball" }, Log(host, "Floor"));
        Assert.Equal(new[] { "hit Floor" }, Log(host, "Ball"));
    }
}
