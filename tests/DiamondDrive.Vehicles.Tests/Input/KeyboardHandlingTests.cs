/*
 * Measures how a car answers to steering keys: how far it turns, how soon it runs straight again,
 * how fast the lock is reached and how much it slides. KeyCar wraps a TestGround and one car. Its
 * Frame method sets the keys, steps once and adds the change of yaw to a running heading, and For
 * and UpTo are built on it. Stepping the host past Frame would leave the heading behind.
 * HoldAndLetGo is the shared manoeuvre behind the tests at 50 km/h, which differ in hold time, car
 * or preset.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles.Tests.Input;

/// <summary>The free car under the default preset, steered only by keys held and let go, as a player on a keyboard.</summary>
public class KeyboardHandlingTests
{
    /// <summary>
    /// 50 km/h in metres per second, about 13.9, the unit of ForwardSpeed.
    /// </summary>
    const float Cruise = 50f / 3.6f;

    sealed class KeyCar
    {
        public readonly TestGround Ground = new();
        public readonly CarController Car;
        /// <summary>
        /// lastYaw is the raw yaw of the last frame, within ±180°. heading is the sum of the
        /// changes and may run past that, so a turn can be measured as a plain difference.
        /// </summary>
        float lastYaw, heading;

        public KeyCar(Vector3 start, int car = 0, int preset = DrivingPresets.Default)
        {
            Ground.System.SetController((int)InputControllerType.Keyboard);
            Car = Ground.Spawn(car, start, preset: preset);
            Ground.Settle();
            lastYaw = heading = RawYaw();
        }

        public float Heading => heading;
        public float YawRate => Vector3.Dot(Car.Body!.AngularVelocity, Vector3.UnitY) * MathUtil.Rad2Deg;
        HeadlessHost Host => Ground.Host;

        /// <summary>One frame with the throttle tapped to hold a speed and the given steering key down.</summary>
        public void Frame(float speed, int steer, bool gas = true)
        {
            // The key is down only while the car is below the speed, which holds it from
            // underneath. Nothing brakes a car that is already faster.
            Host.HoldKey(Key.Up, gas && Car.ForwardSpeed < speed);
            Host.HoldKey(Key.Left, steer < 0);
            Host.HoldKey(Key.Right, steer > 0);
            Host.Step();
            // Crossing the ±180° seam is undone here: from 179° to -179° the raw change is -358°,
            // which becomes +2°, and the heading goes on to 181°. This holds as long as the car
            // turns less than half a circle in a frame.
            float raw = RawYaw(), d = raw - lastYaw;
            while (d > 180f) d -= 360f;
            while (d < -180f) d += 360f;
            heading += d;
            lastYaw = raw;
        }

        public void For(float seconds, float speed, int steer)
        {
            // Rounded, so that a product just under a whole number doesn't lose a frame. A tap of
            // 0.15 s is 9 frames.
            for (int i = (int)MathF.Round(seconds * 60f); i > 0; i--) Frame(speed, steer);
        }

        public void UpTo(float speed)
        {
            // Aims 1 m/s above the target, so the throttle isn't lifted just short of it. After 20
            // seconds the loop gives up without failing, and the test goes on at whatever speed
            // was reached.
            for (int i = 0; i < 60 * 20 && Car.ForwardSpeed < speed; i++) Frame(speed + 1f, 0);
            For(1.5f, speed, 0);
        }

        float RawYaw() => MathF.Atan2(Car.Transform.Forward.X, Car.Transform.Forward.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>Right held for some seconds at 50 km/h, then two seconds let go.</summary>
    static (float Turned, float Offset, float LastTurning, float AgainstTurn) HoldAndLetGo(float hold, int car = 0, int preset = DrivingPresets.Default)
    {
        var k = new KeyCar(new Vector3(-400f, 0f, -600f), car, preset);
        k.UpTo(Cruise);
        float h0 = k.Heading;
        var p0 = k.Car.Transform.Position;
        // Taken before the turn and flattened, so the offset is measured across the lane the car
        // started in and not across its new heading.
        var right = k.Car.Transform.Right with { Y = 0f };
        k.For(hold, Cruise, 1);
        float againstTurn = 0f, lastTurning = 0f;
        for (int i = 1; i <= 120; i++)
        {
            k.Frame(Cruise, 0);
            // Turning right is positive, so a negative rate is a swing back to the left. With no
            // swing back the value stays 0.
            againstTurn = MathF.Max(againstTurn, -k.YawRate);
            // Overwritten by each later frame that still turns faster than 3°/s, so a car that
            // straightens and wobbles again a second later reports the wobble. The 0.4 s allowed
            // by the tests is frame 24.
            if (MathF.Abs(k.YawRate) > 3f) lastTurning = i / 60f;
        }
        return (k.Heading - h0, Vector3.Dot(k.Car.Transform.Position - p0, right), lastTurning, againstTurn);
    }

    [Theory]
    [InlineData(0.15f, 2.5f, 5f)]
    [InlineData(0.4f, 10f, 25f)]
    [InlineData(1f, 40f, 70f)]
    public void A_steering_key_held_at_50_kmh_turns_the_car_by_a_measured_amount_and_it_runs_straight_again(float hold, float least, float most)
    {
        var (turned, _, lastTurning, againstTurn) = HoldAndLetGo(hold);
        Assert.InRange(turned, least, most);
        Assert.True(lastTurning <= 0.4f, $"still turning {lastTurning} s after letting go");
        Assert.True(againstTurn < 3f, $"weaves back at {againstTurn}°/s");
    }

    /// <summary>Grippy or heavy, every car answers a tap with a correction you can see that stays inside a lane.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_tap_at_50_kmh_turns_every_catalogue_car_a_visible_few_degrees_and_under_a_lane_sideways(int car)
    {
        // The rows are indexes into CarCatalogue.All, so a car added to the catalogue needs a row
        // of its own to be covered.
        var (turned, offset, _, _) = HoldAndLetGo(0.15f, car);
        string name = CarCatalogue.All[car].Name;
        Assert.True(turned is >= 2.5f and <= 5f, $"{name}: a tap turned it {turned}°");
        Assert.True(MathF.Abs(offset) <= 1.5f, $"{name}: a tap moved it {offset} m sideways");
    }

    [Fact]
    public void Under_drift_a_second_of_steering_slides_the_car_round_and_let_go_it_runs_straight_at_once()
    {
        var (turned, _, lastTurning, againstTurn) = HoldAndLetGo(1f, preset: DrivingPresets.Drift);
        Assert.InRange(turned, 40f, 70f);
        Assert.True(lastTurning <= 0.4f, $"still turning {lastTurning} s after letting go");
        // Drift may swing back at up to 6°/s, twice what the default preset is allowed, but has to
        // be straight within the same 0.4 s.
        Assert.True(againstTurn < 6f, $"swings back at {againstTurn}°/s");
    }

    [Fact]
    public void A_held_steering_key_reaches_full_lock_quickly_at_every_speed_and_the_lock_narrows_with_speed()
    {
        // Starts at the largest float so the standing car passes. Each speed then sets the bound
        // for the next, which is why the speeds must be listed in rising order.
        float previousLock = float.MaxValue;
        foreach (float kmh in new[] { 0f, 50f, 90f })
        {
            var k = new KeyCar(new Vector3(-400f, 0f, -900f));
            if (kmh > 0f) k.UpTo(kmh / 3.6f);
            int frames = 0;
            // The lock is read afresh each frame because it changes with speed. Counting ends at
            // 98% of it or at 60 frames, and 0.22 s allows 13 frames, so running into the cap
            // fails the test.
            while (frames < 60 && k.Car.SteerAngle < 0.98f * k.Car.FullLockAngle)
            {
                k.Frame(kmh / 3.6f, 1, gas: kmh > 0f);
                frames++;
            }
            Assert.True(frames / 60f <= 0.22f, $"{frames} frames to full lock at {kmh} km/h");
            Assert.True(k.Car.FullLockAngle < previousLock, $"the lock at {kmh} km/h is no narrower than below it");
            previousLock = k.Car.FullLockAngle;
        }
    }

    /// <summary>A bend seen late at full speed: quick taps turn the car briskly, still on its tyres.</summary>
    [Fact]
    public void Quick_taps_at_100_kmh_turn_the_car_over_25_degrees_a_second_without_a_slide()
    {
        var k = new KeyCar(new Vector3(-400f, 0f, -900f));
        k.UpTo(100f / 3.6f);
        float h0 = k.Heading, slip = 0f;
        for (int i = 0; i < 120; i++)
        {
            // Right is down for 9 frames of every 12, five taps a second. The 100 is in m/s, far
            // above the car's 27.8, so the throttle stays down throughout.
            k.Frame(100f, i % 12 < 9 ? 1 : 0);
            var v = k.Car.Body!.Velocity with { Y = 0f };
            // Slip is the angle between the way the car moves and the way it points. Rounding can
            // push the dot product just past 1, where Acos gives NaN, hence the clamp.
            slip = MathF.Max(slip, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(k.Car.Transform.Forward with { Y = 0f })), -1f, 1f)) * MathUtil.Rad2Deg);
        }
        // The 120 frames are two seconds, so the change of heading is halved to get degrees per
        // second.
        float rate = (k.Heading - h0) / 2f;
        Assert.True(rate > 25f, $"taps turned the car {rate}°/s");
        Assert.True(slip < 5f, $"slid {slip}°");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_top_speed_full_lock_and_a_slalom_keep_the_car_gripping_on_four_wheels(bool slalom)
    {
        var k = new KeyCar(new Vector3(-400f, 0f, -900f));
        k.UpTo(k.Car.EffectiveTopSpeed * 0.95f);
        float slip = 0f;
        int fewest = 4;
        for (int i = 0; i < 360; i++)
        {
            // The slalom changes sides every 30 frames: right for frames 0 to 29, left for 30 to
            // 59, and so on for six seconds. Otherwise right is held all the way.
            int steer = slalom ? (i / 30 % 2 == 0 ? 1 : -1) : 1;
            k.Frame(100f, steer);
            var v = k.Car.Body!.Velocity with { Y = 0f };
            var f = k.Car.Transform.Forward with { Y = 0f };
            slip = MathF.Max(slip, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f)), -1f, 1f)) * MathUtil.Rad2Deg);
            // Keeps the lowest count of the run, so a wheel that leaves the ground for a single
            // frame fails the test.
            fewest = Math.Min(fewest, k.Car.GroundedWheels);
        }
        Assert.True(slip < 10f, $"slid {slip}°");
        Assert.Equal(4, fewest);
        Assert.True(TestGround.Upright(k.Car) > 0.95f);
    }
}
