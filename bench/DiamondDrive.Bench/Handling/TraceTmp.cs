/*
 * Prints how far and how fast the first catalogue car turns when Right is held for three lengths
 * of time at two speeds, with a fresh trial for each pair and nothing added to the report.
 */
using System.Numerics;
using DiamondDrive.Vehicles;
using static DiamondDrive.Bench.HandlingTrial;
namespace DiamondDrive.Bench;

public sealed class TraceTmp : IBenchmark
{
    public string Name => "trace";
    public string Description => "tmp";
    public void Run(BenchReport report)
    {
        foreach (float kmh in new[] { 50f, 100f })
            foreach (float hold in new[] { 0.167f, 0.5f, 1f })
            {
                var t = new HandlingTrial(CarCatalogue.All[0], DrivingPresets.Default, new Vector3(-400f, 0f, -900f));
                t.ReachSpeed(kmh * Kmh, 20f);
                t.CruiseFor(kmh * Kmh, 0, 1f);
                float h0 = t.Heading, maxYaw = 0f;
                int n = t.Frames(hold);
                // Right is down for the first n of 180 frames, with full throttle throughout.
                for (int i = 0; i < 180; i++) { t.Frame(true, false, i < n ? 1 : 0); maxYaw = MathF.Max(maxYaw, t.YawRate); }
                Console.WriteLine($"{kmh} km/h hold {hold}: heading {t.Heading - h0:0.0}, max yaw {maxYaw:0}°/s, lock {t.Car.FullLockAngle:0.0}");
            }
    }
}
