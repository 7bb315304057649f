/*
 * Runs the roadside spawner with short waits in a small scene and checks what it places, where and
 * how it is turned. Fixture wires the spawner to a pool of four roadside things and a bridge, and
 * to a road whose environment mask picks among them. Watch follows the spawner's last position to
 * catch each object in the frame it is placed, while the tests of absence run for longer and look
 * at the pool's counters and stores.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

[Collection(RunCollection.Name)]
public sealed class ScenerySpawnTests
{
    public ScenerySpawnTests() => ProcessState.Reset();

    sealed class Fixture
    {
        public Fixture(int mask, bool lake = false)
        {
            Host = new HeadlessHost([new SceneDefinition("scenery", scene =>
            {
                RunServices.Register(scene);
                // An object with this name is all the scene needs to count as lying beside a lake,
                // so the spelling must stay exact.
                if (lake) scene.CreateObject("road lake(Clone)");
                var road = scene.CreateObject("Road manager");
                road.AddComponent<ScrollTexture>(s => s.scrollSpeed = 10f);
                road.AddComponent<RoadTransitions>(r => r.startEnvironmentMask = mask);
                var pool = scene.CreateObject("Object pool").AddComponent<ObjectPool>(p =>
                {
                    // The order matters: bit 0 of the mask selects the first entry, so 0b0001
                    // gives trees, 0b0010 houses, 0b0100 boats and 0b1000 cacti.
                    p.roadSideObjects = [new(Thing("tree")), new(Thing("house")), new(Thing("boat")), new(Thing("cactus 1"))];
                    p.bridge = Thing("bridge");
                });
                scene.CreateObject("Scenery").AddComponent<EnvironmentSpawner>(e =>
                {
                    e.objectPool = pool;
                    e.minObjectsPerWave = 3;
                    e.maxObjectsPerWave = 6;
                    e.minSpawnWait = 0.2f;
                    e.maxSpawnWait = 0.4f;
                    e.minWaveWait = 0.2f;
                    e.maxWaveWait = 0.5f;
                    e.spawnPos1 = new Vector3(-240f, 0f, -16f);
                    e.spawnPos2 = new Vector3(-240f, 0f, 16f);
                    e.randomSpawnRange = 4;
                    e.boatName = "boat";
                });
            })]);
            Host.Load("scenery");
            Host.Step();
            Spawner = Host.Runtime.FindFirst<EnvironmentSpawner>()!;
            Pool = Host.Runtime.FindFirst<ObjectPool>()!;
        }

        public HeadlessHost Host { get; }
        public EnvironmentSpawner Spawner { get; }
        public ObjectPool Pool { get; }

        static Template Thing(string name) => new(name, o => o.AddComponent<MoveObject>());

        /// <summary>Runs frames and hands each placed object, as it was placed, to <paramref name="seen"/>.</summary>
        public void Watch(float seconds, Action<SceneObject> seen)
        {
            var last = Spawner.spawnPos;
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                Host.Step();
                // A new placement is recognised by a changed spawnPos, so one that repeats the
                // previous position exactly goes unnoticed.
                if (Spawner.spawnPos == last) continue;
                last = Spawner.spawnPos;
                foreach (var m in Host.Runtime.FindAll<MoveObject>())
                    if (m.Transform.Position == last) seen(m.SceneObject);
            }
        }
    }

    /// <summary>
    /// Angles are wrapped to one turn, so a small negative heading such as -10 reads as 350.
    /// </summary>
    static float Heading(SceneObject o) => MathUtil.Wrap360(o.Transform.EulerAngles.Y);

    [Theory]
    [InlineData(0b0001, "tree(Clone)", false)]
    [InlineData(0b1000, "cactus 1(Clone)", false)]
    [InlineData(0b0010, "house(Clone)", true)]
    public void Objects_on_the_far_side_face_the_road_unless_they_look_the_same_from_every_side(int mask, string name, bool turnedOnFarSide)
    {
        var f = new Fixture(mask);
        int near = 0, far = 0;
        f.Watch(20f, o =>
        {
            Assert.Equal(name, o.Name);
            var p = o.Transform.Position;
            Assert.Equal(-240f, p.X);
            bool farSide = p.Z > 0f;
            // A spawn range of 4 adds whole offsets from -4 to 3 to the side's z: -16 gives -20 to
            // -13, and 16 gives 12 to 19.
            Assert.InRange(farSide ? p.Z : p.Z, farSide ? 12f : -20f, farSide ? 19f : -13f);
            float expected = farSide && turnedOnFarSide ? 180f : 0f;
            // A heading just under 360 is rounding around zero and is treated as 0.
            Assert.Equal(expected, Heading(o) > 359.9f ? 0f : Heading(o), 1);
            if (farSide) far++; else near++;
        });
        // Both sides need several objects, otherwise the checks inside the callback could pass
        // without having run.
        Assert.True(near > 5 && far > 5, $"{near} near, {far} far");
    }

    [Fact]
    public void A_boat_lands_forty_units_further_ahead_and_is_only_turned_by_its_small_random_heading()
    {
        var f = new Fixture(0b0100);
        int seen = 0;
        f.Watch(3f, o =>
        {
            // The spawn x of -240 less the forty units gives -280.
            Assert.Equal(-280f, o.Transform.Position.X);
            float h = Heading(o);
            // The random heading reaches 30 degrees either way, which after wrapping means below
            // 30 or above 330.
            Assert.True(h < 30.01f || h > 329.99f, $"heading {h}");
            seen++;
        });
        Assert.True(seen > 3);
    }

    [Fact]
    public void An_empty_mask_places_only_the_occasional_bridge_across_the_road()
    {
        var f = new Fixture(0);
        f.Host.StepSeconds(300f);
        // A thing placed at x -240 moves at 60 units a second and is stored past 15, after about
        // 4.25 s, so five minutes would have filled a store if any had been placed.
        Assert.All(f.Pool.roadSideObjects, e => Assert.Empty(e.storage));
        Assert.True(f.Pool.copiesCreated > 0, "a bridge in five minutes");
        Assert.All(f.Host.Runtime.FindAll<MoveObject>(), m => Assert.Equal("bridge(Clone)", m.Name));
        Assert.All(f.Pool.bridgeStorage, b => Assert.Equal("bridge(Clone)", b.Name));
    }

    [Fact]
    public void Beside_a_lake_no_bridge_is_placed()
    {
        var f = new Fixture(0, lake: true);
        f.Host.StepSeconds(300f);
        Assert.Equal(0, f.Pool.copiesCreated);
    }

    [Fact]
    public void Nothing_is_placed_while_the_road_changes()
    {
        var f = new Fixture(0b0001);
        f.Host.Runtime.FindFirst<RoadTransitions>()!.roadTransition = true;
        // Thirty seconds is far beyond the longest wave pause of 0.5 s, so zero copies is due to
        // the flag.
        f.Host.StepSeconds(30f);
        Assert.Equal(0, f.Pool.copiesCreated);
        f.Host.Runtime.FindFirst<RoadTransitions>()!.roadTransition = false;
        f.Host.StepSeconds(5f);
        Assert.True(f.Pool.copiesCreated > 0);
    }
}
