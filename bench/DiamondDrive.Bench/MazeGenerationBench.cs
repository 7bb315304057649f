/*
 * Times maze generation and level loading on headless hosts. Run sends two room kits, the course's
 * own and a bare one, through Measure at three sizes, each by plain scan and by slot index, then
 * has LevelLoad time three built levels. Measure builds a new host and generator for every pass,
 * whereas LevelLoad reloads its level on one host. Both run once untimed before counting and
 * report the median time.
 */
using System.Diagnostics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Scenes;
namespace DiamondDrive.Bench;

/// <summary>
/// Maze generation for growing room counts, with the course's real rooms and with bare rooms (which
/// leaves mostly the grid's slot queries), slot queries by plain scan and by index side by side,
/// and the load of a level scene up to its first frame.
/// </summary>
public sealed class MazeGenerationBench : IBenchmark
{
    public string Name => "maze";
    public string Description => "maze generation time and allocations for 100, 500, 2000 rooms; level scene load";

    public void Run(BenchReport report)
    {
        var course = new RoomKit(MazeThemes.Get(0), MazeLevelScene.Parts(demo: false, new CourseLook()));
        var bare = BareKit();
        foreach (int rooms in new[] { 100, 500, 2000 })
        {
            // Fewer passes as the maze grows: 15 for 100 rooms, 5 for 500, 3 for 2000. The odd
            // counts give the median a true middle element.
            int reps = rooms >= 2000 ? 3 : rooms >= 500 ? 5 : 15;
            foreach (bool index in new[] { false, true })
            {
                string how = index ? "slot index" : "plain scan";
                Measure(report, "course rooms, " + how, index, rooms, reps, course.Start, course.Finish, course.Rooms, course.Doors);
                // Relies on the order of BareKit's list: start, finish, then the five rooms A to
                // E. The empty list means no doors.
                Measure(report, "bare rooms, " + how, index, rooms, reps, bare[0], bare[1], bare.GetRange(2, 5), []);
            }
        }
        // Level 1 is not among these because its course is not a generated maze.
        LevelLoad(report, 2);
        LevelLoad(report, 60);
        LevelLoad(report, 120);
    }

    static void Measure(BenchReport report, string kind, bool index, int rooms, int reps, Template start, Template finish,
        List<Template> templates, List<Template> doors)
    {
        var times = new double[reps];
        long bytes = 0;
        int placed = 0;
        // Runs reps + 1 passes; pass 0 is the warm-up, so pass i is stored at i - 1.
        for (int i = 0; i <= reps; i++)
        {
            var host = new HeadlessHost([new SceneDefinition("Bench", _ => { })]);
            host.Load("Bench");
            var g = host.Scene!.CreateObject("Generator").AddComponent<MGMazeGenerator>(m =>
            {
                m.generateOnRuntime = false;
                m.startRoom = start;
                m.finishRoom = finish;
                m.rooms = templates;
                m.doors = doors;
                m.roomWallLength = RoomGeometry.Size;
                m.roomsCountToGenerate = rooms;
                m.minDistanceToFinish = 10;
                m.doorsCount = rooms / 4;
                // The seed depends on the pass alone, so plain scan and slot index are timed on
                // the same seeds, 1001 upwards once the warm-up is dropped.
                m.randomSeed = 1000 + i;
                m.UseSlotIndex = index;
            });
            // The byte counter is read outside the two clock readings, so reading it adds nothing
            // to the time. It covers this thread's allocations only.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            g.Generate();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (i == 0) continue; // warm-up
            times[i - 1] = ms;
            bytes += b;
            placed += g.map.Count;
        }
        Array.Sort(times);
        string label = $"{rooms} steps, {kind}";
        // Sorted first, so the middle element is the median: index 7 of 15, 2 of 5 or 1 of 3.
        report.Add("maze generation", label + " median", times[reps / 2], "ms");
        report.Add("maze generation", label + " allocated", bytes / (double)reps / 1024.0, "KiB");
        // The mean size of the finished map, reported beside the number asked for because the two
        // can differ.
        report.Add("maze generation", label + " rooms placed", placed / (double)reps, "rooms");
    }

    static void LevelLoad(BenchReport report, int level)
    {
        const int reps = 5;
        var times = new double[reps];
        // This first load and step go untimed, so that compiling and first-use work stay out of
        // the five timed loads.
        var host = new HeadlessHost(BuildList.Create());
        host.Load(level);
        host.Step();
        for (int i = 0; i < reps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Load(level);
            // Part of the timed span, so the figure includes the work of the level's first frame
            // as well as its building.
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        report.Add("maze level load", $"Level {level}, built and first frame", times[reps / 2], "ms");

        // A steady frame of the level with the car standing in the start room.
        host.StepSeconds(2f);
        var frame = FrameMeasure.Run(() => host.Step(), warmup: 60, count: 300);
        report.Add("maze level frame", $"Level {level} median", frame.MedianMicroseconds, "us");
        report.Add("maze level frame", $"Level {level} allocated", frame.BytesPerCall, "B/frame");
    }

    static List<Template> BareKit()
    {
        // Each capital letter in sides sets that side's flag and a missing one clears it: "NES"
        // gives north, east and south but not west.
        static Template Room(string name, string sides) => new(name, o => o.AddComponent<MGMazeRoom>(r =>
        {
            r.north = sides.Contains('N');
            r.east = sides.Contains('E');
            r.south = sides.Contains('S');
            r.west = sides.Contains('W');
        }));
        // Measure's caller picks from this list by position, so Start and Finish must stay first
        // and exactly five rooms must follow.
        return [Room("Start", "N"), Room("Finish", "S"), Room("A", "N"), Room("B", "NS"), Room("C", "NE"), Room("D", "NES"), Room("E", "NESW")];
    }
}
