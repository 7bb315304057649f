/*
 * Checks that the level catalogue and the demo produce mazes that can be finished. The per-level
 * test builds the scene, walks the generator's room grid with MazeChecks, and compares an
 * estimated driving time with the level's limit. The other tests cover loading behind a progress
 * display and the demo's seed, which comes from the runtime's clock. All of them read the
 * generator from the scene after the host has built it, along with static level state that the
 * constructor resets.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Levels;
using DiamondDrive.Game.Tests.Mazes;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Scenes;

// Level scenes set the process-wide diamond counters and countdown.
[Collection(LevelStatics.Name)]
public class MazeLevelTests
{
    /// <summary>
    /// Runs before every theory row, because the diamond count and the timer are static and would
    /// otherwise hold the previous level's values.
    /// </summary>
    public MazeLevelTests() => ProcessState.Reset();

    /// <summary>A player's pace on the keyboard through rooms and corners, well below a cruise.</summary>
    const float PlayerSpeed = 4.5f;
    /// <summary>Seconds a player takes to turn round in a dead end.</summary>
    const float TurnRound = 5f;

    /// <summary>
    /// Both ends of the catalogue are included, so a level added inside its range is tested without
    /// editing this class.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = LevelCatalog.First; level <= LevelCatalog.Last; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_builds_a_course_that_can_be_completed_in_time(int level)
    {
        var host = LevelStatics.Play(level);

        var g = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        var info = LevelCatalog.Get(level);
        Assert.Equal(info.Seed, g.randomSeed);
        Assert.True(g.finishPut, $"level {level} has no finish room");
        // The last argument is a tolerance: a countdown within half a second of the limit passes.
        Assert.Equal(info.TimeLimit, Timer.timeRemaining, 0.5f);

        var slots = MazeChecks.Slots(g);
        Assert.Equal(0, MazeChecks.LooseExits(slots));
        var reachable = MazeChecks.Reachable(g, slots);
        var finish = Assert.Single(g.map, r => r.SceneObject.Name.StartsWith("finish"));
        Assert.Contains(finish, reachable);

        // The goal counts every diamond in the scene; those before the diamond door must cover it.
        var withDiamonds = new List<MGMazeRoom>();
        int reachableDiamonds = 0;
        foreach (var room in reachable)
        {
            // The finish lies behind the diamond door, so its diamonds cannot help to open that
            // door and must not count as reachable.
            if (room == finish) continue;
            int n = Diamonds(room.SceneObject);
            reachableDiamonds += n;
            if (n > 0) withDiamonds.Add(room);
        }
        // One diamond may be left behind: a scene with 12 has a goal of 11.
        int goal = LevelController.Diamonds - 1;
        Assert.True(goal > 0, $"level {level} has no goal");
        Assert.True(goal <= reachableDiamonds, $"level {level}: goal {goal}, {reachableDiamonds} diamonds to reach");

        int route = MazeChecks.RouteSteps(g, slots, withDiamonds, finish);
        int deadEnds = withDiamonds.Count(r => r.exits == 1);
        // Distance over speed, plus a turn for each dead end holding diamonds. Nine rooms take
        // twice the room size in seconds, and six dead ends add 30. The route takes in every
        // reachable room with diamonds, though the goal needs one diamond fewer.
        float seconds = route * RoomGeometry.Size / PlayerSpeed + deadEnds * TurnRound;
        Assert.True(info.TimeLimit >= seconds, $"level {level}: {info.TimeLimit} s for a route of {route} rooms and {deadEnds} dead ends needing {seconds:0} s");

        // The car stands in the start room.
        var car = host.Runtime.FindWithTag(LevelTags.Player);
        Assert.NotNull(car);
        Assert.Same(g.map[0], RoomUnder(slots, car!.Transform.Position));
    }

    [Theory]
    [InlineData("Level 2")]
    [InlineData("Level 120")]
    [InlineData("demo")]
    public void Background_load_shows_its_progress_and_switches_to_a_finished_maze(string name)
    {
        var host = new HeadlessHost(BuildList.Create());
        host.Load(BuildList.DemoIndex);
        host.Step();
        var op = host.Runtime.Scenes.LoadSceneAsync(name)!;

        var seen = new List<float>();
        Assert.True(host.StepUntil(() =>
        {
            // Stores a value only when it differs from the last one, so a bar standing still for
            // many frames counts once. The empty check must come first, as there is no last
            // element yet.
            if (!op.IsDone && (seen.Count == 0 || seen[^1] != op.Progress)) seen.Add(op.Progress);
            return op.IsDone;
        }, 5f));

        // A bar that moves in steps, not one jump from nothing to full.
        Assert.True(seen.Count(p => p > 0f && p < 0.8f) >= 2, "progress: " + string.Join(", ", seen));
        host.Step();
        var g = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        Assert.True(g.finishPut);
        // Two rooms fewer than the map holds: a maze of 10 rooms must count 8 diamonds.
        Assert.Equal(g.map.Count - 2, LevelController.Diamonds);
    }

    [Fact]
    public void Demo_builds_a_fresh_maze_at_every_start()
    {
        var host = new HeadlessHost(BuildList.Create());
        host.Load(BuildList.DemoIndex);
        var builtAt = host.Runtime.Time.UtcNow;
        host.Step();
        var first = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        int firstSeed = first.randomSeed;
        // The seed follows from the clock as read before the first step, so the test can work it
        // out instead of accepting any number.
        Assert.Equal(MGMazeGenerator.SeedFrom(builtAt), firstSeed);
        Assert.True(first.finishPut);
        Assert.Equal(0, MazeChecks.LooseExits(MazeChecks.Slots(first)));

        // Complete the course as the finish would show it, then press the panel's restart.
        host.Step(3);
        host.Scene!.Objects.First(o => o.Name == "LevelCompletePanel").SetActive(true);
        host.PressButton("CompleteRestartButton");
        host.Step();

        Assert.Equal("demo", host.Runtime.Scenes.ActiveSceneName);
        var second = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        // The scene name is the same before and after a restart, so only a different generator
        // object proves that the scene was rebuilt.
        Assert.NotSame(first, second);
        Assert.NotEqual(firstSeed, second.randomSeed);
    }

    /// <summary>
    /// Counts the object itself and then its whole subtree; a diamond that is inactive, or under an
    /// inactive parent, adds nothing.
    /// </summary>
    static int Diamonds(SceneObject o)
    {
        int n = o.Tag == LevelTags.Diamond && o.ActiveInHierarchy ? 1 : 0;
        foreach (var c in o.Children) n += Diamonds(c);
        return n;
    }

    /// <summary>
    /// Uses the same rounding to the nearest room centre as the slot keys; a position over no room
    /// gives null, which fails the caller's check.
    /// </summary>
    static MGMazeRoom? RoomUnder(Dictionary<(int, int), MGMazeRoom> slots, System.Numerics.Vector3 p) =>
        slots.GetValueOrDefault(((int)MathF.Round(p.X / RoomGeometry.Size), (int)MathF.Round(p.Z / RoomGeometry.Size)));
}
