/*
 * Plays the first level headless from start to finish and checks what the player would see and
 * what is saved. One test lets an autopilot drive the whole course, and the others jump straight
 * to a moment by setting the timer, the saved values or a panel by hand. Results are read from the
 * level's static counters, the progress store and scene objects looked up by name. Those statics
 * outlive a scene, so each test starts by loading a fresh host, and settings that the level reads
 * as it loads are stored first.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Levels;
using DiamondDrive.Vehicles;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Scenes;

/// <summary>
/// Shares a collection with other tests that use the level's static state, so that xUnit does not
/// run them at the same time.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class Level1PlayTests
{
    static HeadlessHost LoadLevelOne() => LevelStatics.Play(1);

    [Fact]
    public void Autopilot_collects_every_diamond_opens_the_door_and_completes_the_level()
    {
        var host = LoadLevelOne();
        var pilot = host.Scene!.CreateObject("Autopilot").AddComponent<CourseAutopilot>(a => a.line = Level1Course.DrivingLine());
        Assert.Equal(Level1Course.DiamondCount, LevelController.Diamonds);
        int told = 0;
        // Counts the event separately from the static total, so a diamond that is added up but not
        // announced makes the two differ.
        host.Runtime.FindFirst<LevelController>()!.DiamondCollected += _ => told++;

        Assert.Null(host.Find(RatePrompt.PanelName));
        bool asked = false;
        bool completed = host.StepUntil(() =>
        {
            // Looks for the prompt at each check of the condition, since one look at the end would
            // miss a prompt that came and went during the drive.
            asked |= host.Find(RatePrompt.PanelName) != null;
            return Timer.gameComplete;
        }, 140f);
        var car = VehicleSystem.Of(host.Scene!).ActivePlayerVehicle!;
        Assert.True(completed, $"car stopped at {car.Transform.Position}, point {pilot.NextPoint}, {LevelController.TotalDiamondCollected} diamonds");

        Assert.Equal(Level1Course.DiamondCount, LevelController.TotalDiamondCollected);
        // Every pickup through the player car's hook is told to the level.
        Assert.Equal(Level1Course.DiamondCount, told);
        // The rating prompt asks just past the finish line, once the drive is over.
        Assert.False(asked, "the rating prompt asked before the finish");
        // A careful drive leaves plenty of the time limit over.
        Assert.True(Timer.timeRemaining > Level1Course.TimeLimit / 2f, $"{Timer.timeRemaining} s left");
        // An open door is one that has sunk below the ground.
        Assert.True(host.Scene!.Objects.First(o => o.Name == "DoorPanel").Transform.Position.Y < 0f);
        // The fallback is 1, so reading 2 proves that finishing the level wrote the next one to
        // the store.
        Assert.Equal(2, host.Store.GetInt(ProgressKeys.LevelReached, 1));
        Assert.Null(host.Find(LevelComplete.ControlsName));
        Assert.Null(host.Find(LevelComplete.PanelName));
        // The driving controls go at once, but the completion panel waits three seconds: still
        // absent at 2.9 s, present at 3.1 s.
        host.StepSeconds(2.9f);
        Assert.Null(host.Find(LevelComplete.PanelName));
        Assert.True(host.Find(RatePrompt.PanelName) != null, "the rating prompt did not ask past the finish");
        host.StepSeconds(0.2f);
        Assert.NotNull(host.Find(LevelComplete.PanelName));
        Assert.Equal(PlayerCarTrigger.EndDrag, car.LinearDrag);
    }

    /// <summary>
    /// Ten diamonds is the exact price, so a wallet of 10 ends at 0. With 9 nothing is taken, the
    /// panel stays open, the clock stays at 00:00 and the notice plays instead.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void When_time_runs_out_the_panel_offers_three_minutes_for_ten_diamonds(int wallet, bool bought)
    {
        var host = LoadLevelOne();
        host.Store.SetInt(ProgressKeys.CoinRewards, wallet);
        // Skip ahead to the last seconds of the countdown.
        Timer.timeRemaining = 1f;
        // Half a second more than is left on the clock, so the countdown is sure to have run out.
        host.StepSeconds(1.5f);
        Assert.True(host.Logged("Time has run out!"));
        Assert.NotNull(host.Find("AddTimePanal"));

        host.PressButton("AddTimeDiamondButton");
        Assert.Equal(bought ? 0 : wallet, host.Store.GetInt(ProgressKeys.CoinRewards));
        Assert.Equal(bought, host.Find("AddTimePanal") == null);
        Assert.Equal(bought, host.Find("ThreeMin") != null);
        Assert.Equal(bought ? "03:00" : "00:00", host.Get("TimeText").GetComponent<Text>()!.Value);
        var shortOf = host.Get("ShortOfDiamondNotice").GetComponent<Animator>()!;
        Assert.Equal(bought ? "Hidden" : "ShortOfDiamond", shortOf.CurrentState);
    }

    [Fact]
    public void The_next_level_button_without_an_advert_service_still_loads_the_next_level_behind_the_bar()
    {
        // Clears the process-wide advert service, so the button has to work without one; the null
        // check further down confirms it.
        ProcessState.Reset();
        // Level 1's own builder stands at index 2 here, so the background load really has pieces to build.
        var list = new SceneDefinition[]
        {
            new("Home", s => s.CreateObject("Home marker")),
            new("Start", s =>
            {
                LevelSceneKit.Build(s, new LevelSetup { DrivableCars = [] });
                CourseKit.AddFinish(new CourseLook(), s.CreateObject("Course"), new Vector3(0f, 0f, 30f), 0f, 10f);
            }),
            Level1Course.Definition(),
        };
        var host = new HeadlessHost(list);
        host.Load(1);
        host.Step();
        // Shows the completion canvas directly, which brings up its Next button without a drive to
        // the finish.
        host.Get("Finish").GetComponent<LevelComplete>()!.levelComplete_canvas!.SetActive(true);
        host.Step();
        Assert.Null(DiamondDrive.Game.Services.AdManager.instance);

        host.PressButton("Next");
        Assert.NotNull(host.Find("LoadingScreen"));
        var shown = new List<string>();
        // Reads the text before each step and only while the old scene is active. The limit of 30
        // frames turns a load that never ends into a failure.
        for (int i = 0; i < 30 && host.Runtime.Scenes.ActiveSceneIndex == 1; i++)
        {
            shown.Add(host.Get("ProgressText").GetComponent<Text>()!.Value);
            host.Step();
        }
        Assert.Equal(2, host.Runtime.Scenes.ActiveSceneIndex);
        // Three different values show that the bar moves during the load, and no reading may reach
        // 100 while the old scene is still up.
        Assert.True(shown.Distinct().Count() >= 3, string.Join(", ", shown));
        Assert.All(shown, t => Assert.InRange(float.Parse(t.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture), 0f, 99f));
    }

    [Fact]
    public void Level_one_starts_with_the_chosen_car_its_goal_and_the_hints_on_time()
    {
        ProcessState.Reset();
        var host = new HeadlessHost(BuildList.Create());
        // Stored before the load because the level picks its car while it is being built. The
        // index counts from zero, so 2 is the third car of the catalogue.
        host.Store.SetInt(ProgressKeys.SelectedCar, 2);
        host.Load(1);
        host.Step();
        var car = VehicleSystem.Of(host.Scene!).ActivePlayerVehicle!;
        Assert.Equal(CarCatalogue.All[2].Name + "(Clone)", car.Name);
        Assert.Equal("0/11", host.Get("TotalDiamondToCollect").GetComponent<Text>()!.Value);
        Assert.Equal("Collect 11 Diamond", host.Get("CollectMoreDiamond").GetComponent<Text>()!.Value);
        Assert.Equal("02:30", host.Get("TimeText").GetComponent<Text>()!.Value);
        Assert.Null(host.Find("CameraToZoom"));

        // The zoom hint is due by six seconds, at a time when the door banner is not on show.
        host.StepSeconds(6f);
        Assert.NotNull(host.Find("ZoomTutBtn"));
        Assert.Null(host.Find(DoorRemover.BannerName));

        // Holding the zoom control shows the zoom camera, which then draws.
        var zoom = host.Get("ZoomButton").GetComponent<UiRect>()!.WorldRect.Center;
        // The control's centre is in interface units and the pointer takes pixels, hence the
        // conversion. The button must stay held, as the zoom camera is gone one frame after
        // release.
        host.Input.SetPointer(host.Services.Screen.ToPixels(zoom), true);
        host.Step(20);
        Assert.Same(host.Get("CameraToZoom").GetComponent<Camera>(), Camera.Main(host.Runtime));
        host.Input.SetPointer(host.Services.Screen.ToPixels(zoom), false);
        host.Step();
        Assert.Null(host.Find("CameraToZoom"));
        // About 22 seconds into the level by now, when the diamond hint must be up.
        host.StepSeconds(16f);
        Assert.NotNull(host.Find("DiamondTutBtn"));
    }
}
