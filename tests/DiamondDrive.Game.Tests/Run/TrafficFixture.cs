using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>A road with a traffic spawner and one kind of car (a body box and two indicators), at a fixed run speed.</summary>
internal sealed class TrafficFixture
{
    /// <summary>An idle spawner sends no car (its first wait never ends), so a test places cars itself.</summary>
    public TrafficFixture(float speed, Action<CarSpawner> configure, bool switchLine = false, bool start = true, bool idle = false)
    {
        Host = new HeadlessHost([new SceneDefinition("traffic", scene =>
        {
            RunServices.Register(scene);
            scene.CreateObject("Road manager").AddComponent<ScrollTexture>(s => s.scrollSpeed = speed);
            var pool = scene.CreateObject("Object pool").AddComponent<ObjectPool>(p => p.cars.Add(new poolObject(Car(switchLine))));
            scene.CreateObject("Traffic").AddComponent<CarSpawner>(c =>
            {
                c.objectPool = pool;
                configure(c);
                if (idle) c.startSpawnWait = 1e7f;
            });
        })]);
        Host.Load("traffic");
        if (start) Host.Step();
        Spawner = Host.Runtime.FindFirst<CarSpawner>()!;
        Pool = Host.Runtime.FindFirst<ObjectPool>()!;
    }

    public HeadlessHost Host { get; }
    public CarSpawner Spawner { get; }
    public ObjectPool Pool { get; }

    public static Template Car(bool switchLine) => new("car", o =>
    {
        o.AddComponent<MoveObject>(m =>
        {
            m.car = true;
            m.switchLine = switchLine;
            m.slowDownDistance = 8;
        });
        o.AddComponent<KinematicBox>(c => { c.Center = new Vector3(0f, 0.75f, 0f); c.Size = new Vector3(4f, 1.5f, 1.8f); });
        o.CreateChild("light left");
        o.CreateChild("light right");
    });

    /// <summary>Every car spawner entry point on one x, at the z given.</summary>
    public static void Lanes(CarSpawner c, float z1, float z2, float z3, float z4)
    {
        c.carSpawnPos1 = new Vector3(-100f, 0f, z1);
        c.carSpawnPos2 = new Vector3(-100f, 0f, z2);
        c.carSpawnPos3 = new Vector3(-100f, 0f, z3);
        c.carSpawnPos4 = new Vector3(-100f, 0f, z4);
    }

    public static void QuickWaves(CarSpawner c)
    {
        c.startSpawnWait = 0.5f;
        c.minCarsPerWave = 2;
        c.maxCarsPerWave = 5;
        c.minCarSpawnWait = 1f;
        c.maxCarSpawnWait = 2f;
        c.minCarWaveWait = 1f;
        c.maxCarWaveWait = 2f;
    }
}
