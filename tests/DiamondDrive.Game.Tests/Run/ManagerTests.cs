/*
 * Plays the run scene in a headless host and checks what Manager makes of it: count-down, distance
 * and target, end card and coin tally, options, scene changes and camera. A test loads the scene
 * through RunHost, steps the host's clock, calls Manager or presses a button, then reads labels,
 * visibility, the store or the device. Some results sit in Manager's static fields, which outlive
 * a scene and so need a reset between tests. The count-down lasts four seconds, so tests that need
 * a run under way step past it first.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Run;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Tests.Run;

/// <summary>
/// Manager.count and Manager.distance are static, so these tests must not run beside others that
/// change them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(RunCollection.Name)]
public sealed class ManagerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, each InlineData row included, so no flag or
    /// distance carries over from the case before.
    /// </summary>
    public ManagerTests() => ProcessState.Reset();

    /// <summary>
    /// The digit changes on whole seconds: 0.98 s still reads 3, 1.5 s reads 2, and GO! holds from
    /// three seconds until the count ends at four.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "3")]
    [InlineData(0.98f, "3")]
    [InlineData(1.5f, "2")]
    [InlineData(2.5f, "1")]
    [InlineData(3.2f, "GO!")]
    [InlineData(3.9f, "GO!")]
    public void The_count_down_reads_each_second(float seconds, string expected)
    {
        var host = RunHost.Load(traffic: false);
        host.StepSeconds(seconds);
        Assert.Equal(expected, host.TextOf("count down text"));
        Assert.True(Manager.count);
        Assert.False(host.Shown("Game UI"));
    }

    /// <summary>
    /// The steps add up: GO! has risen by more than 15 at 3.5 s, the count is over at 4.02 s, and
    /// the text is gone by 4.57 s. A smaller Offset.Y is higher on the screen.
    /// </summary>
    [Fact]
    public void Go_rises_then_the_game_ui_shows_at_four_seconds_and_the_text_fades_out()
    {
        var host = RunHost.Load(traffic: false);
        var rect = host.Get("count down text").GetComponent<UiRect>()!;
        float startY = rect.Offset.Y;
        host.StepSeconds(3.5f);
        Assert.True(rect.Offset.Y < startY - 15f, "GO! rises");
        host.StepSeconds(0.52f);
        Assert.False(Manager.count);
        Assert.True(host.Shown("Game UI"));
        host.StepSeconds(0.55f);
        Assert.False(host.Shown("count down text"));
    }

    /// <summary>
    /// 3600 steps make sixty seconds, at sixty steps a second. At a steady rate 3 km is 0.05 km a
    /// second, so the four count-down seconds must count too; without them the total would be 2.8.
    /// </summary>
    [Fact]
    public void Sixty_seconds_at_run_speed_ten_is_three_kilometres()
    {
        var host = RunHost.Load(traffic: false, speed: 10f);
        host.Step(3600);
        Assert.Equal(3f, Manager.distance, 3);
        Assert.Equal("3.00 KM", host.TextOf("Distance text"));
    }

    /// <summary>
    /// The best goes into the store before the scene loads, and one step is enough for Manager to
    /// write the label.
    /// </summary>
    [Theory]
    [InlineData(0f, "Target: 0.01 KM")]
    [InlineData(2.5f, "Target: 2.51 KM")]
    public void The_target_is_the_stored_best_plus_a_hundredth(float best, string expected)
    {
        var store = new MemoryProgressStore();
        store.SetFloat("bestDistance", best);
        var host = RunHost.Load(store, traffic: false);
        host.Step();
        Assert.Equal(expected, host.TextOf("best"));
    }

    /// <summary>
    /// The tiny speed adds next to no distance, so the value set by hand decides the outcome:
    /// against a stored 2, a run of 2.5 is a new best and 1.5 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, true)]
    [InlineData(2f, 2.5f, true)]
    [InlineData(2f, 1.5f, false)]
    public void The_end_card_says_new_best_for_a_run_beyond_the_stored_best(float best, float driven, bool beaten)
    {
        var store = new MemoryProgressStore();
        store.SetFloat("bestDistance", best);
        var host = RunHost.Load(store, traffic: false, scenery: false, speed: 0.0001f);
        host.StepSeconds(4.1f);
        Manager.distance = driven;
        host.Manager().endRun();
        host.StepSeconds(0.5f);
        Assert.True(host.Shown("game over panel"));
        Assert.Equal(beaten, host.Shown(Manager.EndNewBestName));
    }

    /// <summary>The end card keeps off the crashed car: it stands on the other side of the view.</summary>
    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(5f, -1f)]
    public void The_end_card_stands_away_from_the_wreck(float lane, float side)
    {
        var host = RunHost.Load(traffic: false, scenery: false, speed: 0.0001f);
        host.StepSeconds(4.1f);
        var car = host.Runtime.FindFirst<PlayerCar>()!;
        var p = car.Transform.Position;
        car.Transform.Position = p with { Z = lane };
        host.Manager().endRun();
        host.StepSeconds(0.5f);
        var card = host.Get(Manager.GameOverCardName).GetComponent<UiRect>()!;
        // A car at Z = -5 puts the card at plus EndCardShift and one at Z = 5 at minus; the
        // middle, Z = 0, goes with the positive side.
        Assert.Equal(side * Manager.EndCardShift, card.Offset.X);
    }

    /// <summary>
    /// The tally gives 200 coins a kilometre, so 2 km climbs to 400 and extraCoins takes it to 450.
    /// The steps below catch it halfway up the distance, inside the bonus, just after the end, and
    /// once the bonus line has gone.
    /// </summary>
    [Fact]
    public void The_coin_tally_climbs_to_the_distance_then_through_the_bonus()
    {
        var host = RunHost.Load(traffic: false, scenery: false, speed: 0.0001f);
        var manager = host.Manager();
        host.StepSeconds(4.1f);
        manager.extraCoins = 50f;
        Manager.distance = 2f;
        manager.endRun();
        Manager.distance = 2f;

        host.StepSeconds(1f);
        Assert.True(host.Shown("game over panel"));
        Assert.False(host.Shown("Game UI"));
        Assert.InRange(int.Parse(host.TextOf("coin text")), 195, 205);
        Assert.False(host.Shown("bonus text"));

        host.StepSeconds(1.1f);
        Assert.InRange(int.Parse(host.TextOf("coin text")), 400, 430);
        Assert.True(host.Shown("bonus text"));
        // The buttons wait for the whole tally, so they stay hidden while the bonus is still being
        // counted.
        Assert.False(host.Shown("buttons"));

        host.StepSeconds(0.3f);
        // Now 2.4 s after the end of the run. The range leaves room for the last step of the climb
        // to land slightly past 450.
        Assert.InRange(int.Parse(host.TextOf("coin text")), 450, 453);
        Assert.True(host.Shown("buttons"));
        Assert.True(host.Shown("bonus text"));

        host.StepSeconds(2.1f);
        Assert.False(host.Shown("bonus text"));
        Assert.Equal("2.00 KM", host.TextOf("Distance"));
    }

    [Fact]
    public void Options_pause_the_run_and_closing_resumes_it()
    {
        var host = RunHost.Load(traffic: false);
        var manager = host.Manager();
        host.StepSeconds(5f);
        float before = Manager.distance;
        manager.openOptionsPanel();
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.True(host.Shown("options panel"));
        Assert.False(host.Shown("Game UI"));
        host.StepSeconds(2f);
        // Compared exactly, since at a time scale of zero two seconds of steps must not add even a
        // fraction.
        Assert.Equal(before, Manager.distance);

        manager.closeOptionsPanel();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.True(host.Shown("Game UI"));
        host.StepSeconds(1f);
        Assert.True(Manager.distance > before);
    }

    /// <summary>
    /// Once the run has ended there is nothing to pause, so opening and closing the options both
    /// leave the clock at 1. The end card still has to wait until the options are closed.
    /// </summary>
    [Fact]
    public void After_the_run_has_ended_the_options_leave_the_time_scale_alone()
    {
        var host = RunHost.Load(traffic: false);
        var manager = host.Manager();
        host.StepSeconds(4.5f);
        manager.endRun();
        manager.openOptionsPanel();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        host.StepSeconds(1f);
        // A second is longer than the end card's usual delay, which other tests here see pass
        // within half a second, so it is the open options that hold the card back.
        Assert.False(host.Shown("game over panel"));
        manager.closeOptionsPanel();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.False(host.Shown("Game UI"));
        host.Step();
        Assert.True(host.Shown("game over panel"));
    }

    /// <summary>
    /// A stored 0 stands for touch steering and 1 for tilt; exactly one of the two icons shows.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void Opening_the_options_marks_the_stored_steering(int stored, bool touchShown, bool tiltShown)
    {
        var store = new MemoryProgressStore();
        store.SetInt("touchControls", stored);
        var host = RunHost.Load(store, traffic: false);
        host.Step();
        host.Manager().openOptionsPanel();
        Assert.Equal(touchShown, host.Shown("touch icon"));
        Assert.Equal(tiltShown, host.Shown("tilt icon"));
    }

    /// <summary>
    /// Follows each setting through the erase and the reload: best distance and steering fall back
    /// to their defaults, the volume survives, and the quality stays at the level the device has.
    /// </summary>
    [Fact]
    public void Erasing_progress_keeps_the_volume_and_a_restart_starts_from_defaults()
    {
        var store = new MemoryProgressStore();
        store.SetFloat("bestDistance", 4f);
        store.SetInt("touchControls", 1);
        store.SetInt("QualityLevel", 1);
        store.SetInt("QualityLevelChanged", 1);
        var host = RunHost.Load(store, traffic: false);
        host.Step();
        var manager = host.Manager();
        Assert.Equal(1, host.Device.QualityLevel);
        // Set on the device directly, so the store still says 1. After the erase, the 4 seen in
        // the dropdown can come only from the device.
        host.Device.SetQualityLevel(4);
        manager.openOptionsPanel();
        manager.volumeSlider!.Value = 0.6f;
        manager.DeleteProgressStore();
        Assert.Equal(0.6f, store.GetFloat("volume"), 4);
        Assert.Equal(0, store.GetInt("touchControls", 0));

        manager.restart();
        // The reload comes a second after restart, so 1.2 s reaches the new scene, and its Manager
        // has to be fetched again.
        host.StepSeconds(1.2f);
        host.Step();
        var fresh = host.Manager();
        Assert.NotSame(manager, fresh);
        Assert.Equal("Target: 0.01 KM", host.TextOf("best"));
        Assert.Equal(4, host.Any("Quality dropdown").GetComponent<Dropdown>()!.Value);
        Assert.Equal(0.6f, host.Audio.ListenerVolume, 4);
        Assert.Equal(0.6f, fresh.volumeSlider!.Value, 4);
        fresh.openOptionsPanel();
        Assert.True(host.Shown("touch icon"));
        Assert.False(host.Shown("tilt icon"));
    }

    /// <summary>
    /// The reload is timed by the game clock, so restart has to lift the pause first; with the time
    /// scale left at 0 the second would not pass.
    /// </summary>
    [Fact]
    public void Restart_from_the_paused_options_runs_the_clock_and_reloads_after_a_second()
    {
        var host = RunHost.Load(traffic: false);
        host.StepSeconds(5f);
        var manager = host.Manager();
        manager.openOptionsPanel();
        host.PressButton("options restart button");
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        host.StepSeconds(1.1f);
        Assert.NotSame(manager, host.Manager());
        Assert.True(Manager.count);
        Assert.Equal("Run", host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_garage_button_leaves_for_the_garage()
    {
        var host = RunHost.Load(traffic: false);
        host.StepSeconds(5f);
        var curtain = host.Get(ScreenTransition.ObjectName).GetComponent<FadeGroup>()!;
        Assert.Equal(0f, curtain.Alpha);
        host.Manager().garage();
        // The curtain comes down over 0.8 s, and the garage opens behind it a second after the press.
        host.StepSeconds(0.4f);
        Assert.InRange(curtain.Alpha, 0.4f, 0.6f);
        // At 0.85 s the curtain is fully down but the second is not over, so the run must still be
        // the active scene.
        host.StepSeconds(0.45f);
        Assert.Equal(1f, curtain.Alpha);
        Assert.Equal("Run", host.Runtime.Scenes.ActiveSceneName);
        host.StepSeconds(0.25f);
        Assert.Equal("Garage", host.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// A choice writes two keys: the level and QualityLevelChanged, the mark that the player chose
    /// it. Without the mark a later run could not tell a choice from a default.
    /// </summary>
    [Fact]
    public void Choosing_a_quality_level_applies_and_stores_it()
    {
        var host = RunHost.Load(traffic: false);
        host.Step();
        host.Manager().openOptionsPanel();
        var dropdown = host.Get("Quality dropdown").GetComponent<Dropdown>()!;
        Assert.Equal(host.Device.QualityNames.Count, dropdown.Options.Count);
        dropdown.Value = 2;
        Assert.Equal(2, host.Device.QualityLevel);
        Assert.Equal(2, host.Store.GetInt("QualityLevel"));
        Assert.Equal(1, host.Store.GetInt("QualityLevelChanged"));
    }

    [Fact]
    public void A_level_given_at_launch_holds_over_the_level_the_run_stored()
    {
        var store = new MemoryProgressStore();
        store.SetInt("QualityLevel", 1);
        store.SetInt("QualityLevelChanged", 1);
        var host = RunHost.Load(store, traffic: false);
        host.Device.SetQualityLevel(4);
        // The flag must be set between the load and the first step, because Manager applies the
        // stored level when it starts. Without the flag the stored 1 would replace the 4.
        host.Device.QualityChosenAtLaunch = true;
        host.Step();

        Assert.Equal(4, host.Device.QualityLevel);
    }

    /// <summary>
    /// The camera is between camPos1 and camPos2 at 0.2 s. A second change does not turn it round
    /// on the spot: it is placed at camPos2 and makes the full way back.
    /// </summary>
    [Fact]
    public void A_second_camera_change_on_the_way_jumps_to_the_far_viewpoint_and_travels_back()
    {
        var host = RunHost.Load(traffic: false);
        host.StepSeconds(4.5f);
        var manager = host.Manager();
        var cam = host.Get("Main Camera").Transform;
        Assert.Equal(manager.camPos1, cam.Position);
        manager.changeCameraPosition();
        host.StepSeconds(0.2f);
        Assert.NotEqual(manager.camPos1, cam.Position);
        Assert.NotEqual(manager.camPos2, cam.Position);
        manager.changeCameraPosition();
        host.Step();
        Assert.True(Vector3.Distance(cam.Position, manager.camPos2) < 0.5f);
        // The way back runs at 10 units a second, so its length divided by 10 is the travel time,
        // with 0.1 s to spare.
        host.StepSeconds(manager.camJourneyLength / 10f + 0.1f);
        Assert.True(MathUtil.SamePosition(cam.Position, manager.camPos1));
    }

    /// <summary>
    /// The handler reads the store at the moment of the event, so the single 3 proves both points:
    /// the best was written before Crashed was raised, and the second endRun raised nothing.
    /// </summary>
    [Fact]
    public void A_crash_is_told_once_after_the_best_distance_is_stored()
    {
        var host = RunHost.Load(traffic: false, scenery: false);
        var manager = host.Manager();
        host.StepSeconds(4.1f);
        var stored = new List<float>();
        manager.Crashed += () => stored.Add(host.Store.GetFloat(Progress.ProgressKeys.BestDistance));
        Manager.distance = 3f;
        manager.endRun();
        manager.endRun();
        Assert.Equal([3f], stored);
    }

    /// <summary>
    /// These are static references, so a new scene does not clear them by itself; left set, they
    /// would point at objects of a scene that is gone.
    /// </summary>
    [Fact]
    public void The_shared_scene_objects_go_with_the_run_s_scene()
    {
        var host = RunHost.Load();
        host.Step();
        Assert.NotNull(Manager.bestDistanceLabel);
        Assert.NotNull(Manager.damageWarning);
        Assert.NotNull(Manager.boostVignette);
        Assert.NotNull(Manager.boostFlash);
        host.Load(Game.Scenes.BuildList.GarageIndex);
        host.Step();
        Assert.Null(Manager.bestDistanceLabel);
        Assert.Null(Manager.damageWarning);
        Assert.Null(Manager.boostVignette);
        Assert.Null(Manager.boostFlash);
    }
}
