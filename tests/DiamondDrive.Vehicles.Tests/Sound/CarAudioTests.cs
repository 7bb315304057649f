/*
 * Checks what a car's audio does in response to driving: tyre sounds by surface and slip, wall
 * knocks, and the engine under load, held back and pulling away. Most tests drive a car on its own
 * test ground and read the state of the sound objects, while the last renders engine samples and
 * compares their loudness through Rms. Where a peak or a pattern over time matters, the car is
 * driven a sixtieth of a second at a time and sampled after each step.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Vehicles.Tests.Sound;

public class CarAudioTests
{
    [Theory]
    [InlineData(null, "Road")]
    [InlineData(nameof(DriveSurfaces.Grass), "Grass")]
    [InlineData(nameof(DriveSurfaces.Sand), "Sand")]
    public void The_tyres_take_the_sound_of_the_ground_under_them(string? ground, string heard)
    {
        var g = new TestGround();
        if (ground != null)
        {
            var surface = (DriveSurface)typeof(DriveSurfaces).GetField(ground)!.GetValue(null)!;
            g.Host.Get("Ground").AddComponent<GroundSurface>(s => s.Surface = surface);
        }
        var car = g.Spawn(0, new Vector3(0f, 0f, -950f));
        g.Settle();
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 2f);
        var tyres = car.GetComponent<CarAudio>()!.Tyres!;
        Assert.Equal(heard, tyres.Surface!.Name);
        Assert.True(tyres.Speed > 3f);
    }

    [Fact]
    public void A_hard_turn_squeals_a_handbrake_skids_and_an_engine_switched_off_falls_silent()
    {
        var g = new TestGround();
        var car = g.Spawn(0, new Vector3(0f, 0f, -950f));
        g.Settle();
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 6f);
        var audio = car.GetComponent<CarAudio>()!;
        // Six seconds straight ahead must leave the tyres without any squeal, so what is measured
        // next comes from the turn.
        Assert.Equal(0f, audio.Tyres!.Squeal);
        float squeal = 0f, slip = 0f;
        for (int i = 0; i < 60; i++)
        {
            g.Drive(car, new DriveInput(1f, 1f, 0f, false), 1f / 60f);
            squeal = Math.Max(squeal, audio.Tyres.Squeal);
            // The wheels' side slip is not tested; it is gathered so that a failed squeal check
            // can show whether the tyres slid at all.
            slip = Math.Max(slip, car.Wheels.Max(w => Math.Abs(w.SideSlip)));
        }
        Assert.True(squeal > 0.1f, $"squeal {squeal} slip {slip} speed {car.ForwardSpeed}");
        g.Drive(car, new DriveInput(0f, 0f, 0f, true), 0.3f);
        Assert.True(audio.Tyres.Skid > 0.2f, $"skid {audio.Tyres.Skid}");
        car.EngineRunning = false;
        g.Host.Step();
        Assert.False(car.EngineSound!.IsPlaying);
    }

    [Fact]
    public void Hitting_a_wall_knocks_louder_the_faster_the_car_went()
    {
        // Returns the impact volume, or 0 if no impact sound was played, so a missed wall cannot
        // pass for a quiet knock.
        float Knock(float speed)
        {
            var g = new TestGround();
            var wall = g.Host.Scene!.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 1f, -930f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 2f, 1f));
            var car = g.Spawn(0, new Vector3(0f, 0f, -950f));
            g.Settle();
            car.Body!.Velocity = car.Transform.Forward * speed;
            var impact = car.GetComponent<CarAudio>()!.ImpactSource!;
            // The wall's near face is 19.5 m from the car's middle. A little throttle keeps the 5
            // m/s run from fading before it gets there within the 4 seconds.
            g.Drive(car, new DriveInput(0f, 0.3f, 0f, false), 4f);
            return g.Host.Audio.Played.Contains("impact") ? impact.Volume : 0f;
        }
        float soft = Knock(5f), hard = Knock(18f);
        Assert.True(soft > 0f && hard > soft + 0.15f, $"knock {soft} at 5 m/s, {hard} at 18 m/s");
    }

    [Fact]
    public void An_engine_held_against_a_wall_hunts_up_and_down_rather_than_droning_on_one_note()
    {
        var g = new TestGround();
        var wall = g.Host.Scene!.CreateObject("Wall");
        // The near face is 5.5 m ahead of the car's middle, so the 3 seconds of throttle below
        // bring the car up against it before sampling starts.
        wall.Transform.Position = new Vector3(0f, 1f, -944f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 2f, 1f));
        var car = g.Spawn(0, new Vector3(0f, 0f, -950f));
        g.Settle();
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 3f);
        var engine = car.GetComponent<CarAudio>()!.Engine!;
        var rpm = new List<float>();
        for (int i = 0; i < 8 * 60; i++)
        {
            g.Drive(car, new DriveInput(0f, 1f, 0f, false), 1f / 60f);
            rpm.Add(engine.TargetRpm);
        }
        // Confirms that the wall really held the car, since revs changing with road speed would
        // prove nothing about hunting.
        Assert.True(Math.Abs(car.ForwardSpeed) < 1f, $"the car is not held: {car.ForwardSpeed:F1} m/s");
        float mean = rpm.Average();
        // The swing is taken relative to the mean: around a mean of 3000 the revs must range over
        // more than 300.
        Assert.True((rpm.Max() - rpm.Min()) / mean > 0.1f, $"revs {rpm.Min():F0} to {rpm.Max():F0}");
        // It turns round again and again: a wander, not one sweep.
        int turns = 0;
        // Compares the slopes of neighbouring stretches of 10 samples, a sixth of a second each,
        // so frame-to-frame jitter counts for less. Readings of 3000, 3100 and 3050 go up and then
        // down, which makes one turn.
        for (int i = 10; i < rpm.Count; i += 10)
            if (i + 10 < rpm.Count && Math.Sign(rpm[i] - rpm[i - 10]) != Math.Sign(rpm[i + 10] - rpm[i])) turns++;
        Assert.True(turns >= 6, $"{turns} turns in 8 s");
    }

    [Fact]
    public void A_pull_away_from_standstill_is_heard_as_the_pedal_from_its_first_frame()
    {
        var g = new TestGround();
        var car = g.Spawn(0, new Vector3(0f, 0f, -950f));
        g.Settle();
        var engine = car.GetComponent<CarAudio>()!.Engine!;
        // Checked on each of the first 20 frames, so an engine that eased its way up to the pedal
        // would fail at once.
        for (int i = 0; i < 20; i++)
        {
            g.Drive(car, new DriveInput(0f, 1f, 0f, false), 1f / 60f);
            // Still slow, but driving off: nothing holds it back, so the engine is given the whole pedal.
            Assert.Equal(1f, engine.Throttle);
            Assert.Equal(1f, engine.Load);
        }
    }
    [Fact]
    public void A_press_from_standstill_is_louder_at_once_than_the_loudest_moment_of_idle()
    {
        // The engine's first answer has to stand out of idle's own firing-to-firing swing before the revs rise.
        const int Rate = AudioMixer.SampleRate, Window = Rate / 100;
        var g = new TestGround();
        var car = g.Spawn(0, new Vector3(0f, 0f, -950f));
        g.Settle();
        var engine = car.GetComponent<CarAudio>()!.Engine!;
        var idle = new float[Rate * 3 / 10];
        // Idle has to be rendered before the throttle is touched, as the same engine object
        // supplies both recordings.
        engine.Render(idle, Rate);
        double loudestIdle = 0;
        // The window slides 1 ms at a time over 0.3 seconds of idle, so the loudest moment is
        // found even where it straddles two whole windows.
        for (int at = 0; at + Window <= idle.Length; at += Rate / 1000) loudestIdle = Math.Max(loudestIdle, Rms(idle.AsSpan(at, Window)));
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 1f / 60f);
        var pressed = new float[2 * Window];
        engine.Render(pressed, Rate);
        // Only the second window is measured, 10 to 20 ms after the press. The required 2 dB means
        // an amplitude about 1.26 times that of idle's loudest window.
        double rise = 20 * Math.Log10(Rms(pressed.AsSpan(Window)) / loudestIdle);
        Assert.True(rise >= 2.0, $"10-20 ms after the press the engine is {rise:F1} dB over idle's loudest");
    }

    /// <summary>
    /// Root mean square of the samples, a measure of loudness in which positive and negative swings
    /// do not cancel. The span must hold at least one sample, as the sum is divided by its length.
    /// </summary>
    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }
}
