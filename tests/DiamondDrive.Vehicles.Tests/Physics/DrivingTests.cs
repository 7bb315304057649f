/*
 * Drives catalogue cars over a test ground and checks the physics against limits a driver would
 * notice: top speed, braking, reversing, handbrake, steering, a wall, a kerb and a loose crate.
 * Each run builds its own TestGround, spawns a car and lets it settle before giving it input, so
 * no state passes between runs. Input goes in through InputOverride, which stays in force while
 * the host is stepped, or through Drive, which takes an input and a duration. Speeds are in metres
 * per second, and a car with no yaw faces +z.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Vehicles.Tests.Physics;

public class DrivingTests
{
    /// <summary>
    /// The arguments are steer, throttle, brake and handbrake, in that order; steer is positive to
    /// the right.
    /// </summary>
    static readonly DriveInput FullThrottle = new(0f, 1f, 0f, false);
    static readonly DriveInput FullBrake = new(0f, 0f, 1f, false);

    /// <summary>
    /// Yields catalogue indices rather than a fixed list, so a car added to the catalogue is tested
    /// without touching this class.
    /// </summary>
    public static TheoryData<int> EveryCar()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CarCatalogue.All.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void Full_throttle_reaches_and_holds_the_top_speed_upright(int index)
    {
        var g = new TestGround();
        var car = g.Spawn(index, new Vector3(0f, 0f, -950f));
        g.Settle();
        car.InputOverride = FullThrottle;
        float top = car.EffectiveTopSpeed, fastest = 0f, lowestUp = 1f;
        // 1800 steps make 30 seconds at 60 steps a second. Extremes are gathered on each step
        // because a brief overshoot or wobble would not show in the final state.
        for (int i = 0; i < 30 * 60; i++)
        {
            g.Host.Step();
            fastest = MathF.Max(fastest, car.Speed);
            lowestUp = MathF.Min(lowestUp, TestGround.Upright(car));
        }
        // The final speed may not exceed the top speed, while the peak is allowed 2% over it. With
        // a top speed of 50 m/s the car must end between 46.5 and 50 and never pass 51.
        Assert.InRange(car.ForwardSpeed, 0.93f * top, 1.0f * top);
        Assert.True(fastest >= 100f / 3.6f, $"{CarCatalogue.All[index].Name} never reaches 100 km/h: {fastest * 3.6f}");
        Assert.True(fastest <= 1.02f * top, $"overshot the top speed: {fastest} > {top}");
        Assert.True(lowestUp > 0.97f, $"tipped to {lowestUp} under full throttle");
        Assert.InRange(car.Transform.Position.X, -1f, 1f);
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void Braking_from_100_kmh_stops_within_36_m_straight_and_the_car_stays_stopped(int index)
    {
        var g = new TestGround();
        var car = g.Spawn(index, new Vector3(0f, 0f, -950f));
        g.Settle();
        // Setting the velocity directly gives each car the same 27.8 m/s to lose, whatever its
        // acceleration.
        car.Body!.Velocity = car.Transform.Forward * (100f / 3.6f);
        float z0 = car.Transform.Position.Z;
        car.InputOverride = FullBrake;
        // From 27.8 m/s, stopping in 36 m takes a mean of about 10.7 m/s², and stopping in 19 m
        // about 20.3 m/s², which is where the distance limits below come from in terms of g.
        Assert.True(g.Host.StepUntil(() => car.Speed < 0.3f, 8f), "the car never came to a stop");
        float distance = car.Transform.Position.Z - z0;
        // No further than 36 m, and no harder than the grippiest tyres could (about 2 g).
        Assert.InRange(distance, 19f, 36f);
        Assert.InRange(car.Transform.Position.X, -1f, 1f);

        // The brake has to be released for this part, since holding it at a standstill makes the
        // car reverse.
        g.Drive(car, DriveInput.None, 3f);
        Assert.True(car.Speed < 0.2f, $"a stopped car crept away at {car.Speed}");
    }

    [Fact]
    public void Braking_hard_with_the_wheel_turned_still_turns_the_car_without_a_spin()
    {
        var g = new TestGround();
        var car = g.Spawn(0, new Vector3(0f, 0f, -950f));
        g.Settle();
        car.Body!.Velocity = car.Transform.Forward * (100f / 3.6f);
        car.InputOverride = new DriveInput(1f, 0f, 1f, false);
        float slip = 0f;
        // Stops early below 3 m/s, where the direction of travel says little and normalising a
        // near-zero velocity would spoil the slip angle.
        for (int i = 0; i < 60 && car.Speed > 3f; i++)
        {
            g.Host.Step();
            var v = car.Body.Velocity with { Y = 0f };
            var f = car.Transform.Forward with { Y = 0f };
            // Slip is the angle between travel and heading on the ground plane. The clamp matters
            // because rounding can push the dot product just past 1, and Acos would then return
            // NaN, which would carry through Max.
            slip = MathF.Max(slip, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f)), -1f, 1f)) * MathUtil.Rad2Deg);
        }
        // A second into the stop the car has turned well off its first line.
        float turned = MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) * MathUtil.Rad2Deg;
        Assert.True(turned > 20f, $"turned only {turned}° while braking");
        Assert.True(slip < 25f, $"slid {slip}° while braking in the turn");
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_backs_up_at_the_reverse_speed()
    {
        var g = new TestGround();
        var car = g.Spawn(0, new Vector3(0f, 0f, 0f));
        g.Settle();
        g.Drive(car, FullBrake, 6f);
        Assert.True(car.IsReversing);
        // Reversing gives a negative ForwardSpeed, so the faster limit comes first: a ReverseSpeed
        // of 10 accepts -10.2 to -9.
        Assert.InRange(car.ForwardSpeed, -car.Handling.ReverseSpeed * 1.02f, -car.Handling.ReverseSpeed * 0.9f);
        Assert.True(car.Transform.Position.Z < -10f);
    }

    [Fact]
    public void The_handbrake_slows_the_car_and_swings_its_tail_in_a_bend()
    {
        (float speed, float heading) Run(bool handbrake, float steer)
        {
            // A fresh ground for each run, brought to just over 15 m/s in the same way, leaves
            // steer and handbrake as the only differences between the results being compared.
            var g = new TestGround();
            var car = g.Spawn(0, new Vector3(0f, 0f, -900f));
            g.Settle();
            car.InputOverride = FullThrottle;
            g.Host.StepUntil(() => car.ForwardSpeed > 15f, 10f);
            g.Drive(car, new DriveInput(steer, 0f, 0f, handbrake), 1f);
            var f = car.Transform.Forward;
            // Passing X before Z to Atan2 makes the heading 0 when facing +z and positive towards
            // +x, so a larger value means a further turn to the right.
            return (car.Speed, MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg);
        }
        var coasting = Run(false, 0f);
        var pulled = Run(true, 0f);
        Assert.True(pulled.speed < coasting.speed - 2f, $"handbrake {pulled.speed} m/s against coasting {coasting.speed}");
        var bend = Run(false, 0.5f);
        var handbrakeTurn = Run(true, 0.5f);
        Assert.True(handbrakeTurn.heading > bend.heading + 10f, $"turned {handbrakeTurn.heading} degrees with the handbrake, {bend.heading} without");
    }

    [Fact]
    public void Full_lock_at_walking_pace_turns_a_tight_right_hand_circle()
    {
        var g = new TestGround();
        var car = g.Spawn(0, new Vector3(0f, 0f, 0f));
        g.Settle();
        var points = new List<Vector3>();
        // Runs for 20 seconds. The throttle is proportional to the missing speed: full at 4 m/s or
        // less, half at 5, and none from 6 upwards, so it never turns into a brake.
        for (int i = 0; i < 20 * 60; i++)
        {
            // Hold about 6 m/s with the throttle, as a driver would.
            car.InputOverride = new DriveInput(1f, Math.Clamp((6f - car.ForwardSpeed) * 0.5f, 0f, 1f), 0f, false);
            g.Host.Step();
            // The first 8 seconds are left out so that pulling away and settling into the turn do
            // not distort the circle. The remaining 12 seconds at 6 m/s cover about 72 m, more
            // than the 57 m round a circle of the largest accepted radius.
            if (i >= 8 * 60) points.Add(car.Transform.Position);
        }
        // Over more than a full lap the middle of the bounding box is the circle's centre.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) / 2f;
        float radius = 0f;
        // Each distance is divided by the count as it is added, so the sum is already the mean
        // radius. Height is dropped so that suspension movement does not count.
        foreach (var p in points) radius += Vector3.Distance(p with { Y = 0 }, centre with { Y = 0 }) / points.Count;
        float spread = 0f;
        // The largest departure from the mean radius; a spiral or a drifting path would show here
        // even if its mean radius were acceptable.
        foreach (var p in points) spread = MathF.Max(spread, MathF.Abs(Vector3.Distance(p with { Y = 0 }, centre with { Y = 0 }) - radius));
        // A 2.35 m wheelbase at about 30 degrees of lock turns about 4 m; some understeer is fine.
        Assert.InRange(radius, 3.5f, 9f);
        Assert.True(spread < 0.6f, $"the path is no circle: radius {radius} varies by {spread}");
        Assert.True(centre.X > 2f, "full right lock must circle to the right (+x from a start facing +z)");
    }

    [Fact]
    public void The_steering_lock_narrows_with_speed()
    {
        var g = new TestGround();
        var car = g.Spawn(0, new Vector3(0f, 0f, -950f));
        g.Settle();
        g.Drive(car, new DriveInput(1f, 0f, 0f, false), 1f);
        float standing = car.SteerAngle;
        car.InputOverride = FullThrottle;
        g.Host.StepUntil(() => car.ForwardSpeed > 24f, 20f);
        // The throttle is released and the steering held only 0.3 seconds, so the angle is read
        // while the car is still near the speed it reached.
        g.Drive(car, new DriveInput(1f, 0f, 0f, false), 0.3f);
        float fast = car.SteerAngle;
        // The last argument is a tolerance, so the standing angle may differ from the preset's
        // scaled lock by up to 0.5.
        Assert.Equal(car.Handling.MaxSteerAngle * car.Preset.SteerLock, standing, 0.5f);
        Assert.True(fast < standing * 0.7f, $"lock at speed {fast} should be well under {standing}");
    }

    [Theory]
    [InlineData(7)]   // the fastest car
    [InlineData(5)]   // the heaviest
    [InlineData(0)]
    public void Hitting_the_thin_wall_at_top_speed_leaves_the_car_on_this_side(int index)
    {
        var g = new TestGround();
        // A yaw of 90 degrees faces the car along +x, towards the wall, with 420 m in which to
        // gather speed.
        var car = g.Spawn(index, new Vector3(ProvingGround.WallX - 420f, 0f, 0f), yaw: 90f);
        g.Settle();
        car.InputOverride = FullThrottle;
        Assert.True(g.Host.StepUntil(() => car.Transform.Position.X > ProvingGround.WallX - 12f, 40f));
        // Without this check a car that arrived slowly would pass the rest of the test without
        // proving anything about a hit at top speed.
        Assert.True(car.Speed > 0.9f * car.EffectiveTopSpeed, $"only {car.Speed} at the wall");
        float halfLength = CarCatalogue.All[index].Design.Length / 2f;
        // The furthest point is kept, not the last, because the car may go into the wall and then
        // rebound.
        float furthest = float.MinValue;
        for (int i = 0; i < 4 * 60; i++)
        {
            g.Host.Step();
            furthest = MathF.Max(furthest, car.Transform.Position.X);
        }
        // The position is the car's middle, so half its length is taken off to place the nose. For
        // a car 4 m long the middle must stay 1.85 m short of WallX, which lets the nose go at
        // most 0.15 m past it.
        Assert.True(furthest < ProvingGround.WallX - halfLength + 0.15f, $"the car's nose reached x = {furthest + halfLength}");
        Assert.True(car.Speed < 0.5f * car.EffectiveTopSpeed, "the wall must stop the car");
    }

    [Fact]
    public void Crossing_a_kerb_at_an_angle_keeps_the_car_on_its_wheels()
    {
        var g = new TestGround();
        var kerb = g.Host.Scene!.CreateObject("Kerb");
        // At half its 0.15 m height, the kerb has its underside at y = 0. It spans x from -20 to
        // 20, and a car leaving (-30, -60) at 30 degrees meets z = 0 near x = 4.6, well inside
        // that span.
        kerb.Transform.Position = new Vector3(0f, 0.075f, 0f);
        kerb.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 0.15f, 0.3f));
        var car = g.Spawn(0, new Vector3(-30f, 0f, -60f), yaw: 30f);
        g.Settle();
        car.InputOverride = FullThrottle;
        float lowestUp = 1f;
        for (int i = 0; i < 10 * 60; i++)
        {
            g.Host.Step();
            lowestUp = MathF.Min(lowestUp, TestGround.Upright(car));
        }
        Assert.True(car.Transform.Position.Z > 20f, "the car must get over the kerb");
        Assert.True(lowestUp > 0.9f, $"the car tipped to {lowestUp} on the kerb");
        // Checked after the full 10 seconds, so the car has to end with all its wheels down, not
        // merely avoid rolling over.
        Assert.Equal(4, car.GroundedWheels);
    }

    [Fact]
    public void Driving_into_a_loose_prop_shoves_it_aside_and_the_car_carries_on()
    {
        var g = new TestGround();
        var crate = g.Host.Scene!.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, 30f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>(b => b.Mass = 40f);
        var car = g.Spawn(0, Vector3.Zero);
        g.Settle();
        g.Drive(car, new DriveInput(0f, 0.6f, 0f, false), 6f);
        Assert.True(Vector3.Distance(crate.Transform.Position, new Vector3(0f, 0.5f, 30f)) > 3f, "the crate was not moved");
        Assert.True(car.Transform.Position.Z > 35f, "a light crate must not stop the car");
        // Bounds the crate's speed as well, so a contact that flings it away does not pass for a
        // shove.
        Assert.True(body.Velocity.Length() < 40f);
    }
}
