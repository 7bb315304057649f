/*
 * Compares the driving presets by measuring cars on separate test grounds, and checks how a preset
 * is selected. SideSkid and TimeTo15 each give one number per preset, which the ranking test
 * collects with the steering angle and compares with margins. Other tests measure the slip angle
 * between heading and travel under power. Selection is tested both through SetBehavior and through
 * the stored setting, which treat an index outside 0 to 3 differently.
 */
using System.Numerics;

namespace DiamondDrive.Vehicles.Tests.Physics;

public class PresetTests
{
    /// <summary>How far a car set sliding sideways at 10 m/s skids before its tyres stop it.</summary>
    static float SideSkid(int preset)
    {
        var g = new TestGround();
        var car = g.Spawn(0, Vector3.Zero, preset: preset);
        g.Settle();
        // The car faces +z, so a velocity along +x is purely sideways, and since it starts at x =
        // 0 its final X is the length of the skid.
        car.Body!.Velocity = new Vector3(10f, 0f, 0f);
        g.Host.StepSeconds(4f);
        return car.Transform.Position.X;
    }

    /// <summary>Seconds from a standstill to 15 m/s at full throttle.</summary>
    static float TimeTo15(int preset)
    {
        var g = new TestGround();
        var car = g.Spawn(0, Vector3.Zero, preset: preset);
        g.Settle();
        car.InputOverride = new DriveInput(0f, 1f, 0f, false);
        // The clock is read after settling, so that only the run itself is timed. The wait below
        // is limited to 20 seconds.
        float t0 = g.Host.Runtime.Time.GameTime;
        g.Host.StepUntil(() => car.ForwardSpeed >= 15f, 20f);
        return g.Host.Runtime.Time.GameTime - t0;
    }

    [Fact]
    public void The_presets_differ_in_grip_power_and_steering()
    {
        // All three arrays are indexed by preset number, which lets the DrivingPresets constants
        // pick out the results below.
        var skid = new float[4];
        var accel = new float[4];
        var steer = new float[4];
        for (int p = 0; p < 4; p++)
        {
            skid[p] = SideSkid(p);
            accel[p] = TimeTo15(p);
            var g = new TestGround();
            var car = g.Spawn(0, Vector3.Zero, preset: p);
            g.Drive(car, new DriveInput(1f, 0f, 0f, false), 1f);
            steer[p] = car.SteerAngle;
        }
        // Every assertion carries the full set of measurements, so one failure shows the whole
        // ranking.
        string all = $"skid {string.Join(", ", skid)}; to 15 m/s {string.Join(", ", accel)}; lock {string.Join(", ", steer)}";
        // Grip: the semi-arcade tyres hold best, then racing, then simulator; the drift rear lets go furthest.
        Assert.True(skid[DrivingPresets.SemiArcade] * 1.1f < skid[DrivingPresets.Racing], all);
        // The factor demands a clear gap, not just the right order: if racing skids 10 m, the
        // simulator must skid more than 11.
        Assert.True(skid[DrivingPresets.Racing] * 1.1f < skid[DrivingPresets.Simulator], all);
        Assert.True(skid[DrivingPresets.Simulator] * 1.1f < skid[DrivingPresets.Drift], all);
        // Power: the simulator is the slowest off the line, racing the quickest; the drift preset's extra
        // power is held back by its loose tyres but still beats the simulator.
        Assert.True(accel[DrivingPresets.Racing] * 1.05f < accel[DrivingPresets.SemiArcade], all);
        Assert.True(accel[DrivingPresets.SemiArcade] * 1.05f < accel[DrivingPresets.Simulator], all);
        Assert.True(accel[DrivingPresets.Drift] * 1.05f < accel[DrivingPresets.Simulator], all);
        // Steering lock.
        Assert.True(steer[DrivingPresets.Simulator] < steer[DrivingPresets.Racing] && steer[DrivingPresets.Racing] < steer[DrivingPresets.SemiArcade]
            && steer[DrivingPresets.SemiArcade] < steer[DrivingPresets.Drift], all);
    }

