/*
 * Loads the complete run scene from the build list and lets it play, as a broad check that its
 * separately tested parts work together.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Game.Tests.Run;

[Collection(RunCollection.Name)]
public sealed class RunSceneTests
{
    public RunSceneTests() => RunCollection.ResetFlags();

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
        // Forty seconds leave time for the waits before the first cars; copies, an active car and
        // a grown distance are then checked together.
        host.StepSeconds(40f);
        var pool = host.Runtime.FindFirst<ObjectPool>()!;
        Assert.True(pool.copiesCreated > 10, $"copies {pool.copiesCreated}");
        Assert.Contains(host.Scene!.Objects, o => o.Name.StartsWith("car ", StringComparison.Ordinal) && o.ActiveInHierarchy);
        Assert.True(Manager.distance > 0.5f, $"distance {Manager.distance}");
    }
}
