/*
 * Drives a real car through built mazes on a headless host to check that the walls, gates, diamond
 * pickups and finish work as physics and triggers, not just as layout. Each test builds a maze
 * scene, finds the generator and the tagged car, then holds the Up key while the host steps
 * frames. Approach and Teleport place the car where a test needs it, so only the last stretch is
 * driven. Diamond counts and the completion flag are static, so the constructor resets them before
 * each case.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Levels;
using DiamondDrive.Game.Tests.Mazes;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Scenes;

// Level scenes set the process-wide diamond counters and countdown.
[Collection(LevelStatics.Name)]
public class MazeDriveTests
{
    /// <summary>
    /// xUnit creates a new instance for each theory row, so this reset runs before every case and
    /// no counts carry over.
    /// </summary>
    public MazeDriveTests() => ProcessState.Reset();

    [Theory]
    [InlineData(2)]
    [InlineData(61)]
    [InlineData(120)]
    public void Car_drives_out_of_the_start_room_and_the_walls_keep_it_on_the_course(int level)
    {
        var host = LevelStatics.Play(level);
        var g = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        var slots = MazeChecks.Slots(g);
        var car = host.Runtime.FindWithTag(LevelTags.Player)!;
        var start = car.Transform.Position;

        // The key stays down through both stretches of stepping, so the car keeps pushing against
        // whatever wall it meets.
        host.HoldKey(Key.Up, true);
        host.StepSeconds(4f);
        var after = car.Transform.Position;
        Assert.True(after.Z - start.Z > 10f, $"the car only got from {start} to {after}");

        host.StepSeconds(12f);
        var end = car.Transform.Position;
        Assert.InRange(end.Y, -0.5f, 3f);
        // Rooms sit at multiples of the room size, so rounding gives the nearest slot: an X of 0.4
        // sizes falls in column 0, 0.6 in column 1.
        var slot = ((int)MathF.Round(end.X / RoomGeometry.Size), (int)MathF.Round(end.Z / RoomGeometry.Size));
        Assert.True(slots.ContainsKey(slot), $"the car left the maze at {end}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gate_north_of_the_start_opens_for_the_car(bool demo)
    {
        // With more doors allowed than rooms, every room gets a gate, so the start room's only
        // exit has one (placed by the start room or by its neighbour).
        var host = new HeadlessHost([new SceneDefinition("Gates", scene =>
            MazeLevelScene.Lay(scene, 0, 77, 8, 2, 1000, 300f, demo))]);
        host.Load("Gates");
        host.Step();
        var g = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        Assert.Contains(g.doormap, d => d.posX == 0 && d.posY == 1);
        var car = host.Runtime.FindWithTag(LevelTags.Player)!;

        host.HoldKey(Key.Up, true);
        // The start room's north edge is half a room from its centre; four units more shows the
        // car has passed the gate instead of stopping against it.
        bool through = host.StepUntil(() => car.Transform.Position.Z > RoomGeometry.Size / 2f + 4f, 6f);

        Assert.True(through, $"the car stopped at {car.Transform.Position}");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(45)]
    public void Collecting_the_goal_opens_the_diamond_door_and_the_finish_completes_the_level(int level)
    {
        var host = LevelStatics.Play(level);
        var g = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        var car = host.Runtime.FindWithTag(LevelTags.Player)!;
        var finish = g.map.Single(r => r.SceneObject.Name.StartsWith("finish"));

        // Drive to the finish first: the diamond door stays shut.
        Approach(host, car, finish);
        host.HoldKey(Key.Up, true);
        host.StepSeconds(3f);
        // Released before the pickups, or the car would drive off each diamond it is placed on.
        host.HoldKey(Key.Up, false);
        Assert.False(Timer.gameComplete);

        // Pick up all but one diamond, each by driving the car onto it.
        var diamonds = host.Runtime.FindAllWithTag(LevelTags.Diamond);
        // The level's goal is one less than the diamonds counted, so the last one in the array is
        // left where it lies.
        int goal = LevelController.Diamonds - 1;
        for (int i = 0; i < goal; i++)
        {
            Teleport(car, diamonds[i].Transform.Position + new Vector3(0f, 0.6f, 0f), 0f);
            host.Step(5);
        }
        Assert.Equal(goal, LevelController.TotalDiamondCollected);

        Approach(host, car, finish);
        host.HoldKey(Key.Up, true);
        Assert.True(host.StepUntil(() => Timer.gameComplete, 8f), $"the car stopped at {car.Transform.Position}");
        // The default of 1 cannot pass by accident, since level 2 must store 3.
        Assert.Equal(level + 1, host.Store.GetInt(ProgressKeys.LevelReached, 1));
    }

    // The finish room's exit is its template south; the car is put in the room beyond, facing it.
    static void Approach(HeadlessHost host, SceneObject car, MGMazeRoom finish)
    {
        // C# keeps the sign of a remainder, so 4 is added before the second one. Unrotated gives
        // 2; rotated by 3 gives -1, then 3.
        int exit = ((2 - finish.rotated) % 4 + 4) % 4;
        var outward = new Vector3(MazeDirections.StepX(exit), 0f, MazeDirections.StepY(exit));
        // Direction numbers are quarter turns, so the opposite of the exit times 90 degrees faces
        // the car back towards the door.
        Teleport(car, finish.Transform.Position + outward * 18f + new Vector3(0f, 0.6f, 0f), MazeDirections.Opposite(exit) * 90f);
        host.Step(30);
    }

    static void Teleport(SceneObject car, Vector3 position, float heading)
    {
        car.Transform.Position = position;
        car.Transform.Rotation = MathUtil.FromEuler(0f, heading, 0f);
        // Moving the transform alone would leave the body its old speed, and the car would slide
        // away from where it was put.
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
