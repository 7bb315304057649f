using System.Numerics;
using DiamondDrive.Engine;

namespace DiamondDrive.Bench;

/// <summary>
/// The run's collision work on the two paths the engine offers, side by side: 30 traffic cars
/// moved by code, each probing the lane ahead with a ray that ignores itself, and the player's
/// car checked against them and 10 coin volumes. Once on the physics world (kinematic bodies,
/// one fixed step, its trigger pairs and ray casts), once on the kinematic queries.
/// </summary>
public sealed class RunCollisionBench : IBenchmark
{
    const int Cars = 30, Coins = 10;
    // Long enough for the JIT to have compiled the queries fully before any frame is timed.
    const int Warmup = 6000;

    public string Name => "run-collision";
    public string Description => $"{Cars} cars moved by code with a ray each and a player box among {Coins} coins: physics world against kinematic queries";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("world", s => Build(s, physicsWorld: true)),
            new SceneDefinition("queries", s => Build(s, physicsWorld: false)),
        });
        float dt = host.Runtime.Time.FixedDeltaTime;

        host.Load("world");
        var scene = host.Scene!;
        var cars = CarsOf(scene);
        var bodies = cars.Select(c => c.GetComponent<BoxCollider>()!).ToArray();
        int frame = 0;
        var world = FrameMeasure.Run(() =>
        {
            Move(cars, ++frame);
            scene.Physics.Step(dt);
            for (int i = 0; i < cars.Length; i++)
                scene.Physics.Raycast(cars[i].Transform.Position + new Vector3(0f, 0.5f, 0f), -Vector3.UnitX, 10f, out _, ignore: bodies[i]);
        }, warmup: Warmup, count: 3000);
        report.Add(Name, "physics world: median per frame", world.MedianMicroseconds, "us");
        report.Add(Name, "physics world: bytes per frame", world.BytesPerCall, "B");

        host.Load("queries");
        scene = host.Scene!;
        cars = CarsOf(scene);
        var queries = scene.Services.Get<KinematicQueries>();
        var player = host.Get("player").GetComponent<KinematicBox>()!;
        var kinematic = FrameMeasure.Run(() =>
        {
            Move(cars, ++frame);
            for (int i = 0; i < cars.Length; i++)
                queries.Raycast(cars[i].Transform.Position + new Vector3(0f, 0.5f, 0f), -Vector3.UnitX, 10f, cars[i]);
            queries.FirstOverlap(player, triggers: true);
            queries.FirstOverlap(player, triggers: false);
        }, warmup: Warmup, count: 3000);
        report.Add(Name, "kinematic queries: median per frame", kinematic.MedianMicroseconds, "us");
        report.Add(Name, "kinematic queries: bytes per frame", kinematic.BytesPerCall, "B");
    }

    static SceneObject[] CarsOf(Scene scene) => scene.Objects.Where(o => o.Name.StartsWith("car", StringComparison.Ordinal)).ToArray();

    // Cars drift along the road and wrap round, so the bodies keep moving every frame.
    static void Move(SceneObject[] cars, int frame)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            var p = cars[i].Transform.Position;
            float x = p.X + 0.4f;
            cars[i].Transform.Position = new Vector3(x > 60f ? -200f : x, p.Y, p.Z + (frame % 120 < 60 ? 0.01f : -0.01f));
        }
    }

    static void Build(Scene s, bool physicsWorld)
    {
        if (!physicsWorld) s.Services.Register(new KinematicQueries());
        var size = new Vector3(4.5f, 1.5f, 1.9f);
        void Body(SceneObject o, Vector3 box, bool trigger, bool moved)
        {
            if (!physicsWorld)
            {
                o.AddComponent<KinematicBox>(b => { b.Size = box; b.IsTrigger = trigger; });
                return;
            }
            o.AddComponent<BoxCollider>(c => { c.Size = box; c.IsTrigger = trigger; });
            if (moved) o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        }
        float[] lanes = [-6f, -2f, 2f, 6f];
        for (int i = 0; i < Cars; i++)
        {
            var car = s.CreateObject("car" + i);
            car.Transform.Position = new Vector3(-200f + i * 8.5f, 0.75f, lanes[i % 4]);
            Body(car, size, trigger: false, moved: true);
        }
        for (int i = 0; i < Coins; i++)
        {
            var coin = s.CreateObject("coin" + i);
            coin.Transform.Position = new Vector3(-40f + i * 9f, 1f, 10f);
            Body(coin, new Vector3(1.4f, 1.6f, 1.4f), trigger: true, moved: false);
        }
        var player = s.CreateObject("player");
        player.Transform.Position = new Vector3(0f, 0.75f, 2f);
        Body(player, size, trigger: false, moved: true);
    }
}
