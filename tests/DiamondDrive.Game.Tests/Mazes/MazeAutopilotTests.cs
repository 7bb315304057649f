using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Mazes;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Levels;
using DiamondDrive.Vehicles;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Mazes;

/// <summary>
/// Drives the car by its keys from the start room to the finish along the maze's rooms, as a
/// careful player would, holding the diamond goal: straights, corners and gates must all let it through.
/// </summary>
// Level scenes set the process-wide diamond counters and countdown.
[Collection(LevelStatics.Name)]
public class MazeAutopilotTests
{
    public MazeAutopilotTests() => ProcessState.Reset();

    const float CruiseSpeed = 7f;

    [Theory]
    [InlineData(3)]
    [InlineData(33)]
    [InlineData(64)]
    [InlineData(97)]
    [InlineData(119)]
    public void Car_drives_from_the_start_to_the_finish(int level)
    {
        var host = LevelStatics.Play(level);
        var g = host.Get(MazeCourse.GeneratorName).GetComponent<MGMazeGenerator>()!;
        var car = host.Runtime.FindWithTag(LevelTags.Player)!;
        var controller = car.GetComponent<CarController>()!;
        LevelController.TotalDiamondCollected = LevelController.Diamonds - 1;

        var route = MazeChecks.RouteToFinish(g);
        int next = 0;
        bool done = host.StepUntil(() =>
        {
            var p = car.Transform.Position;
            var flat = new Vector3(p.X, 0f, p.Z);
            if (next < route.Count - 1 && Vector3.Distance(flat, route[next]) < 6f) next++;
            Steer(host, car.Transform.Forward, route[next] - flat, controller.Speed);
            return Timer.gameComplete;
        }, 30f + route.Count * 6f);

        Assert.True(done, $"level {level}: stuck at {car.Transform.Position} heading for waypoint {next} of {route.Count} ({route[next]})");
    }

    static void Steer(HeadlessHost host, Vector3 forward, Vector3 toTarget, float speed)
    {
        float angle = MathF.Atan2(toTarget.X, toTarget.Z) - MathF.Atan2(forward.X, forward.Z);
        while (angle > MathF.PI) angle -= 2f * MathF.PI;
        while (angle < -MathF.PI) angle += 2f * MathF.PI;
        host.HoldKey(Key.Right, angle > 0.06f);
        host.HoldKey(Key.Left, angle < -0.06f);
        // Slow down for a sharp turn, cruise otherwise.
        float limit = MathF.Abs(angle) > 0.5f ? CruiseSpeed * 0.5f : CruiseSpeed;
        host.HoldKey(Key.Up, speed < limit);
        host.HoldKey(Key.Down, speed > limit + 2f);
    }
}
