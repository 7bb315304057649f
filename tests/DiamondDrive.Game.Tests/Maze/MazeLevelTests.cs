/*
 * Loads every catalog level and checks that its generated maze can be finished within the level's
 * time limit. The grid is first checked for a finish room, loose exits and unreachable rooms,
 * because the route measured afterwards only means something on a sound maze. That route's length
 * in rooms is then turned into seconds and compared with the limit.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Maze;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Scenes.Rooms;

namespace DiamondDrive.Game.Tests.Maze;

public class MazeLevelTests
{
    /// <summary>A steady pace through rooms and corners, well below a car's top speed.</summary>
    const float ReferenceSpeed = 8f;
    const float Margin = 1.25f;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = LevelCatalog.First; level <= LevelCatalog.Last; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelBuildsACourseThatCanBeCompletedInTime(int level)
    {
        var host = new HeadlessHost(BuildList.Create());
        host.Load(level);
        host.Step();

        var g = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        var info = LevelCatalog.Get(level);
        Assert.Equal(info.Seed, g.randomSeed);
        Assert.True(g.finishPut, $"level {level} has no finish room");

        var slots = MazeChecks.Slots(g);
        Assert.Equal(0, MazeChecks.LooseExits(slots));
        var reachable = MazeChecks.Reachable(g, slots);
        Assert.Equal(g.map.Count, reachable.Count);
        var finish = Assert.Single(g.map, r => r.SceneObject.Name.StartsWith("finish"));
        Assert.True(MazeChecks.StepsToFinish(g, slots) > 0);

        var withDiamonds = reachable.Where(r => r != finish && r != g.map[0]).ToList();
        int route = MazeChecks.RouteSteps(g, slots, withDiamonds, finish);
        // A pace of 8 with a margin of 1.25 amounts to 8 / 1.25 = 6.4 units per second, so each
        // room on the route needs its size divided by 6.4 in seconds.
        float seconds = route * RoomGeometry.Size / ReferenceSpeed * Margin;
        Assert.True(info.TimeLimit >= seconds, $"level {level}: {info.TimeLimit} s for a route of {route} rooms needing {seconds:0} s");
    }
}
