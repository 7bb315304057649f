using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Testing;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Bench;

/// <summary>
/// Cars driving on the proving ground: one frame at 60 Hz, which is one fixed step (the cars' ray-cast
/// suspension and tyre forces, then the physics world) plus the frame hooks (wheel visuals, engine
/// sound, camera). Measured for one car and for twenty, cruising in wide circles.
/// </summary>
public sealed class VehicleStepBench : IBenchmark
{
    public string Name => "vehicle-step";
    public string Description => "1 and 20 catalogue cars driving circles on the proving ground, one 60 Hz frame (one fixed step)";

    public void Run(BenchReport report)
    {
        foreach (int count in new[] { 1, 20 })
        {
            var host = Ground(count);
            var r = FrameMeasure.Run(() => host.Step(), warmup: 1200, count: 1200);
            report.Add(Name, $"{count} car(s): median per step", r.MedianMicroseconds, "us");
            report.Add(Name, $"{count} car(s): mean per step", r.MeanMicroseconds, "us");
            report.Add(Name, $"{count} car(s): bytes per step", r.BytesPerCall, "B");
        }
    }

    static HeadlessHost Ground(int cars)
    {
        var host = new HeadlessHost([ProvingGround.Definition]);
        host.Load(ProvingGround.SceneName);
        host.Step();
        var system = VehicleSystem.Of(host.Scene!);
        for (int i = 0; i < cars; i++)
        {
            var entry = CarCatalogue.All[i % CarCatalogue.All.Count];
            var pos = new Vector3(-300f + i % 5 * 60f, 0f, -300f + i / 5 * 60f);
            var car = system.Spawn(entry.DriveTemplate, pos, Quaternion.Identity, i == 0, false, true)!;
            car.InputOverride = new DriveInput(0.35f, 0.5f, 0f, false);
        }
        host.StepSeconds(2f);
        return host;
    }
}
