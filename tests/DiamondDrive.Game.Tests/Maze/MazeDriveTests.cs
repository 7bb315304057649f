/*
 * Holds the Up key for a car in a headless host and checks where it ends up on a generated maze
 * course. The tests load a scene and step it once before looking up the generator and the tagged
 * car, then advance simulated time and compare the car's position with the room grid. One test
 * runs levels from the build list, the other a small course laid with gates.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Level;
using DiamondDrive.Game.Maze;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Scenes.Rooms;

namespace DiamondDrive.Game.Tests.Maze;

[Collection("Services process-wide state")]
public class MazeDriveTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(61)]
    [InlineData(120)]
    public void CarDrivesOutOfTheStartRoomAndTheWallsKeepItOnTheCourse(int level)
    {
        var host = new HeadlessHost(BuildList.Create());
        host.Load(level);
        host.Step();
        var g = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        var slots = MazeChecks.Slots(g);
        var car = host.Runtime.FindWithTag(LevelTags.Player)!;
        var start = car.Transform.Position;

        host.HoldKey(Key.Up, true);
        host.StepSeconds(4f);
        var after = car.Transform.Position;
        Assert.True(after.Z - start.Z > 10f, $"the car only got from {start} to {after}");

        host.StepSeconds(12f);
        var end = car.Transform.Position;
        Assert.InRange(end.Y, -0.5f, 3f);
        // Room centres lie at multiples of the room size, so dividing and rounding gives the slot:
        // 1.4 sizes along X is still slot 1, 1.6 is slot 2.
        var slot = ((int)MathF.Round(end.X / RoomGeometry.Size), (int)MathF.Round(end.Z / RoomGeometry.Size));
        Assert.True(slots.ContainsKey(slot), $"the car left the maze at {end}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GateNorthOfTheStartOpensForTheCar(bool demo)
    {
        // With more doors allowed than rooms, every room gets a gate, so the start room's only
        // exit has one (placed by the start room or by its neighbour).
        var host = new HeadlessHost([new SceneDefinition("Gates", scene =>
            MazeLevelScene.Lay(scene, 0, 77, 8, 2, 1000, 300f, demo))]);
        host.Load("Gates");
        host.Step();
        var g = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        // Door positions count half rooms, so (0, 1) is the wall between slots (0, 0) and (0, 1).
        Assert.Contains(g.doormap, d => d.posX == 0 && d.posY == 1);
        var car = host.Runtime.FindWithTag(LevelTags.Player)!;

        host.HoldKey(Key.Up, true);
        bool through = host.StepUntil(() => car.Transform.Position.Z > RoomGeometry.Size / 2f + 4f, 6f);

        Assert.True(through, $"the car stopped at {car.Transform.Position}");
    }
}
