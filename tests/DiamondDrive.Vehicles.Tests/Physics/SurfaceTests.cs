/*
 * Checks that grass, earth and sand slow a car compared with the untouched ground. The theory gets
 * a field name from OffRoad, looks the surface up, and calls Run twice. The road run comes first
 * because its top speed is the arrival speed for the second.
 */
using System.Numerics;

namespace DiamondDrive.Vehicles.Tests.Physics;

public class SurfaceTests
{
    /// <summary>Top speed at full throttle, and the speed two seconds after arriving at the road's top speed, on one ground.</summary>
    static (float Top, float After) Run(DriveSurface? surface, float arrive)
    {
        var g = new TestGround();
        if (surface != null) g.Host.Get("Ground").AddComponent<GroundSurface>(s => s.Surface = surface);
        var car = g.Spawn(0, new Vector3(0f, 0f, -950f));
        g.Settle();
        g.Drive(car, new DriveInput(0f, 1f, 0f, false), 20f);
        float top = car.ForwardSpeed;
        float after = 0f;
        if (arrive > 0f)
        {
            // A second ground keeps the arrival run free of the first car. The velocity is set
            // after settling, so the car starts it on its wheels.
            var h = new TestGround();
            if (surface != null) h.Host.Get("Ground").AddComponent<GroundSurface>(s => s.Surface = surface);
            var c = h.Spawn(0, new Vector3(0f, 0f, -950f));
            h.Settle();
            c.Body!.Velocity = c.Transform.Forward * arrive;
            h.Drive(c, new DriveInput(0f, 1f, 0f, false), 2f);
            after = c.ForwardSpeed;
        }
        return (top, after);
    }

    public static TheoryData<string> OffRoad() => new() { nameof(DriveSurfaces.Grass), nameof(DriveSurfaces.Earth), nameof(DriveSurfaces.Sand) };

    [Theory]
    [MemberData(nameof(OffRoad))]
    public void Off_the_road_the_car_is_held_under_sixty_percent_of_its_road_speed_and_slows_within_two_seconds(string name)
    {
        var surface = (DriveSurface)typeof(DriveSurfaces).GetField(name)!.GetValue(null)!;
        var road = Run(null, 0f);
        var off = Run(surface, road.Top);
        // With a road top of 50, the surface must hold the car to 30 and bring an arrival at 50
        // down to 40.
        Assert.True(off.Top <= road.Top * 0.6f, $"{name}: top {off.Top} against the road's {road.Top}");
        Assert.True(off.After <= road.Top * 0.8f, $"{name}: still {off.After} two seconds after running off at {road.Top}");
    }
}
