/*
 * Checks the complete run scene, with traffic and scenery left on, and its links to the garage.
 * LoadRun loads it straight from the build list, while the garage test arrives by pressing the Run
 * button. The tests then step the host for up to four minutes and read the pool, the road and the
 * player's car. The chosen car passes between the scenes through the store.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;
using DiamondDrive.Game.Scenes;
namespace DiamondDrive.Game.Tests.Run;

[Collection(RunCollection.Name)]
public sealed class RunSceneTests
{
    public RunSceneTests() => ProcessState.Reset();

    /// <summary>
    /// Returns the host before any step, so a caller can still change the scene ahead of the first
    /// frame.
    /// </summary>
    static HeadlessHost LoadRun(ProgressStore? store = null)
    {
        var host = new HeadlessHost(BuildList.Create(), store);
        host.Load(BuildList.RunIndex);
        return host;
    }

    [Fact]
    public void The_run_streams_traffic_and_scenery_past_the_player()
    {
        var host = LoadRun();
        host.StepSeconds(40f);
        var pool = host.Runtime.FindFirst<ObjectPool>()!;
        Assert.True(pool.copiesCreated > 10, $"copies {pool.copiesCreated}");
        Assert.Contains(host.Scene!.Objects, o => o.Name.StartsWith("car ", StringComparison.Ordinal) && o.ActiveInHierarchy);
        Assert.True(Manager.distance > 0.5f, $"distance {Manager.distance}");
    }

    /// <summary>
    /// The expected total is the bridge's copies plus the warm copies of each roadside and car
    /// entry. The count must be the same after the first step and after 240 s, which shows that the
    /// pool reuses its copies instead of making more during play.
    /// </summary>
    [Fact]
    public void The_pool_makes_its_copies_before_the_first_frame_and_none_while_the_run_streams()
    {
        var host = LoadRun();
        // The player's component stays off, so the four minutes pass without anyone driving.
        host.Get("Player car").GetComponent<PlayerCar>()!.Enabled = false;
        host.Step();
        var pool = host.Runtime.FindFirst<ObjectPool>()!;
        int warm = pool.bridgeWarmCopies;
        foreach (var e in pool.roadSideObjects) warm += e.warmCopies;
        foreach (var e in pool.cars) warm += e.warmCopies;
        Assert.Equal(warm, pool.copiesCreated);
        Assert.All(pool.roadSideObjects, e => Assert.True(e.warmCopies > 0, e.template!.Name));

        // Four minutes take the road through the river, the desert and the lake.
        host.StepSeconds(240f);
        Assert.True(host.Runtime.FindFirst<RoadTransitions>()!.transitionIndex >= 4);
        Assert.Equal(warm, pool.copiesCreated);
    }

    [Fact]
    public void The_garage_leads_into_the_run_with_the_chosen_car_and_the_run_leads_back()
    {
        var store = new MemoryProgressStore();
        store.SetInt("selectedCar", 3);
        var host = new HeadlessHost(BuildList.Create(), store);
        host.Load(BuildList.GarageIndex);
        host.Step(5);
        host.PressButton("Run");
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveSceneName == "Run", 10f));
        host.Step();
        var player = host.Get("Player car");
        Assert.Equal("Player", player.Tag);
        Assert.Equal(4, player.GetComponentsInChildren<Wheel>().Count);
        Assert.Equal(2, player.GetComponentsInChildren<Wheel>().Count(w => w.frontWheel));

        host.StepSeconds(4.5f);
        host.Runtime.FindFirst<Manager>()!.garage();
        // Leaving takes about a second, so three are enough.
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveSceneName == "Garage", 3f));
    }

    /// <summary>
    /// The stored number is an index into the car catalogue. One outside it, such as 99 or -1,
    /// falls back to car 0. The body colour tells which car was built.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void The_player_drives_the_car_chosen_in_the_garage_and_the_starter_car_for_an_unknown_choice(int stored, int shown)
    {
        var store = new MemoryProgressStore();
        store.SetInt("selectedCar", stored);
        var host = LoadRun(store);
        var body = host.Get("Player car").FindDescendant("Body")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(DiamondDrive.Vehicles.CarCatalogue.All[shown].Design.BodyColor, body.Material.Color);
    }
}
