using DiamondDrive.Engine;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>
/// SOAK: thirty simulated minutes of the run, headless at 60 frames a second (about a minute of
/// wall time each). One autopilot dodges the traffic, one never steers so its runs end and restart.
/// </summary>
[Collection(RunCollection.Name)]
public sealed class RunSoakTests
{
    const int FramesPerMinute = 60 * 60;

    public RunSoakTests() => ProcessState.Reset();

    [Fact]
    [Trait("Category", "Soak")]
    public void Thirty_minutes_of_dodging_traffic_reuse_the_copies_and_keep_memory_flat()
    {
        var host = RunHost.Load();
        var pilot = new Autopilot(dodge: true);
        // Copies made by each run's pool, sampled at each minute of that run.
        var runs = new List<List<int>>();
        ObjectPool? pool = null;
        long memoryAt10 = 0;
        for (int frame = 1; frame <= 30 * FramesPerMinute; frame++)
        {
            pilot.Drive(host);
            host.Step();
            var now = host.Pool();
            if (now != pool)
            {
                pool = now;
                runs.Add(new List<int> { 0 });
            }
            var samples = runs[^1];
            if (frame % FramesPerMinute == 0)
            {
                samples.Add(pool.copiesCreated);
                if (frame == 10 * FramesPerMinute) memoryAt10 = SettledMemory();
            }
        }
        long memoryAt30 = SettledMemory();

        var longest = runs.MaxBy(r => r.Count)!;
        Assert.True(longest.Count > 10, $"longest run {longest.Count - 1} minutes over {runs.Count} runs");
        int warm = longest[8], last = longest[^1];
        // The pool makes its copies before the first frame; a crowd larger than that would add a few.
        Assert.True(last - warm <= warm / 5, $"copies per minute of the longest run: {string.Join(",", longest)}");
        // Every copy ever made is either in play or in its store: none is lost or destroyed.
        var finalPool = host.Pool();
        Assert.Equal(finalPool.copiesCreated, finalPool.SceneObject.Children.Count);
        Assert.Equal(finalPool.StoredCount, finalPool.SceneObject.Children.Count(c => !c.ActiveSelf));
        Assert.All(runs, r => Assert.True(r[^1] < 150, $"a run made {r[^1]} copies"));
        Assert.True(memoryAt30 - memoryAt10 < 4_000_000, $"memory grew by {memoryAt30 - memoryAt10} bytes");
        Assert.True(host.Scene!.Objects.Count < 3000);
    }

    [Fact]
    [Trait("Category", "Soak")]
    public void Thirty_minutes_of_crashing_and_restarting_keep_the_scene_and_memory_flat()
    {
        var host = RunHost.Load();
        var pilot = new Autopilot(dodge: false);
        long memoryAt10 = 0;
        int objectsAt10 = 0, mostObjects = 0;
        for (int minute = 1; minute <= 30; minute++)
        {
            for (int f = 0; f < FramesPerMinute; f++)
            {
                pilot.Drive(host);
                host.Step();
                if (f % 600 == 0) mostObjects = Math.Max(mostObjects, host.Scene!.Objects.Count);
            }
            if (minute == 10)
            {
                memoryAt10 = SettledMemory();
                objectsAt10 = mostObjects;
            }
        }
        long memoryAt30 = SettledMemory();

        Assert.True(pilot.Restarts > 30, $"{pilot.Restarts} restarts");
        Assert.True(mostObjects <= objectsAt10 * 1.5, $"objects {objectsAt10} then {mostObjects}");
        Assert.True(memoryAt30 - memoryAt10 < 4_000_000, $"memory grew by {memoryAt30 - memoryAt10} bytes");
        Assert.Equal("Run", host.Runtime.Scenes.ActiveSceneName);
    }

    static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
