/*
 * Drives a real player car on the proving ground and checks the smoke, skid marks and sparks its
 * CarEffects produce. The nested Ground class loads the scene, spawns the car and lets it settle;
 * tests then hold an input for some seconds and read the Sliding and Scraping flags, the mark
 * count and the live particles. Each Ground has its own host, so one test can run two cars without
 * their touching.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Testing;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Levels;

/// <summary>The player's car on the proving ground, with the level's car effects on it.</summary>
public class CarEffectsTests
{
    /// <summary>
    /// Full throttle, straight ahead, with the handbrake off.
    /// </summary>
    static readonly DriveInput Throttle = new(0f, 1f, 0f, false);

    sealed class Ground
    {
        /// <summary>
        /// The scene has to be loaded and stepped before its vehicle system can spawn a car. The
        /// 1.5 seconds let the car come to rest on its wheels, so landing does not disturb what the
        /// tests measure.
        /// </summary>
        public Ground(Vector3 at)
        {
            Host = new HeadlessHost([ProvingGround.Definition]);
            Host.Load(ProvingGround.SceneName);
            Host.Step();
            var system = VehicleSystem.Of(Host.Scene!);
            Car = system.Spawn(PlayerCars.Make()[0], at, Quaternion.Identity, true, true, true)!;
            Host.StepSeconds(1.5f);
            Effects = Car.GetComponent<CarEffects>()!;
        }

        public HeadlessHost Host { get; }
        public CarController Car { get; }
        public CarEffects Effects { get; }

        /// <summary>
        /// The input stays in force after this returns, so the car goes on driving that way until
        /// the next call replaces it.
        /// </summary>
        public void Drive(DriveInput input, float seconds)
        {
            Car.InputOverride = input;
            Host.StepSeconds(seconds);
        }

        /// <summary>
        /// Adds up the live particles of all effects with this name, because more than one object
        /// may carry it.
        /// </summary>
        public int Particles(string name) => Host.Runtime.FindAll<ParticleEffect>()
            .Where(p => p.SceneObject.Name == name).Sum(p => p.AliveCount);
    }

    [Fact]
    public void A_handbrake_turn_smokes_and_marks_the_road_and_driving_straight_on_clears_the_smoke()
    {
        var g = new Ground(new Vector3(0f, 0f, -800f));
        g.Drive(Throttle, 4f);
        Assert.False(g.Effects.Sliding);
        Assert.Equal(0, g.Effects.MarksLaid);

        g.Drive(new DriveInput(1f, 0.3f, 0f, true), 1.2f);
        Assert.True(g.Effects.MarksLaid > 4, $"{g.Effects.MarksLaid} marks");
        Assert.True(g.Particles("Tyre Smoke") > 10, "tyre smoke");

        // Long enough for the slide to end and for smoke already in the air to die, as the count
        // must fall to exactly zero.
        g.Drive(Throttle, 2.5f);
        Assert.False(g.Effects.Sliding);
        Assert.Equal(0, g.Particles("Tyre Smoke"));
    }

    [Fact]
    public void Skid_marks_come_from_a_fixed_pool_however_long_the_car_slides()
    {
        var g = new Ground(new Vector3(0f, 0f, -800f));
        g.Drive(Throttle, 3f);
        // Counted after the car has driven but before it slides. If skidding created objects
        // instead of reusing the pool, the count at the end would be higher.
        int objects = g.Host.Scene!.Objects.Count;
        for (int i = 0; i < 6; i++)
        {
            // Steers to alternate sides with the handbrake on, with a straight run between slides
            // to regain speed.
            g.Drive(new DriveInput(i % 2 == 0 ? 1f : -1f, 0.6f, 0f, true), 1.5f);
            g.Drive(Throttle, 1.5f);
        }
        Assert.InRange(g.Effects.MarksLaid, 1, CarEffects.MarkCount);
        Assert.Equal(objects, g.Host.Scene!.Objects.Count);
    }

    [Fact]
    public void The_body_scraping_along_a_wall_throws_sparks_and_open_road_throws_none()
    {
        var g = new Ground(new Vector3(0f, 0f, -28f));
        g.Drive(Throttle, 2f);
        Assert.False(g.Effects.Scraping);
        Assert.Equal(0, g.Particles("Sparks"));

        var body = g.Car.GetComponent<BoxCollider>()!;
        // Starts the car's side 0.06 from the wall: half the body width is taken off the wall's
        // position. The width is read from the first car because it is needed before the second
        // one is spawned.
        var near = new Ground(new Vector3(ProvingGround.WallX - body.Size.X / 2f - 0.06f, 0f, -28f));
        bool scraped = false;
        near.Car.InputOverride = Throttle;
        // Stops at the first frame that reports a scrape, since the contact may be brief and could
        // be over if the flag were read only at the end.
        for (int i = 0; i < 120 && !scraped; i++)
        {
            near.Host.Step();
            scraped = near.Effects.Scraping;
        }
        Assert.True(scraped, "no scrape along the wall");
        // A few more frames give the sparks time to appear after the scrape is first reported.
        near.Host.Step(3);
        Assert.True(near.Particles("Sparks") > 0, "no sparks");
    }
}
