/*
 * Drives a real car on the proving ground and compares the texts and bar a Speedometer writes with
 * the car's own speed and gearbox. The three widgets are made first and handed to the Speedometer
 * as it is added. The car is spawned afterwards, then goes through rest, full throttle and reverse
 * in one continuous run, so each stage starts from the motion the last one left.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Levels;

/// <summary>The speedometer beside the player's car on the proving ground.</summary>
public class SpeedometerTests
{
    [Fact]
    public void It_shows_the_cars_speed_and_gear_and_R_while_reversing()
    {
        var host = new HeadlessHost([ProvingGround.Definition]);
        host.Load(ProvingGround.SceneName);
        host.Step();
        var hud = host.Scene!.CreateObject("Hud");
        var speed = hud.CreateChild("Speed").AddComponent<Text>();
        var gear = hud.CreateChild("Gear").AddComponent<Text>();
        var bar = hud.CreateChild("Bar").AddComponent<Image>();
        hud.AddComponent<Speedometer>(s =>
        {
            s.speedText = speed;
            s.gearText = gear;
            s.bar = bar;
        });
        // Spawned after the Speedometer exists, so the display has to pick up a car that was not
        // there when it was added.
        var car = VehicleSystem.Of(host.Scene!).Spawn(PlayerCars.Make()[0], new Vector3(0f, 0f, -800f), Quaternion.Identity, true, true, true)!;
        host.StepSeconds(1f);
        Assert.Equal("0", speed.Value);

        car.InputOverride = new DriveInput(0f, 1f, 0f, false);
        host.StepSeconds(5f);
        var box = car.GetComponent<CarAudio>()!.Gearbox!;
        Assert.True(box.Gear >= 2, $"still in gear {box.Gear} after five seconds of throttle");
        // MathF.Round takes halves to the even number, so 62.5 km/h is expected as 62; another
        // rounding rule in the display could fail here.
        Assert.Equal(((int)MathF.Round(car.SpeedKmh)).ToString(System.Globalization.CultureInfo.InvariantCulture), speed.Value);
        Assert.Equal(box.Gear.ToString(System.Globalization.CultureInfo.InvariantCulture), gear.Value);
        Assert.InRange(bar.FillAmount, 0.3f, 1f);

        // Full braking first has to stop the rolling car and then back it up, hence the long
        // nine-second run.
        car.InputOverride = new DriveInput(0f, 0f, 1f, false);
        host.StepSeconds(9f);
        Assert.True(car.ForwardSpeed < -0.5f, $"not reversing: {car.ForwardSpeed} m/s");
        Assert.Equal("R", gear.Value);
        Assert.Equal(((int)MathF.Round(car.SpeedKmh)).ToString(System.Globalization.CultureInfo.InvariantCulture), speed.Value);
    }
}
