/*
 * Measures how much of its road speed a car keeps on grass, earth and sand. Run first finds the
 * top speed on a surface, then, if given an arrival speed, starts a second car at that speed on a
 * new ground and reads it after two seconds. The road's top speed must therefore be found first.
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
        // An arrival speed of 0 skips this part, and After stays 0, as in the road run that only
        // needs Top.
        if (arrive > 0f)
        {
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

    [Theory]
    [InlineData(nameof(DriveSurfaces.Grass), 0.6f, 0.7f)]
    [InlineData(nameof(DriveSurfaces.Earth), 0.55f, 0.7f)]
    [InlineData(nameof(DriveSurfaces.Sand), 0.45f, 0.55f)]
    public void Off_the_road_the_car_keeps_a_share_of_its_road_speed_and_sheds_the_rest_after_running_off(string name, float least, float most)
    {
        // Attribute arguments must be constants, so the surface is passed by field name and
        // fetched by reflection.
        var surface = (DriveSurface)typeof(DriveSurfaces).GetField(name)!.GetValue(null)!;
        var road = Run(null, 0f);
        var off = Run(surface, road.Top);
        Assert.InRange(off.Top / road.Top, least, most);
        // With a road speed of 40 m/s, the car must be down to 34 or less.
        Assert.True(off.After <= road.Top * 0.85f, $"{name}: still {off.After} two seconds after running off at {road.Top}");
    }
}
