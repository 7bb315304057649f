/*
 * Checks the medal times of the levels in two ways. The first test compares the limits with each
 * other and with the countdown, without driving. The second has KeyDriver hold the arrow keys
 * along a line of points until the level is complete, then reads the medal from the level's
 * LevelRecords.
 */
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Records;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Levels;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Records;

/// <summary>Medal times: in order on every level, and gold within reach of a quick, clean drive on the keyboard.</summary>
[Collection(LevelStatics.Name)]
public class MedalTests
{
    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, BuildList.LevelCount));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Gold_comes_before_silver_and_both_before_the_countdown_runs_out(int level)
    {
        var m = LevelCourses.MedalsOf(level);
        float limit = level == 1 ? Level1Course.TimeLimit : LevelCatalog.Get(level).TimeLimit;
        Assert.True(0f < m.Gold && m.Gold < m.Silver && m.Silver < limit, $"gold {m.Gold}, silver {m.Silver}, countdown {limit}");
        // A time equal to a limit still earns that medal; a hundredth of a second more drops to
        // the next.
        Assert.Equal(Medal.Gold, m.Of(m.Gold));
        Assert.Equal(Medal.Silver, m.Of(m.Gold + 0.01f));
        Assert.Equal(Medal.Bronze, m.Of(m.Silver + 0.01f));
        // Bronze has no upper limit: even three minutes past the countdown still earns it.
        Assert.Equal(Medal.Bronze, m.Of(limit + 180f));
    }

    /// <summary>Level 1 and the first maze of each page, driven by the keys into every room before the finish.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(21)]
    [InlineData(41)]
    [InlineData(61)]
    [InlineData(81)]
    [InlineData(101)]
    public void A_quick_clean_drive_on_the_keyboard_wins_gold(int level)
    {
        var host = LevelStatics.Play(level);
        var maze = level == 1 ? null : host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        var line = maze == null ? [.. Driving.KeyboardDriveTests.PlayersLine(Level1Course.DrivingLine())] : MazeTour.Of(maze);
        // Level 1 counts a point as reached within 2.5 m. Mazes use the default 4 m, except at
        // diamond spots, which need 2.2 m; those are looked up by exact value, so the line and the
        // set must flatten positions identically.
        var driver = maze == null
            ? new KeyDriver(host, line, cruise: 16f, corner: 9f, reach: 2.5f)
            : new KeyDriver(host, line, cruise: 14f, corner: 6f, closeStops: MazeTour.DiamondSpots(maze));

        // The drive may last until the silver time, so one that finishes between gold and silver
        // fails below with its time, not here as unfinished.
        Assert.True(driver.Drive(() => Timer.gameComplete, LevelCourses.MedalsOf(level).Silver), $"level {level}: at point {driver.NextPoint} of {line.Count}, {LevelController.TotalDiamondCollected} diamonds, car at {host.Runtime.FindWithTag(LevelTags.Player)?.Transform.Position}");

        var result = host.Get(LevelRecordsUi.ObjectName).GetComponent<LevelRecords>()!.Result!.Value;
        Assert.True(result.Medal == Medal.Gold, $"level {level}: {result.Seconds} s against gold at {LevelCourses.MedalsOf(level).Gold} s");
        // One diamond may be missed.
        Assert.True(LevelController.TotalDiamondCollected >= LevelController.Diamonds - 1);
    }
}
