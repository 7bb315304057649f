/*
 * Runs the generator from start to end and checks what a run promises as a whole: the same seed
 * gives the same maze, bad templates stop it in a known state, and random numbers are drawn in a
 * fixed order. Most tests take a configured fixture, change one or two settings, call Generate and
 * compare the resulting map, door list or scene. Repeatability is checked in two ways: by
 * comparing layouts as text, and by drawing one more number to see whether two random sources
 * stand at the same point.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Mazes;
namespace DiamondDrive.Game.Tests.Mazes;

public class MazeRunTests
{
    /// <summary>
    /// Sets the generator up without running it, so a test can still replace templates or settings
    /// before it calls Generate.
    /// </summary>
    static MazeFixture Configured(int seed, int rooms = 30, int finish = 4, int doors = 5)
    {
        var f = new MazeFixture();
        var g = f.Generator;
        g.startRoom = MazeFixture.Room("NESW", "Start");
        g.finishRoom = MazeFixture.Room("S", "Finish");
        g.rooms = MazeFixture.AllShapes();
        g.doors = [MazeFixture.Door(true), MazeFixture.Door(false)];
        g.roomsCountToGenerate = rooms;
        g.minDistanceToFinish = finish;
        g.doorsCount = doors;
        g.randomSeed = seed;
        return f;
    }

    /// <summary>
    /// Writes a maze as text in list order, so two equal results also agree on the order in which
    /// rooms and doors were placed. Room names already hold distance, slot and turn; the yaw is
    /// rounded to whole degrees so that float noise does not count.
    /// </summary>
    static List<string> Layout(MGMazeGenerator g)
    {
        var lines = new List<string>();
        foreach (var r in g.map) lines.Add($"{r.SceneObject.Name} {r.attached} {r.Transform.EulerAngles.Y:0}");
        foreach (var d in g.doormap) lines.Add($"{d.SceneObject.Name} {d.rotated}");
        return lines;
    }

    [Theory]
    [InlineData(1, 30, 4, 5)]
    [InlineData(99, 120, 10, 20)]
    [InlineData(2024, 5, 2, 0)]
    public void Same_seed_gives_the_same_maze(int seed, int rooms, int finish, int doors)
    {
        var a = Configured(seed, rooms, finish, doors);
        var b = Configured(seed, rooms, finish, doors);
        b.Random.Seed(4242); // whatever came before, the run seeds the source itself

        a.Generator.Generate();
        b.Generator.Generate();

        Assert.Equal(Layout(a.Generator), Layout(b.Generator));
        Assert.Equal("Start-0-0", a.Generator.map[0].SceneObject.Name);
    }

    /// <summary>
    /// The index is a faster way to find a slot and must not change an outcome or a random draw.
    /// One wrong answer would shift the later choices and show up in the layouts.
    /// </summary>
    [Theory]
    [InlineData(30, 4, 5)]
    [InlineData(150, 12, 40)]
    [InlineData(400, 3, 100)]
    public void Slot_index_gives_the_same_maze_as_scanning_the_list(int rooms, int finish, int doors)
    {
        for (int seed = 0; seed < 10; seed++)
        {
            var scan = Configured(seed, rooms, finish, doors);
            scan.Generator.UseSlotIndex = false;
            var indexed = Configured(seed, rooms, finish, doors);

            scan.Generator.Generate();
            indexed.Generator.Generate();

            Assert.Equal(Layout(scan.Generator), Layout(indexed.Generator));
        }
    }

    /// <summary>
    /// The seed is the clock's binary value modulo the largest int. ToBinary of a UTC time is
    /// positive, so the remainder is between 0 and 2147483646. The clock is not moved after the
    /// run, so the test can read the same value again.
    /// </summary>
    [Fact]
    public void Fresh_seed_comes_from_the_clock_and_repeats_the_maze()
    {
        var a = Configured(0);
        a.Host.Clock.SetUtcNow(new DateTime(2031, 7, 9, 18, 30, 12, 345, DateTimeKind.Utc));
        a.Generator.newSeedOnGenerate = true;
        a.Generator.Generate();

        long encoded = a.Host.Runtime.Time.UtcNow.ToBinary();
        Assert.Equal((int)(encoded % 2147483647), a.Generator.randomSeed);
        Assert.InRange(a.Generator.randomSeed, 0, 2147483646);

        // The stored seed is enough to build the maze again, as this fixture does not ask for a
        // fresh one.
        var b = Configured(a.Generator.randomSeed);
        b.Generator.Generate();
        Assert.Equal(Layout(a.Generator), Layout(b.Generator));
    }

    /// <summary>
    /// The room list needs a template for each exit count from one to four, and the lowest missing
    /// count is reported, so an empty list gives 1. A fully walled room fills no count. Start and
    /// finish templates do not help: the finish has one exit, yet 1 is still reported missing. The
    /// check comes after the start room is laid, which is why that room is in the map.
    /// </summary>
    [Theory]
    [InlineData(new[] { "N", "NS", "NESW" }, 3)]
    [InlineData(new[] { "NS", "NES", "NESW", "" }, 1)]
    [InlineData(new[] { "N", "NES", "NESW" }, 2)]
    [InlineData(new[] { "N", "NE", "NES" }, 4)]
    [InlineData(new string[0], 1)]
    public void Missing_exit_count_stops_the_run_after_the_start_room(string[] shapes, int missing)
    {
        var f = Configured(5);
        f.Generator.rooms = shapes.Select(s => MazeFixture.Room(s)).ToList();

        var e = Assert.Throws<MazeGenerationException>(f.Generator.Generate);

        Assert.Equal("Ganerator's room list has no room with " + missing + " entrances.", e.Message);
        var only = Assert.Single(f.Generator.map);
        Assert.Equal("Start-0-0", only.SceneObject.Name);
        Assert.Equal(5, f.Generator.randomSeed);
    }

    /// <summary>
    /// The component is looked for on the copy, as the name in the message shows, so the copy is
    /// already in the scene when the run fails. It does not reach the map.
    /// </summary>
    [Fact]
    public void Start_template_without_a_room_fails_and_its_copy_stays()
    {
        var f = Configured(5);
        f.Generator.startRoom = new Template("Plain", _ => { });

        var e = Assert.Throws<MazeGenerationException>(f.Generator.Generate);

        Assert.Equal("Entity Plain(Clone) has no MGMazeRoom component.", e.Message);
        Assert.Empty(f.Generator.map);
        Assert.Contains("Plain(Clone)", f.ObjectNames());
    }

    /// <summary>
    /// Here the message carries the template's own name, without the suffix of a copy, and the
    /// start room has already been laid.
    /// </summary>
    [Fact]
    public void Room_template_without_a_room_is_named_in_the_error()
    {
        var f = Configured(5);
        f.Generator.rooms.Add(new Template("Plain", _ => { }));

        var e = Assert.Throws<MazeGenerationException>(f.Generator.Generate);

        Assert.Equal("Entity Plain has no MGMazeRoom component.", e.Message);
        Assert.Single(f.Generator.map);
    }

    /// <summary>
    /// Unlike the fixture, this scene leaves generateOnRuntime alone, so the generator runs while
    /// the host steps. The exception must end up in the log, and the start room laid before it
    /// stays.
    /// </summary>
    [Fact]
    public void Error_in_a_run_started_by_the_scene_is_logged_and_the_scene_goes_on()
    {
        var host = new HeadlessHost([new SceneDefinition("Maze", scene =>
            scene.CreateObject("Generator").AddComponent<MGMazeGenerator>(g =>
            {
                g.startRoom = MazeFixture.Room("NESW", "Start");
                g.rooms = [MazeFixture.Room("NS")];
                g.roomWallLength = 10;
            }))]);
        host.Load("Maze");
        host.Step(3);

        Assert.True(host.Logged("Ganerator's room list has no room with 1 entrances."));
        Assert.NotNull(host.Find("Start-0-0"));
    }

    /// <summary>
    /// The direction from which a room's sides are tried is drawn, so several seeds are used;
    /// whichever comes first, the door must land on the one side with an exit. For slot (0, 0) the
    /// south wall is 0:-1 on the doubled door grid.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Door_of_a_room_with_only_a_south_exit_is_on_its_south_wall(int seed)
    {
        var f = Configured(seed, rooms: 0, finish: 0, doors: 1);
        f.Generator.startRoom = MazeFixture.Room("S", "Start");

        f.Generator.Generate();

        // The closing room south of the start is refused while the map is that small.
        Assert.Single(f.Generator.map);
        Assert.Equal("Door @ 0:-1", Assert.Single(f.Generator.doormap).SceneObject.Name);
    }

    [Fact]
    public void No_doors_when_the_count_is_zero_and_never_more_than_one_per_room()
    {
        var none = Configured(8, doors: 0);
        none.Generator.Generate();
        Assert.Empty(none.Generator.doormap);

        var many = Configured(8, rooms: 6, doors: 500);
        many.Generator.Generate();
        Assert.InRange(many.Generator.doormap.Count, 1, many.Generator.map.Count);
    }

    [Fact]
    public void Growth_step_that_fills_nothing_only_draws_and_tries_again_next_time()
    {
        // The only open end can take nothing but a dead end, which growth never lays: each step
        // draws its start index, places nothing, and the next step tries the same slot again.
        var f = new MazeFixture();
        f.Seat("N", 0, 0);
        f.Seat("", 20, 20);
        f.Seat("", 30, 30);
        f.Generator.rooms = [MazeFixture.Room("N"), MazeFixture.Room("E")];
        f.Generator.roomsCountToGenerate = 10;
        f.Generator.minDistanceToFinish = 99;
        f.Random.Seed(3);
        // The twin starts from the same seed and repeats the expected draws by hand, one per step
        // with the length of the two-template list as its bound. If both then give the same
        // number, the generator drew nothing else.
        var twin = new RandomSource(3);

        for (int step = 0; step < 3; step++)
        {
            f.Generator.addNewRoom();
            twin.Range(0, 2);
            Assert.Equal(3, f.Generator.map.Count);
        }
        Assert.Equal(twin.Range(0, 1_000_000), f.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Door_order_is_drawn_even_without_doors()
    {
        // A run allowed a door but given no door templates draws the order and then a starting
        // direction for every room; a run allowed no door must have drawn the same order.
        var zero = Configured(31, doors: 0);
        zero.Generator.Generate();
        for (int i = 0; i < zero.Generator.map.Count; i++) zero.Random.Range(0, 4);
        int afterZero = zero.Random.Range(0, 1_000_000);

        var one = Configured(31, doors: 1);
        one.Generator.doors = [];
        one.Generator.Generate();

        // With more than two rooms there is a real order to draw, so the comparison below means
        // something.
        Assert.True(zero.Generator.map.Count > 2);
        Assert.Empty(one.Generator.doormap);
        Assert.Equal(afterZero, one.Random.Range(0, 1_000_000));
    }

    /// <summary>
    /// The target of 200 rooms is high so that distance, not a full map, decides when the finish is
    /// laid. Its template has one exit, so it must be joined on exactly one side.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 5)]
    [InlineData(5, 2)]
    public void Finish_room_is_placed_once_beyond_its_distance(int seed, int finish)
    {
        var f = Configured(seed, rooms: 200, finish: finish, doors: 0);

        f.Generator.Generate();

        Assert.True(f.Generator.finishPut);
        var end = Assert.Single(f.Generator.map, r => r.SceneObject.Name.StartsWith("finish"));
        Assert.True(end.distance > finish, end.SceneObject.Name);
        Assert.Equal(1, end.attached);
    }

    /// <summary>
    /// The map is started afresh, but the objects of the first run stay in the scene. The generator
    /// object is there once while the rooms and doors double, hence the minus one: 21 objects would
    /// become 41. The seed is unchanged, so both runs lay the same number of rooms.
    /// </summary>
    [Fact]
    public void Second_run_builds_on_top_and_forgets_the_first_map()
    {
        var f = Configured(12, rooms: 8);
        f.Generator.Generate();
        int objects = f.Host.Scene!.Objects.Count;
        int firstRooms = f.Generator.map.Count;

        f.Generator.Generate();

        Assert.Equal(firstRooms, f.Generator.map.Count);
        Assert.Equal(2 * objects - 1, f.Host.Scene.Objects.Count);
    }
}
