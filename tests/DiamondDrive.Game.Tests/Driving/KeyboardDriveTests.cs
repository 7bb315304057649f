using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Levels;
using DiamondDrive.Game.Tests.Mazes;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Driving;

/// <summary>Courses driven start to finish by a player on the keyboard, who reacts a tenth of a second late.</summary>
// Level scenes set the process-wide diamond counters and countdown.
[Collection(LevelStatics.Name)]
public sealed class KeyboardDriveTests
{
    [Fact]
    public void Level_1_is_driven_from_the_start_through_the_diamond_door_to_the_finish_within_the_time_limit()
    {
        var host = LevelStatics.Play(1);
        var driver = new KeyboardDriver(host, PlayersLine(Level1Course.DrivingLine()));
        float limit = Timer.timeRemaining;
        bool done = driver.DriveUntil(() => Timer.gameComplete, limit);
        var missed = host.Scene!.Objects.Where(o => o.Tag == LevelTags.Diamond && o.ActiveInHierarchy).Select(o => o.Name);
        Assert.True(done, $"stopped at {driver.Car.Transform.Position} with {LevelController.TotalDiamondCollected} diamonds; missed {string.Join(", ", missed)}");
        Assert.True(Timer.timeRemaining > 0f);
        // Every diamond by the road is picked up by heading for it with small corrections.
        Assert.True(Level1Course.DiamondCount == LevelController.TotalDiamondCollected, $"missed {string.Join(", ", missed)}");
    }

    /// <summary>
    /// The line a player keeps: the road's middle and over each diamond, without the point of the
    /// middle beside a diamond (a player heads for the diamond, not sideways out to it and back).
    /// </summary>
    internal static IEnumerable<Vector3> PlayersLine(Vector3[] line)
    {
        for (int k = 0; k < line.Length; k++)
            if (k + 1 >= line.Length || Vector3.Distance(line[k], line[k + 1]) >= 3f) yield return line[k];
    }

    [Theory]
    [InlineData(101)]
    [InlineData(110)]
    [InlineData(120)]
    public void A_maze_of_the_last_page_is_driven_from_the_start_to_the_finish_within_its_time(int level)
    {
        var host = LevelStatics.Play(level);
        var g = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        // The shortest way passes only the diamonds on it; the door's goal is met as if the rest were found.
        LevelController.TotalDiamondCollected = LevelController.Diamonds - 1;
        var driver = new KeyboardDriver(host, MazeChecks.RouteToFinish(g)) { CruiseSpeed = 10f, CornerSpeed = 5.5f, LookBase = 5f, LookPerSpeed = 0.4f };
        float limit = Timer.timeRemaining;
        bool done = driver.DriveUntil(() => Timer.gameComplete, limit);
        Assert.True(done, $"level {level}: stopped at {driver.Car.Transform.Position} after {limit - Timer.timeRemaining:0} s");
        Assert.True(Timer.timeRemaining > 0f);
    }
}
