using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>
/// A bare scene with a pool of plain moving templates and the road transitions that publish its mask;
/// <c>warm</c> copies of every entry and of the bridge are made when the pool starts.
/// </summary>
internal sealed class PoolFixture
{
    public PoolFixture(int roadSideEntries, int carEntries, int mask, int warm = 0)
    {
        Host = new HeadlessHost([new SceneDefinition("pool", scene =>
        {
            RunServices.Register(scene);
            var road = scene.CreateObject("Road manager");
            road.AddComponent<ScrollTexture>(s => s.scrollSpeed = 0f);
            road.AddComponent<RoadTransitions>(r => r.startEnvironmentMask = mask);
            scene.CreateObject("Object pool").AddComponent<ObjectPool>(p =>
            {
                for (int i = 0; i < roadSideEntries; i++) p.roadSideObjects.Add(new poolObject(Thing("side " + i, false), warm));
                for (int i = 0; i < carEntries; i++) p.cars.Add(new poolObject(Thing("car " + i, true), warm));
                p.bridge = Thing("bridge", false);
                p.bridgeWarmCopies = warm;
            });
        })]);
        Host.Load("pool");
        Host.Step();
        Pool = Host.Runtime.FindFirst<ObjectPool>()!;
        Road = Host.Runtime.FindFirst<RoadTransitions>()!;
    }

    public HeadlessHost Host { get; }
    public ObjectPool Pool { get; }
    public RoadTransitions Road { get; }

    static Template Thing(string name, bool car) => new(name, o =>
    {
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        o.AddComponent<MoveObject>(m => m.car = car);
    });

    /// <summary>The entry a copy came from, read from its template name.</summary>
    public static int EntryOf(SceneObject copy) => int.Parse(copy.Name.Split(' ')[1].Replace("(Clone)", ""));
}
