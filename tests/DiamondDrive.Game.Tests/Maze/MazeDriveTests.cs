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
        var slot = ((int)MathF.Round(end.X / RoomGeometry.Size), (int)MathF.Round(end.Z / RoomGeometry.Size));
        Assert.True(slots.ContainsKey(slot), $"the car left the maze at {end}");
    }
}
