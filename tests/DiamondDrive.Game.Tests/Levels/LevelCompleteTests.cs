/*
 * Checks what reaching the finish does to the stored progress, the clocks and the interface. Build
 * sets up a level with LevelSceneKit, adds a finish from CourseKit and a player body, and each
 * test moves that body into the finish. Completion shows in the static Timer fields at once, while
 * the panel follows three seconds later.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Progress;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Levels;

[Collection(LevelStatics.Name)]
public sealed class LevelCompleteTests
{
    static readonly Vector3 FinishAt = new(0f, 0f, 40f);

    static (SceneFixture F, SceneObject Body) Build(int buildIndex, MemoryProgressStore store)
    {
        SceneObject body = null!;
        var f = new SceneFixture(scene =>
        {
            // No drivable cars are listed; the plain body added below takes the player's part.
            LevelSceneKit.Build(scene, new LevelSetup { TimeLimit = 100f, DrivableCars = [] });
            CourseKit.AddFinish(new CourseLook(), scene.CreateObject("Course"), FinishAt, 0f, 10f);
            body = SceneFixture.AddBody(scene);
        }, buildIndex, store);
        f.Host.Step();
        return (f, body);
    }

    /// <summary>
    /// The stored level becomes the larger of its old value and the build index plus one: 5 gives
    /// 6, but a stored 9 stays 9. Null stands for a store without the key.
    /// </summary>
    [Theory]
    [InlineData(5, null, 6)]
    [InlineData(5, 6, 6)]
    [InlineData(5, 9, 9)]
    [InlineData(1, 1, 2)]
    [InlineData(120, 40, 121)]
    public void Finishing_raises_the_level_reached_and_never_lowers_it(int buildIndex, int? before, int after)
    {
        var store = new MemoryProgressStore();
        if (before is { } b) store.SetInt(ProgressKeys.LevelReached, b);
        var (f, body) = Build(buildIndex, store);
        f.MoveTo(body, FinishAt + new Vector3(0f, 1f, 0f));
        Assert.Equal(after, store.GetInt(ProgressKeys.LevelReached, 1));
    }

    [Fact]
    public void Entering_the_finish_stops_the_clocks_hides_the_controls_and_shows_the_panel_three_seconds_later()
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.CoinRewards, 37);
        var (f, body) = Build(3, store);
        Assert.Null(f.Host.Find(LevelComplete.PanelName));
        Assert.NotNull(f.Host.Find(LevelComplete.ControlsName));
        f.Host.StepSeconds(1f);
        // Read just before the finish, so the comparison below shows that entering it triggers no
        // save.
        int saves = store.SaveCount;
        // Differs from the wallet's 37 on purpose, so that the two numbers on the panel cannot be
        // mistaken for each other.
        LevelController.TotalDiamondCollected = 2;

        Assert.DoesNotContain(GameSounds.Finish.Name, f.Host.Audio.Played);
        f.MoveTo(body, FinishAt + new Vector3(0f, 1f, 0f));
        Assert.True(Timer.gameComplete);
        Assert.Contains(GameSounds.Finish.Name, f.Host.Audio.Played);
        Assert.False(Timer.timerIsRunning);
        Assert.Null(f.Host.Find(LevelComplete.ControlsName));
        Assert.Equal(saves, store.SaveCount);
        // 2.9 seconds and then 0.2 more bracket the three-second delay from both sides.
        f.Host.StepSeconds(2.9f);
        Assert.Null(f.Host.Find(LevelComplete.PanelName));
        f.Host.StepSeconds(0.2f);
        Assert.NotNull(f.Host.Find(LevelComplete.PanelName));
        Assert.Equal("37", f.Host.Scene!.Objects.First(o => o.Tag == LevelTags.TotalDiamond).GetComponent<Text>()!.Value);
        // The wallet's number is told apart from this drive's finds.
        Assert.Equal("2 found on this drive", f.Host.Get(LevelComplete.DriveDiamondsName).GetComponent<Text>()!.Value);
        Assert.NotNull(f.Host.Find(LevelComplete.NextButtonName));
    }

    [Fact]
    public void The_last_level_hides_its_next_button_from_the_start()
    {
        var (f, body) = Build(120, new MemoryProgressStore());
        f.MoveTo(body, FinishAt + new Vector3(0f, 1f, 0f));
        // The button is part of the panel, so its absence says something only once the panel is
        // showing.
        f.Host.StepSeconds(3.1f);
        Assert.NotNull(f.Host.Find(LevelComplete.PanelName));
        Assert.Null(f.Host.Find(LevelComplete.NextButtonName));
    }

    [Fact]
    public void A_diamond_pushed_into_the_finish_disappears_unpaid_and_uncounted()
    {
        var store = new MemoryProgressStore();
        // With the first-start grant already marked as paid, the wallet has to read exactly 0 if
        // the diamond pays nothing.
        store.SetInt(ProgressKeys.OneTime, 1);
        SceneObject diamond = null!;
        var f = new SceneFixture(scene =>
        {
            LevelSceneKit.Build(scene, new LevelSetup { TimeLimit = 100f, DrivableCars = [] });
            var course = scene.CreateObject("Course");
            CourseKit.AddFinish(new CourseLook(), course, FinishAt, 0f, 10f);
            diamond = CourseKit.AddDiamond(new CourseLook(), course, new Vector3(30f, 0f, 0f));
        }, store: store);
        f.Host.Step();
        // Placed into the finish without the player touching it. The finish switches it off, but
        // the level is not completed, since that takes the player.
        diamond.Transform.Position = FinishAt;
        f.Host.Step(2);
        Assert.False(diamond.ActiveSelf);
        Assert.Equal(0, store.GetInt(ProgressKeys.CoinRewards));
        Assert.Equal(0, LevelController.TotalDiamondCollected);
        Assert.False(Timer.gameComplete);
    }
}
