using System.Globalization;
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Records;
using DiamondDrive.Game.Scenes;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Bench.Levels;

/// <summary>One level driven from the start by the touring driver, and what came of it.</summary>
readonly record struct LevelDrive(int Level, bool Finished, float Seconds, float Limit, int Diamonds, int Goal, Medal Medal)
{
    public float Share => Seconds / Limit;

    /// <summary>Loads the level headless and tours it on the keys until the finish or the countdown's end.</summary>
    public static LevelDrive Run(int level)
    {
        ProcessState.Reset();
        var host = new HeadlessHost(BuildList.Create());
        host.Load(level);
        host.Step();
        float limit = Timer.timeRemaining;
        var driver = level == 1
            ? new TouringDriver(host, PlayersLine(Level1Course.DrivingLine()).Select(p => new TourPoint(p, 2.5f)), cruise: 16f, corner: 9f)
            : new TouringDriver(host, RoomTour.Of(host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!), cruise: 14f, corner: 6f);
        float started = host.Runtime.Time.GameTime;
        driver.DriveUntil(() => Timer.gameComplete || !Timer.timerIsRunning && Timer.timeRemaining <= 0f, limit + 5f);
        bool finished = Timer.gameComplete;
        float seconds = finished && host.Find(LevelRecordsUi.ObjectName)?.GetComponent<LevelRecords>()?.Result is { } r
            ? r.Seconds
            : host.Runtime.Time.GameTime - started;
        var medal = finished ? LevelCourses.MedalsOf(level).Of(seconds) : Medal.None;
        return new LevelDrive(level, finished, seconds, limit, LevelController.TotalDiamondCollected, LevelController.Diamonds - 1, medal);
    }

    /// <summary>Level 1's line as a player keeps it: over each diamond, not out to the road's middle beside it and back.</summary>
    static IEnumerable<Vector3> PlayersLine(Vector3[] line)
    {
        for (int k = 0; k < line.Length; k++)
            if (k + 1 >= line.Length || Vector3.Distance(line[k], line[k + 1]) >= 3f) yield return line[k];
    }

    public string ToLine() => string.Join(' ', Level, Finished ? 1 : 0, F(Seconds), F(Limit), Diamonds, Goal, (int)Medal);

    public static LevelDrive Parse(string line)
    {
        var p = line.Split(' ');
        return new LevelDrive(int.Parse(p[0], CultureInfo.InvariantCulture), p[1] == "1", float.Parse(p[2], CultureInfo.InvariantCulture),
            float.Parse(p[3], CultureInfo.InvariantCulture), int.Parse(p[4], CultureInfo.InvariantCulture), int.Parse(p[5], CultureInfo.InvariantCulture),
            (Medal)int.Parse(p[6], CultureInfo.InvariantCulture));
    }

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
