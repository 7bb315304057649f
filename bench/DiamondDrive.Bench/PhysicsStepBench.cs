/*
 * Times the physics step alone over scenes that Build fills with a floor, boxes and, for the
 * second scene, trigger volumes. Run loads the plain scene and measures it twice in a row, so the
 * at-rest figures continue from the state the falling phase left. It then loads the trigger scene
 * as a fresh world and measures that pile the same way, which makes the last two at-rest results
 * comparable.
 */
using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Bench;

/// <summary>200 dynamic boxes dropped in a loose grid onto a static floor; time and bytes per fixed step.</summary>
public sealed class PhysicsStepBench : IBenchmark
{
    const int Boxes = 200;

    public string Name => "physics-step";
    public string Description => $"{Boxes} dynamic boxes falling onto and resting on a static floor, one fixed step";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("boxes", s => Build(s, triggers: false)),
            new SceneDefinition("boxes+triggers", s => Build(s, triggers: true)),
        });
        host.Load("boxes");
        var physics = host.Scene!.Physics;
        float dt = host.Runtime.Time.FixedDeltaTime;

        var falling = FrameMeasure.Run(() => physics.Step(dt), warmup: 10, count: 120);
        report.Add(Name, "falling: median per step", falling.MedianMicroseconds, "us");
        report.Add(Name, "falling: bytes per step", falling.BytesPerCall, "B");

        // The same world keeps stepping here, so this warm-up carries the fall on and lets the
        // pile settle before timing.
        var piled = FrameMeasure.Run(() => physics.Step(dt), warmup: 600, count: 600);
        report.Add(Name, "at rest: median per step", piled.MedianMicroseconds, "us");
        report.Add(Name, "at rest: bytes per step", piled.BytesPerCall, "B");

        // The same pile inside 50 trigger volumes, as a level full of pickups would have.
        host.Load("boxes+triggers");
        // The world belongs to the loaded scene, so it must be fetched again after each load, or
        // the old scene would be stepped.
        physics = host.Scene!.Physics;
        var withTriggers = FrameMeasure.Run(() => physics.Step(dt), warmup: 600, count: 600);
        report.Add(Name, "at rest, 50 triggers: median per step", withTriggers.MedianMicroseconds, "us");
        report.Add(Name, "at rest, 50 triggers: bytes per step", withTriggers.BytesPerCall, "B");
    }

    static void Build(Scene s, bool triggers)
    {
        var floor = s.CreateObject("Floor");
        // A box one unit thick centred at y = -0.5 has its top face at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
        // Integer division picks the row and layer: box 123 is column 3, row 2, layer 1, at (-2.5,
        // 3.5, -4).
        for (int i = 0; i < Boxes; i++)
        {
            var box = s.CreateObject("Box" + i);
            // Ten by ten layers, spaced so that boxes land on one another.
            box.Transform.Position = new Vector3(i % 10 * 1.5f - 7f, 1f + i / 100 * 2.5f, i / 10 % 10 * 1.5f - 7f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }
        if (!triggers) return;
        for (int i = 0; i < 50; i++)
        {
            var volume = s.CreateObject("Volume" + i);
            // Five rows of ten, three units apart: volume 37 sits at x = 3.5, z = 2.
            volume.Transform.Position = new Vector3(i % 10 * 1.5f - 7f, 0.5f, i / 10 * 3f - 7f);
            volume.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f, 1.2f, 1.2f); c.IsTrigger = true; });
        }
    }
}
