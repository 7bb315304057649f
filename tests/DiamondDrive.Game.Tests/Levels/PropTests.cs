/*
 * Checks the smaller pieces placed in levels: the car spot, spawning and on/off trigger volumes,
 * the object mover, the restart button and the bend chevrons. Most tests build a tiny scene in a
 * SceneFixture callback, step it so the components act, and then look at the objects, finding
 * spawned ones by the template name plus "(Clone)". Trigger tests move a body in and out of a
 * volume to make entries and exits. The restart test makes its own two-scene host, and the chevron
 * test inspects the real first level.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Levels;

/// <summary>
/// One test here plays a real level and another resets the process state, so the class joins the
/// collection that keeps such tests from overlapping.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class PropTests
{
    static readonly Template Marker = new("Marker", o => o.AddComponent<MeshRenderer>());

    /// <summary>
    /// Destroyed objects are left out, so the count covers only copies still alive in the scene.
    /// </summary>
    static int Clones(SceneFixture f, string template) => f.Host.Scene!.Objects.Count(o => o.Name == template + "(Clone)" && !o.IsDestroyed);

    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    public void The_stored_car_is_placed_at_the_spot_owned_or_not(int? stored, int expected)
    {
        var store = new MemoryProgressStore();
        // With null nothing is written, which makes the first row test the fallback to index 0. No
        // ownership is stored in either row, so the car in slot 3 must appear on the strength of
        // the selection alone.
        if (stored is { } v) store.SetInt(ProgressKeys.SelectedCar, v);
        var cars = new Template[4];
        for (int i = 0; i < cars.Length; i++) cars[i] = CarCatalogue.All[i].DriveTemplate;
        var f = new SceneFixture(scene =>
        {
            VehicleSystem.AddTo(scene);
            var spot = scene.CreateObject("Spot");
            spot.Transform.Position = new Vector3(3f, 0f, 4f);
            // A turn of 90 degrees about Y points forward along +X, which the last assertion
            // relies on to show that the car takes the spot's rotation as well as its position.
            spot.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
            spot.AddComponent<AddCar>(a => a.drivableCars = cars);
        }, store: store);
        f.Host.Step();
        var car = VehicleSystem.Of(f.Host.Scene!).ActivePlayerVehicle!;
        Assert.Equal(cars[expected].Name + "(Clone)", car.Name);
        Assert.Equal(3f, car.Transform.Position.X, 1);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_stored_car_outside_the_list_places_nothing()
    {
        var store = new MemoryProgressStore();
        // Index 9 lies beyond the single entry in the list, and the step must pass without an
        // exception and leave no active player vehicle.
        store.SetInt(ProgressKeys.SelectedCar, 9);
        var f = new SceneFixture(scene =>
        {
            VehicleSystem.AddTo(scene);
            scene.CreateObject("Spot").AddComponent<AddCar>(a => a.drivableCars = [CarCatalogue.All[0].DriveTemplate]);
        }, store: store);
        f.Host.Step();
        Assert.Null(VehicleSystem.Of(f.Host.Scene!).ActivePlayerVehicle);
    }

    /// <summary>
    /// The expected count is one copy for each flag that is set, so both flags give 2 per entry and
    /// none gives 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void Spawn_on_collision_creates_once_per_flag_and_entry(bool self, bool other, int perEntry)
    {
        // The fixture's callback fills this in, so it may be used only once the fixture has been
        // constructed.
        SceneObject body = null!;
        var f = new SceneFixture(scene =>
        {
            SceneFixture.AddVolume(scene, "Spawner", new Vector3(0f, 1f, 20f)).AddComponent<SpawnOnCollision>(s =>
            {
                s.bSpawnSelf = self;
                s.bSpawnOther = other;
                s.goSpawn = Marker;
            });
            body = SceneFixture.AddBody(scene);
        });
        f.Host.Step();
        // The body stops half a unit off the volume's centre in X and Z, yet still enters it. That
        // gap of about 0.7 lets the position checks tell a copy made at the spawner from one made
        // at the body.
        f.MoveTo(body, new Vector3(0.5f, 1f, 20.5f));
        Assert.Equal(perEntry, Clones(f, "Marker"));
        var made = f.Host.Scene!.Objects.Where(o => o.Name == "Marker(Clone)").ToList();
        if (self) Assert.Contains(made, o => o.Transform.Position == new Vector3(0f, 1f, 20f));
        if (other) Assert.Contains(made, o => Vector3.Distance(o.Transform.Position, new Vector3(0.5f, 1f, 20.5f)) < 1e-3f);
        Assert.All(made, o => Assert.Equal(Quaternion.Identity, o.Transform.Rotation));
        // Leaving and coming back counts as a new entry, and the earlier copies stay: with both
        // flags the total goes from 2 to 4.
        f.MoveAway(body);
        f.MoveTo(body, new Vector3(0.5f, 1f, 20.5f));
        Assert.Equal(2 * perEntry, Clones(f, "Marker"));
    }

    [Fact]
    public void Spawn_on_collision_ignores_other_tags()
    {
        SceneObject body = null!;
        var f = new SceneFixture(scene =>
        {
            SceneFixture.AddVolume(scene, "Spawner", new Vector3(0f, 1f, 20f)).AddComponent<SpawnOnCollision>(s =>
            {
                // A spawn flag is set, so the body's tag is what keeps the count at 0; with no
                // flag the test would pass for any tag.
                s.bSpawnSelf = true;
                s.goSpawn = Marker;
            });
            body = SceneFixture.AddBody(scene, tag: "Untagged");
        });
        f.Host.Step();
        f.MoveTo(body, new Vector3(0f, 1f, 20f));
        Assert.Equal(0, Clones(f, "Marker"));
    }

    [Fact]
    public void The_on_off_object_is_hidden_after_a_second_even_with_the_car_inside()
    {
        SceneObject body = null!, shown = null!;
        var f = new SceneFixture(scene =>
        {
            shown = scene.CreateObject("Sign");
            body = SceneFixture.AddBody(scene);
            // The body starts inside the zone, so hiding has to come from elapsed time and not
            // from an exit.
            body.Transform.Position = new Vector3(0f, 1f, 20f);
            SceneFixture.AddVolume(scene, "Zone", new Vector3(0f, 1f, 20f)).AddComponent<ObjectOn_Off>(o => o.ObjectToOn_Off = shown);
        });
        // The two waits bracket the one-second limit: still shown at 0.9 seconds, hidden by 1.1.
        f.Host.StepSeconds(0.9f);
        Assert.True(shown.ActiveSelf);
        f.Host.StepSeconds(0.2f);
        Assert.False(shown.ActiveSelf);
        f.MoveAway(body);
        Assert.False(shown.ActiveSelf);
        // A new entry shows the sign again, and this time leaving hides it at once, without
        // waiting out the second.
        f.MoveTo(body, new Vector3(0f, 1f, 20f));
        Assert.True(shown.ActiveSelf);
        f.MoveAway(body);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void The_object_mover_sets_out_three_objects_and_ends_turned_to_the_third()
    {
        SceneObject mover = null!;
        var f = new SceneFixture(scene =>
        {
            mover = scene.CreateObject("Mover");
            mover.Transform.Position = new Vector3(50f, 0f, 50f);
            mover.AddComponent<ObjectMover>(m =>
            {
                m.myTemplate01 = new Template("First", _ => { });
                m.Position01 = new Vector3(1f, 0f, 2f);
                m.Rotation01 = new Vector3(0f, 45f, 0f);
                m.myTemplate02 = new Template("Second", _ => { });
                m.Position02 = new Vector3(3f, 0f, 4f);
                // Rotation02 is left unset above, so the second object must come out with the
                // identity rotation.
                m.myTemplate03 = new Template("Third", _ => { });
                m.Position03 = new Vector3(5f, 0f, 6f);
                m.Rotation03 = new Vector3(10f, 0f, 30f);
            });
        });
        f.Host.Step();
        var first = f.Get("First(Clone)").Transform;
        var second = f.Get("Second(Clone)").Transform;
        var third = f.Get("Third(Clone)").Transform;
        Assert.Equal(new Vector3(1f, 0f, 2f), first.Position);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared; a result near 1 means the two agree to within about two
        // degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEuler(0f, 45f, 0f), first.Rotation)) > 0.9999f);
        Assert.Equal(new Vector3(3f, 0f, 4f), second.Position);
        Assert.Equal(Quaternion.Identity, second.Rotation);
        Assert.Equal(new Vector3(5f, 0f, 6f), third.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEuler(10f, 0f, 30f), third.Rotation)) > 0.9999f);
        // The mover takes on the third rotation but keeps its own place at (50, 0, 50).
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEuler(10f, 0f, 30f), mover.Transform.Rotation)) > 0.9999f);
        Assert.Equal(new Vector3(50f, 0f, 50f), mover.Transform.Position);
    }

    [Fact]
    public void The_restart_button_loads_the_demo_scene()
    {
        ProcessState.Reset();
        var demo = new SceneDefinition("demo", s => s.CreateObject("Demo marker"));
        // The button sits in scene 0 and "demo" is scene 1, so reloading the current scene would
        // not satisfy the check.
        var host = new HeadlessHost([new SceneDefinition("Start", s => s.CreateObject("Restart").AddComponent<RestartButton>()), demo]);
        host.Load(0);
        host.Get("Restart").GetComponent<RestartButton>()!.Restart();
        host.Step();
        Assert.Equal("demo", host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Every_bend_of_level_1_has_chevrons_beside_the_road_on_its_outside_facing_the_oncoming_car()
    {
        var host = LevelStatics.Play(1);
        var route = Level1Course.Route;
        var boards = host.Scene!.Objects.Where(o => o.Name == "Chevron").ToList();
        // Only the inner points of the route are bends, as the first and last are its ends: a
        // route of 5 points has 3 bends and needs 9 boards.
        Assert.Equal(3 * (route.Length - 2), boards.Count);
        for (int b = 1; b < route.Length - 1; b++)
        {
            var incoming = Vector3.Normalize(route[b] - route[b - 1]);
            // Boards are matched to a bend by distance, within one road width of its point.
            // Exactly three must be found there, so a right total with boards bunched at the wrong
            // bend still fails.
            var near = boards.Where(o => Vector3.Distance(o.Transform.Position, route[b]) < Level1Course.RoadWidth).ToList();
            Assert.Equal(3, near.Count);
            foreach (var o in near)
            {
                var p = o.Transform.Position;
                // Distance is measured to the route's line, so half the road width reaches the
                // edge and the extra 1 demands a clear margin beyond it.
                Assert.True(Level1Scenery.DistanceToRoute(p, route) > Level1Course.RoadWidth / 2f + 1f, $"chevron on the road at {p}");
                // Every bend turns right, so the boards stand to the left of the way in, and face back along it.
                Assert.True(Vector3.Dot(p - route[b], new Vector3(-incoming.Z, 0f, incoming.X)) > 0f, $"chevron inside bend {b} at {p}");
                // A board's forward axis points the way the arriving car is heading, and 0.7
                // allows it to be turned by up to about 45 degrees.
                Assert.True(Vector3.Dot(o.Transform.Forward, incoming) > 0.7f);
            }
        }
    }
}
