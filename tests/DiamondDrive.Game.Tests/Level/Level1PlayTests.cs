/*
 * Plays the whole of level one with an autopilot that follows the course's driving line, as proof
 * that the level can be completed. The run must collect every diamond, open the door, raise the
 * level reached and show the completion panel after its delay.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Level;
using Timer = DiamondDrive.Game.Level.Timer;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Scenes.Kit;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Level;

[Collection(LevelStatics.Name)]
public sealed class Level1PlayTests
{
    static HeadlessHost LoadLevelOne()
    {
        // The static counters outlive a host, so they are cleared before the level loads and
        // starts counting.
        LevelStatics.Reset();
        var host = new HeadlessHost(BuildList.Create());
        host.Load(1);
        host.Step();
        return host;
    }

    [Fact]
    public void Autopilot_collects_every_diamond_opens_the_door_and_completes_the_level()
    {
        var host = LoadLevelOne();
        var pilot = host.Scene!.CreateObject("Autopilot").AddComponent<CourseAutopilot>(a => a.line = Level1Course.DrivingLine());
        Assert.Equal(Level1Course.DiamondCount, LevelController.Diamonds);

        // Stops at completion or after 140 simulated seconds; the result is asserted below with
        // the car's position and next point, to show where a failed run got stuck.
        bool completed = host.StepUntil(() => Timer.gameComplete, 140f);
        var car = VehicleSystem.Of(host.Scene!).ActivePlayerVehicle!;
        Assert.True(completed, $"car stopped at {car.Transform.Position}, point {pilot.NextPoint}, {LevelController.TotalDiamondCollected} diamonds");

        Assert.Equal(Level1Course.DiamondCount, LevelController.TotalDiamondCollected);
        Assert.True(host.Scene!.Objects.First(o => o.Name == "DoorPanel").Transform.Position.Y < 0f);
        Assert.Equal(2, host.Store.GetInt(ProgressKeys.LevelReached, 1));
        Assert.Null(host.Find(LevelComplete.ControlsName));
        Assert.Null(host.Find(LevelComplete.PanelName));
        // The two waits bracket the panel's three-second delay: still absent at 2.9 seconds,
        // present at 3.1.
        host.StepSeconds(2.9f);
        Assert.Null(host.Find(LevelComplete.PanelName));
        host.StepSeconds(0.2f);
        Assert.NotNull(host.Find(LevelComplete.PanelName));
        Assert.Equal(PlayerCarTrigger.EndDrag, car.LinearDrag);
    }
}
