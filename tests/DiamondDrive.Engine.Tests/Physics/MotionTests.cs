/*
 * Covers how bodies move: continuous collision, drag, force and torque modes, teleports, kinematic
 * motion, frozen rotation and compound shapes. Each test loads a scene, sets a velocity, force,
 * target or transform on the loaded body where it needs one, and steps the host before reading the
 * result. One default host step runs one fixed step of 1/60 s, and the expected numbers rest on
 * that. Gravity is switched off for dynamic bodies where a fall would disturb the measured motion.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Physics;

public class MotionTests
{
    [Theory]
    [InlineData(CollisionMode.Continuous, 0.1f)]
    [InlineData(CollisionMode.Continuous, 0.02f)]
    public void A_fast_body_stops_at_a_thin_wall(CollisionMode mode, float wallThickness)
    {
        var host = PhysicsScene.Load(s =>
        {
            PhysicsScene.StaticBox(s, "Wall", new Vector3(0, 0, 10), new Vector3(10, 10, wallThickness));
            PhysicsScene.Ball(s, "Ball", Vector3.Zero, 0.25f, b =>
            {
                b.UseGravity = false;
                b.CollisionMode = mode;
            });
        });
        var ball = host.Get("Ball");
        // 150 m/s covers 2.5 m per step, ten times the ball's size.
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 150);

        host.StepSeconds(1f);

        // The ball's centre should stop about one radius, 0.25 m, short of the wall's front face,
        // so any z below the wall's centre at 10 means it was held.
        Assert.True(ball.Transform.Position.Z < 10f, $"ball went through the wall to z = {ball.Transform.Position.Z}");
    }

    [Fact]
    public void Linear_drag_slows_a_coasting_body()
    {
        // Builds a fresh world per call, so the two runs differ in drag alone.
        float SpeedAfterOneSecond(float drag)
        {
            var host = PhysicsScene.Load(s => PhysicsScene.Ball(s, "Ball", Vector3.Zero, body: b =>
            {
                b.UseGravity = false;
                b.LinearDrag = drag;
            }));
            host.Get("Ball").GetComponent<Rigidbody>()!.Velocity = new Vector3(10, 0, 0);
            host.StepSeconds(1f);
            return host.Get("Ball").GetComponent<Rigidbody>()!.Velocity.X;
        }

        float free = SpeedAfterOneSecond(0f);
        float dragged = SpeedAfterOneSecond(3f);

        // The undragged run is the control: it shows that nothing else takes speed away, so the
        // loss below comes from LinearDrag.
        Assert.Equal(10f, free, 2);
        // 1 / (1 + 3/60) per step over 60 steps leaves about 5.4 % of the speed.
        Assert.InRange(dragged, 0.4f, 0.7f);
    }

    /// <summary>
    /// Force and Impulse divide by the 2 kg mass, the other two don't; Force and Acceleration also
    /// multiply by the step time. So 60 / 2 / 60 = 0.5, 60 / 60 = 1, 2 / 2 = 1, and 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 60f, 0.5f)]        // 60 N on 2 kg for one 1/60 s step
    [InlineData(ForceMode.Acceleration, 60f, 1f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    public void Force_modes_change_velocity_by_their_own_rule(ForceMode mode, float amount, float expectedSpeed)
    {
        var host = PhysicsScene.Load(s => PhysicsScene.Ball(s, "Ball", Vector3.Zero, body: b =>
        {
            b.UseGravity = false;
            b.Mass = 2f;
        }));
        var rb = host.Get("Ball").GetComponent<Rigidbody>()!;
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // Every mode acts on the very next fixed step.
        host.Step(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 2);
    }

    /// <summary>
    /// Inertia takes the place of mass: 2/5 · 2 · 0.5² = 0.2. Force then gives 12 / 0.2 / 60 = 1
    /// and Impulse 0.2 / 0.2 = 1, while Acceleration gives 60 / 60 = 1 and VelocityChange applies 1
    /// directly.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 12f)]             // a 2 kg ball of radius 0.5 m has inertia 0.2 kg m²
    [InlineData(ForceMode.Acceleration, 60f)]
    [InlineData(ForceMode.Impulse, 0.2f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Torque_modes_spin_a_ball_up_to_one_radian_per_second(ForceMode mode, float amount)
    {
        var host = PhysicsScene.Load(s => PhysicsScene.Ball(s, "Ball", Vector3.Zero, body: b =>
        {
            b.UseGravity = false;
            b.Mass = 2f;
            // Zeroed so that drag can't take part of the spin within the measured step.
            b.AngularDrag = 0f;
        }));
        var rb = host.Get("Ball").GetComponent<Rigidbody>()!;
        rb.AddTorque(new Vector3(0, amount, 0), mode);
        host.Step(1);
        Assert.Equal(1f, rb.AngularVelocity.Y, 2);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_its_transform_teleports_it()
    {
        var host = PhysicsScene.Load(s =>
        {
            // Reaches to x = 50, so the ball still has floor under it after the jump to x = 30.
            PhysicsScene.StaticBox(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
            PhysicsScene.Ball(s, "Ball", new Vector3(0, 0.5f, 0));
        });
        host.StepSeconds(0.5f);
        var ball = host.Get("Ball");
        // Written between steps. The simulation has to adopt this pose rather than overwrite it
        // with its own, and the ball must then go on resting at the new place.
        ball.Transform.Position = new Vector3(30, 0.5f, 0);
        host.StepSeconds(0.5f);
        Assert.InRange(ball.Transform.Position.X, 29.9f, 30.1f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_kinematic_body_follows_move_position_and_pushes_a_dynamic_one()
    {
        var host = PhysicsScene.Load(s =>
        {
            var pusher = s.CreateObject("Pusher");
            pusher.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));
            pusher.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            PhysicsScene.Ball(s, "Ball", new Vector3(2, 0, 0), body: b => b.UseGravity = false);
        });
        var pusher = host.Get("Pusher").GetComponent<Rigidbody>()!;
        for (int i = 1; i <= 60; i++)
        {
            // Sets a target for the coming step, so each step needs its own call; 0.1 m per step
            // is 6 m/s. The pusher's front face meets the ball at about i = 10, when its centre is
            // at x = 1.
            pusher.MovePosition(new Vector3(i * 0.1f, 0, 0));
            host.Step();
        }
        Assert.Equal(6f, pusher.Transform.Position.X, 2);
        // The pusher ends with its front face at x = 6.5, so a ball left behind or passed through
        // would fall short of this limit.
        Assert.True(host.Get("Ball").Transform.Position.X > 6.4f, "the ball should have been pushed ahead");
    }

    [Fact]
    public void A_kinematic_body_turns_with_move_rotation_and_spins_a_ball_it_sweeps()
    {
        var host = PhysicsScene.Load(s =>
        {
            var arm = s.CreateObject("Arm");
            // The offset centre makes the box run from z = 0 to z = 4, so it turns about one end
            // like a clock hand.
            arm.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.2f, 1, 4); c.Center = new Vector3(0, 0, 2); });
            arm.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            // Lies about 18 degrees round from the arm's starting line, well inside the 90 degree
            // sweep.
            PhysicsScene.Ball(s, "Ball", new Vector3(1, 0, 3), 0.4f, b => b.UseGravity = false);
        });
        var arm = host.Get("Arm").GetComponent<Rigidbody>()!;
        for (int i = 1; i <= 60; i++)
        {
            // Angles are in degrees: 60 steps of 1.5 make the 90 checked below.
            arm.MoveRotation(MathUtil.FromEuler(0, i * 1.5f, 0));
            host.Step();
        }
        Assert.Equal(90f, arm.Transform.EulerAngles.Y, 1);
        Assert.True(host.Get("Ball").GetComponent<Rigidbody>()!.Velocity.Length() > 0.5f, "the arm should have knocked the ball");
    }

    [Fact]
    public void A_kinematic_body_given_a_velocity_carries_its_transform_along()
    {
        var host = PhysicsScene.Load(s =>
        {
            var lift = s.CreateObject("Lift");
            lift.AddComponent<BoxCollider>();
            lift.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        });
        var lift = host.Get("Lift").GetComponent<Rigidbody>()!;
        lift.Velocity = new Vector3(0, 2, 0);
        host.StepSeconds(1f);
        // 2 m/s for one second. Gravity was left on for the lift, yet the exact height shows that
        // it doesn't pull on a kinematic body.
        Assert.Equal(2f, lift.Transform.Position.Y, 2);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_under_an_off_centre_push()
    {
        var host = PhysicsScene.Load(s =>
        {
            var o = s.CreateObject("Crate");
            o.AddComponent<BoxCollider>();
            o.AddComponent<Rigidbody>(b =>
            {
                b.UseGravity = false;
                b.FreezeRotationX = b.FreezeRotationY = b.FreezeRotationZ = true;
            });
        });
        var crate = host.Get("Crate").GetComponent<Rigidbody>()!;
        // The push acts 0.5 m to the side of the centre, so an unfrozen crate would turn about y:
        // 0.5 m times 5 N·s is an angular impulse of 2.5.
        crate.AddForceAtPosition(new Vector3(0, 0, 5), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        host.Step(30);
        Assert.True(crate.Velocity.Z > 1f);
        // An exact comparison, so even a tiny drift in rotation fails.
        Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
    }

    [Fact]
    public void A_compound_body_rests_on_all_its_colliders()
    {
        var host = PhysicsScene.Load(s =>
        {
            PhysicsScene.StaticBox(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            var car = s.CreateObject("Car");
            car.Transform.Position = new Vector3(0, 3, 0);
            // Puts the centre of mass off the object's origin, so the transform must be worked
            // back from the body's pose rather than copied from its mass centre.
            car.AddComponent<Rigidbody>(b => b.CenterOfMass = new Vector3(0, -0.2f, 0));
            foreach (var x in new[] { -1.5f, 1.5f })
            {
                var wheel = car.CreateChild("Wheel");
                // The wheels' lowest point is 0.5 + 0.5 = 1 m below the car's origin, hence the
                // resting height of 1.
                wheel.Transform.LocalPosition = new Vector3(x, -0.5f, 0);
                wheel.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            }
        });
        host.StepSeconds(3f);
        var car = host.Get("Car");
        Assert.InRange(car.Transform.Position.Y, 0.95f, 1.05f);
        // With the wheels at x = -1.5 and 1.5 the load is even; if one of them didn't count, the
        // car would tip and drift.
        Assert.InRange(car.Transform.Position.X, -0.05f, 0.05f);
    }
}