    [Fact]
    public void Under_power_in_a_bend_the_drift_preset_slides_where_semi_arcade_holds()
    {
        float Yaw(int preset)
        {
            var g = new TestGround();
            var car = g.Spawn(0, new Vector3(0f, 0f, -900f), preset: preset);
            g.Settle();
            // Four seconds straight build up speed before the bend, and the throttle stays full
            // through it so that power is what loosens the rear.
            g.Drive(car, new DriveInput(0f, 1f, 0f, false), 4f);
            g.Drive(car, new DriveInput(0.7f, 1f, 0f, false), 1.2f);
            // Angle between heading and travel: how far the car is sliding.
            var v = Vector3.Normalize(car.Body!.Velocity with { Y = 0f });
            return MathF.Acos(Math.Clamp(Vector3.Dot(v, car.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        }
        float drift = Yaw(DrivingPresets.Drift), arcade = Yaw(DrivingPresets.SemiArcade);
        // Two conditions are needed: the drift preset must slide by a real amount, and by more
        // than twice what semi-arcade does.
        Assert.True(drift > 12f && drift > arcade * 2f, $"slip angle: drift {drift}, semi-arcade {arcade}");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_index_outside_the_presets_keeps_the_current_one(int index)
    {
        // Racing is chosen first so there is a known preset to keep; -1 and 4 lie just outside
        // either end of the valid range.
        var g = new TestGround();
        g.System.SetBehavior(DrivingPresets.Racing);
        g.System.SetBehavior(index);
        Assert.Equal(DrivingPresets.Racing, g.System.PresetIndex);
    }

    [Theory]
    [InlineData(DrivingPresets.Drift, DrivingPresets.Drift)]
    [InlineData(DrivingPresets.Simulator, DrivingPresets.Simulator)]
    [InlineData(-1, DrivingPresets.Default)]
    [InlineData(4, DrivingPresets.Default)]
    public void The_stored_handling_choice_drives_the_scene_and_an_unknown_one_reads_as_the_default(int stored, int expected)
    {
        var g = new TestGround();
        // The setting must be written before ReloadSettings, which is what brings it into the
        // scene. Here a bad index gives the default, whereas SetBehavior keeps the preset already
        // in use.
        g.Host.Services.Settings.SetInt(DrivingPresets.StoredKey, stored);
        g.System.ReloadSettings();
        Assert.Equal(expected, g.System.PresetIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drift_preset_holds_its_slide_at_full_lock_and_let_go_the_car_runs_straight_again(bool slalom)
    {
        var g = new TestGround();
        var car = g.Spawn(0, new Vector3(0f, 0f, -900f), preset: DrivingPresets.Drift);
        g.Settle();
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 5f);
        float slip = 0f;
        for (int i = 0; i < 240; i++)
        {
            // The slalom changes side every 30 frames: frames 0 to 29 steer right, 30 to 59 left,
            // and so on over the 4 seconds. Otherwise full right lock is held throughout.
            float steer = slalom ? (i / 30 % 2 == 0 ? 1f : -1f) : 1f;
            car.InputOverride = new DriveInput(steer, 1f, 0f, false);
            g.Host.Step();
            var v = car.Body!.Velocity with { Y = 0f };
            // Slow frames are skipped because the direction of travel means little there and
            // cannot be normalised at zero.
            if (v.Length() > 3f)
                slip = MathF.Max(slip, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), car.Transform.Forward), -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(slip < 30f, $"slid {slip}°: the tail got away");
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 1f);
        // The dot product with the up axis keeps only the turning about the vertical, leaving out
        // roll and pitch, and the result is converted from radians to degrees per second.
        float yaw = MathF.Abs(Vector3.Dot(car.Body!.AngularVelocity, Vector3.UnitY)) * 180f / MathF.PI;
        Assert.True(yaw < 3f, $"still turning at {yaw}°/s a second after letting go");
    }
}
