/*
 * Checks the level controller: diamond texts and messages, the banner, the stored control scheme,
 * pause, scene changes and respawning the car. Build creates a scene with every reference the
 * controller uses, runs one step so that it starts, and returns those references in Scene1. Tests
 * then change the static pickup count or call the controller, and step again where the effect
 * takes time. The respawn tests additionally need a template in selectableVehicles and a car
 * spawned through the VehicleSystem, because Spawn replaces the active one.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Progress;
using DiamondDrive.Vehicles;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Levels;

[Collection(LevelStatics.Name)]
public sealed class LevelControllerTests
{
    /// <summary>
    /// Holds the objects that the scene callback creates, so that tests can look at them after
    /// Build has returned.
    /// </summary>
    sealed class Scene1
    {
        public LevelController Controller = null!;
        public Text Goal = null!, Still = null!, All = null!, More = null!;
        public SceneObject Banner = null!;
        public SceneObject[] Indicators = new SceneObject[4];
    }

    static (SceneFixture Fixture, Scene1 Refs) Build(int diamonds, ProgressStore? store = null, bool withMore = true)
    {
        var refs = new Scene1();
        var f = new SceneFixture(scene =>
        {
            VehicleSystem.AddTo(scene);
            for (int i = 0; i < diamonds; i++) scene.CreateObject("Diamond " + i).Tag = LevelTags.Diamond;
            // An inactive object with the diamond tag. It must stay out of the total, so
            // LevelController.Diamonds equals the requested number and not one more.
            var hidden = scene.CreateObject("Inactive diamond");
            hidden.Tag = LevelTags.Diamond;
            hidden.SetActive(false);
            var ui = scene.CreateObject("Ui");
            refs.Goal = ui.CreateChild("Goal").AddComponent<Text>();
            refs.Still = ui.CreateChild("Still").AddComponent<Text>();
            refs.All = ui.CreateChild("All").AddComponent<Text>();
            refs.More = ui.CreateChild("More").AddComponent<Text>();
            refs.Banner = ui.CreateChild("Banner");
            for (int i = 0; i < 4; i++) refs.Indicators[i] = ui.CreateChild("Indicator " + i);
            var carImg = ui.CreateChild("CarImage");
            carImg.Tag = LevelTags.CarImg;
            // The references are set in the callback given to AddComponent, so they are in place
            // before the first step starts the controller.
            refs.Controller = scene.CreateObject("LevelController").AddComponent<LevelController>(c =>
            {
                c.TotalDiamondToCollect = refs.Goal;
                c.CollectMoreDiamond = refs.Still;
                c.AllDiamondCollected = refs.All;
                // These animators only declare the trigger and have no states, so a trigger that
                // was set remains readable.
                c.AllDiamondCollectedAnim = refs.All.SceneObject.AddComponent<Animator>(a => a.DeclareParameter(LevelController.DoneTrigger));
                // Leaves out just the text; the matching animator stays wired, so a trigger set by
                // mistake would still show.
                c.MoreThanRequired = withMore ? refs.More : null;
                c.MoreThanRequiredAnim = refs.More.SceneObject.AddComponent<Animator>(a => a.DeclareParameter(LevelController.DoneTrigger));
                c.CollectMoreDiamondGo = refs.Banner;
                c.OnOffGreenImg01 = refs.Indicators[0];
                c.OnOffGreenImg02 = refs.Indicators[1];
                c.OnOffGreenImg03 = refs.Indicators[2];
                c.OnOffGreenImg04 = refs.Indicators[3];
            });
        }, store: store);
        f.Host.Step();
        return (f, refs);
    }

    /// <summary>
    /// The goal is the number of diamonds less one, and the second text shows goal minus collected,
    /// which may go below zero: 10 - 11 = -1. Meeting the goal exactly gives the first message,
    /// passing it gives the second. With no diamonds the goal is -1, so a count of 0 already passes
    /// it.
    /// </summary>
    [Theory]
    [InlineData(11, 0, "0/10", "Collect 10 Diamond", false, false)]
    [InlineData(11, 4, "4/10", "Collect 6 Diamond", false, false)]
    [InlineData(11, 10, "10/10", "Collect 0 Diamond", true, false)]
    [InlineData(11, 11, "11/10", "Collect -1 Diamond", false, true)]
    [InlineData(1, 0, "0/0", "Collect 0 Diamond", true, false)]
    [InlineData(0, 0, "0/-1", "Collect -1 Diamond", false, true)]
    public void Texts_and_messages_follow_the_counters(int diamonds, int collected, string goal, string still, bool all, bool more)
    {
        var (f, s) = Build(diamonds);
        Assert.Equal(diamonds, LevelController.Diamonds);
        LevelController.TotalDiamondCollected = collected;
        // The texts are renewed once a second, so a little over a second is sure to include a
        // renewal with the new count.
        f.Host.StepSeconds(1.1f);
        Assert.Equal(goal, s.Goal.Value);
        Assert.Equal(still, s.Still.Value);
        Assert.Equal(all ? LevelController.AllCollectedMessage : "", s.All.Value);
        Assert.Equal(more ? LevelController.MoreThanRequiredMessage : "", s.More.Value);
        Assert.Equal(all, s.Controller.AllDiamondCollectedAnim!.IsTriggerSet("Done"));
        Assert.Equal(more, s.Controller.MoreThanRequiredAnim!.IsTriggerSet("Done"));
    }

    [Fact]
    public void Texts_are_rewritten_at_most_once_a_second()
    {
        var (f, s) = Build(11);
        LevelController.TotalDiamondCollected = 3;
        f.Host.Step();
        // Build's own step wrote the text for 0 collected. One step later the new count exists,
        // but its second is not up yet.
        Assert.Equal("0/10", s.Goal.Value);
        f.Host.StepSeconds(1f);
        Assert.Equal("3/10", s.Goal.Value);
    }

    [Fact]
    public void Each_celebration_flashes_once_at_the_count_that_earns_it()
    {
        var (f, s) = Build(11);
        // The level's own flashes: hidden, then shown for a few seconds at the trigger.
        var all = KitAnimations.AddMessageFlash(s.All.SceneObject);
        var more = KitAnimations.AddMessageFlash(s.More.SceneObject);
        // Swaps the bare animators from Build for ones with real Hidden and Show states, which are
        // needed to see a flash begin and end.
        s.Controller.AllDiamondCollectedAnim = all;
        s.Controller.MoreThanRequiredAnim = more;
        f.Host.Step();
        LevelController.TotalDiamondCollected = 10;
        // Two steps leave room for the controller to set the trigger and for the animator to act
        // on it, whichever of them is updated first.
        f.Host.Step(2);
        Assert.Equal("Show", all.CurrentState);
        f.Host.StepSeconds(5f);
        // The count has stayed at 10 all this time, so a return to Hidden also shows that the
        // message does not keep flashing.
        Assert.Equal("Hidden", all.CurrentState);
        Assert.Equal("Hidden", more.CurrentState);
        LevelController.TotalDiamondCollected = 11;
        f.Host.Step(2);
        Assert.Equal("Show", more.CurrentState);
        Assert.Equal("Hidden", all.CurrentState);
        f.Host.StepSeconds(5f);
        Assert.Equal("Hidden", more.CurrentState);
    }

    [Fact]
    public void More_than_required_needs_its_text_to_be_set()
    {
        // With no diamonds the goal of -1 is passed from the start. The missing text is then the
        // only thing that holds the trigger back.
        var (f, s) = Build(0, withMore: false);
        f.Host.Step(3);
        Assert.False(s.Controller.MoreThanRequiredAnim!.IsTriggerSet("Done"));
    }

    [Fact]
    public void Banner_hides_five_seconds_after_start()
    {
        var (f, s) = Build(3);
        // Build has already run one step, so this ends just short of five seconds and the next 0.2
        // go beyond them.
        f.Host.StepSeconds(4.9f);
        Assert.True(s.Banner.ActiveSelf);
        f.Host.StepSeconds(0.2f);
        Assert.False(s.Banner.ActiveSelf);
    }

    /// <summary>
    /// Each stored number selects the scheme and the indicator of the same position. With nothing
    /// stored the controller uses 0 and writes it back, so the key exists afterwards.
    /// </summary>
    [Theory]
    [InlineData(null, ControlScheme.SteeringWheel, 0)]
    [InlineData(0, ControlScheme.SteeringWheel, 0)]
    [InlineData(1, ControlScheme.Tilt, 1)]
    [InlineData(2, ControlScheme.TouchButtons, 2)]
    [InlineData(3, ControlScheme.Joystick, 3)]
    public void Stored_scheme_is_applied_with_its_indicator(int? stored, ControlScheme scheme, int indicator)
    {
        var store = new MemoryProgressStore();
        if (stored is { } v) store.SetInt(ProgressKeys.ControllerValue, v);
        var (f, s) = Build(2, store);
        Assert.Equal(scheme, VehicleSystem.Of(f.Host.Scene!).Scheme);
        // The indicators are all created active, so the controller has to switch three of them
        // off, not merely one on.
        for (int i = 0; i < 4; i++) Assert.Equal(i == indicator, s.Indicators[i].ActiveSelf);
        Assert.True(store.HasKey(ProgressKeys.ControllerValue));
        Assert.Equal(indicator, store.GetInt(ProgressKeys.ControllerValue, -1));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void An_unknown_scheme_changes_nothing(int index)
    {
        var (f, s) = Build(2);
        var system = VehicleSystem.Of(f.Host.Scene!);
        // Moves away from the default scheme first. If an unknown index fell back to 0, the checks
        // below would notice.
        s.Controller.SetMobileController(3);
        int saves = f.Store.SaveCount;
        s.Controller.SetMobileController(index);
        Assert.Equal(ControlScheme.Joystick, system.Scheme);
        Assert.True(s.Indicators[3].ActiveSelf);
        Assert.Equal(3, f.Store.GetInt(ProgressKeys.ControllerValue, -1));
        Assert.Equal(saves, f.Store.SaveCount);
    }

    [Fact]
    public void A_stored_scheme_out_of_range_lights_no_indicator()
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.ControllerValue, 7);
        var (_, s) = Build(2, store);
        // The four indicators keep the active state they were created with, because an unknown
        // value switches none of them. The stored 7 is left as it is too.
        Assert.All(s.Indicators, i => Assert.True(i.ActiveSelf));
        Assert.Equal(7, store.GetInt(ProgressKeys.ControllerValue, -1));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Car_direction_image_answers_only_one_and_zero(int value, bool shown)
    {
        var (f, s) = Build(1);
        var image = f.Host.Scene!.Objects.First(o => o.Tag == LevelTags.CarImg);
        // The controller hides the image at the start, so this also confirms the starting point
        // for the cases below.
        Assert.False(image.ActiveSelf);
        s.Controller.CarDirImage(value);
        Assert.Equal(shown, image.ActiveSelf);
        if (!shown) return;
        // For a hidden image, ignoring 2 looks the same as hiding it. Repeating the call on a
        // visible image tells the two apart.
        s.Controller.CarDirImage(2);
        Assert.True(image.ActiveSelf);
    }

    [Fact]
    public void Pause_only_pauses_the_sound()
    {
        var (f, s) = Build(1);
        // The clock's state is static, so it is set before the Timer component joins the scene.
        Timer.timeRemaining = 50f;
        Timer.timerIsRunning = true;
        f.Host.Scene!.CreateObject("Timer").AddComponent<Timer>();
        f.Host.Step();
        s.Controller.PauseGame();
        f.Host.StepSeconds(1f);
        Assert.True(f.Host.Audio.Paused);
        // About one second has gone from 50 although the game is paused: neither the clock nor the
        // time scale stops, only the audio.
        Assert.InRange(Timer.timeRemaining, 48.9f, 49.1f);
        Assert.Equal(1f, f.Host.Runtime.Time.TimeScale);
        s.Controller.ResumeGame();
        Assert.False(f.Host.Audio.Paused);
    }

    /// <summary>
    /// The shown figure is progress times 99, so 0.5 reads 49.5% and a finished load 99%. Long
    /// fractions are cut short: 0.123456789 * 99 becomes 12.2222.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "49.5%")]
    [InlineData(1f, "99%")]
    [InlineData(0.1f, "9.9%")]
    [InlineData(0.7f, "69.3%")]
    [InlineData(0.123456789f, "12.2222%")]
    public void Loading_percent_never_passes_99_and_reads_as_a_short_number(float progress, string text) =>
        Assert.Equal(text, LoadingProgress.Percent(progress));

    [Fact]
    public void Restart_and_home_load_their_scenes_and_switch_the_pause_off()
    {
        var (f, s) = Build(1);
        s.Controller.PauseGame();
        s.Controller.RestartScene();
        // Checked before any step: the sound resumes with the call itself, while the scene changes
        // only in the following step.
        Assert.False(f.Host.Audio.Paused);
        f.Host.Step();
        Assert.Equal(1, f.Host.Runtime.Scenes.ActiveSceneIndex);
        // The restart has replaced the scene and its objects, so the controller is looked up again
        // instead of using the one from Build.
        f.Host.Find("LevelController")!.GetComponent<LevelController>()!.Home();
        f.Host.Step();
        Assert.Equal(0, f.Host.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Spawn_at_the_origin_takes_the_camera_and_keeps_only_yaw()
    {
        var (f, s) = Build(1);
        var scene = f.Host.Scene!;
        var system = VehicleSystem.Of(scene);
        var rig = ChaseCamera.CreateRig(scene, "ZEDCamera");
        var template = CarCatalogue.All[0].DriveTemplate;
        s.Controller.selectableVehicles = [template];
        system.Spawn(template, Vector3.Zero, Quaternion.Identity, true, true, true);
        f.Host.Step();
        var first = system.ActivePlayerVehicle!;
        // A car exactly at the origin is the special case in which Spawn takes position and
        // heading from the camera rig instead of the car.
        first.Transform.Position = Vector3.Zero;

        // The rig has followed the car by now; its pose at the moment of the respawn is what counts.
        var camPosition = rig.Transform.Position;
        var camRotation = rig.Transform.Rotation;
        s.Controller.Spawn();
        var second = system.ActivePlayerVehicle!;
        Assert.NotSame(first, second);
        // The old car is only marked here and goes later, so for a moment both exist. The system
        // already names the new one as active.
        Assert.True(first.SceneObject.IsDestroyPending);
        Assert.Equal(camPosition, second.Transform.Position, new Vector3Near(1e-4f));
        // Dropping X and Z and normalising leaves the part of the rotation about the vertical
        // axis, so the camera's downward tilt does not reach the car.
        var expected = Quaternion.Normalize(new Quaternion(0f, camRotation.Y, 0f, camRotation.W));
        // Abs accepts q and -q alike, since both are the same rotation. A value above 0.99 allows
        // a difference of about 16 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, second.Transform.Rotation)) > 0.99f);
    }

    [Fact]
    public void Spawn_keeps_yaw_of_a_tilted_car_and_respawns_it_upright()
    {
        var (f, s) = Build(1);
        var system = VehicleSystem.Of(f.Host.Scene!);
        var template = CarCatalogue.All[0].DriveTemplate;
        s.Controller.selectableVehicles = [template];
        // Placed away from the origin, so that Spawn uses the car's own pose and not the camera's.
        system.Spawn(template, new Vector3(10f, 0f, 10f), Quaternion.Identity, true, true, true);
        f.Host.Step();
        var first = system.ActivePlayerVehicle!;
        // A kinematic body is not moved by forces, so the tilt set below is the one Spawn reads.
        first.Body!.IsKinematic = true;
        var tilted = MathUtil.FromEuler(30f, 70f, 20f);
        first.Transform.Rotation = tilted;
        s.Controller.Spawn();
        var up = system.ActivePlayerVehicle!.Transform.Up;
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.99f);
        var yawOnly = Quaternion.Normalize(new Quaternion(0f, tilted.Y, 0f, tilted.W));
        Assert.True(MathF.Abs(Quaternion.Dot(yawOnly, system.ActivePlayerVehicle!.Transform.Rotation)) > 0.99f);
    }

    [Fact]
    public void Spawn_with_an_index_outside_the_list_only_removes_the_car()
    {
        var (f, s) = Build(1);
        var system = VehicleSystem.Of(f.Host.Scene!);
        var template = CarCatalogue.All[0].DriveTemplate;
        s.Controller.selectableVehicles = [template];
        system.Spawn(template, new Vector3(10f, 0f, 10f), Quaternion.Identity, true, true, true);
        f.Host.Step();
        // The list has a single entry, so index 3 matches nothing. Spawn still removes the current
        // car first and then has no template to replace it with.
        s.Controller.SelectVehicle(3);
        s.Controller.Spawn();
        f.Host.Step();
        Assert.Null(system.ActivePlayerVehicle);
    }

    /// <summary>
    /// Lets Assert.Equal compare positions with a tolerance, as a spawned position need not match
    /// to the last bit.
    /// </summary>
    sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code. With a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
