/*
 * Drives the real menus by button, key and gamepad to check that stored records show up there and
 * that a best drive can be watched. GameWithRecords fills the record book before any scene opens,
 * and Watching goes on from there through the garage and the level selection into Level 1 with the
 * ghost at the wheel. Input takes effect only when the host is stepped, so a tap or press is
 * followed by a step before its result is read.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Records;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Scenes;
using DiamondDrive.Game.Tests.Services;

namespace DiamondDrive.Game.Tests.Records;

/// <summary>The records in the garage and the level selection, and watching a best drive from there.</summary>
[Collection(ServicesCollection.Name)]
public class RecordsInMenusTests
{
    /// <summary>
    /// Times are set relative to the medal limits, so they hold if the limits move: levels 1 and 4
    /// earn gold, 2 silver and 3 bronze. Only level 1 gets a ghost, and level 5 is reached but has
    /// no record. The caller must dispose the game.
    /// </summary>
    static GameHost GameWithRecords()
    {
        var game = new GameHost();
        var book = RecordBook.Of(game.Host.Runtime);
        var drive = new GhostTrack(1, LevelCourses.KeyOf(1), 0);
        for (int i = 0; i < 300; i++) drive.Add(new GhostPose(new Vector3(0f, 0f, i * 1.2f), Quaternion.Identity, 0f));
        book.Submit(1, LevelCourses.KeyOf(1), LevelCourses.MedalsOf(1).Gold - 1f, 12, drive);
        book.Submit(2, LevelCourses.KeyOf(2), LevelCourses.MedalsOf(2).Silver - 1f, 9, null);
        book.Submit(3, LevelCourses.KeyOf(3), LevelCourses.MedalsOf(3).Silver + 1f, 9, null);
        book.Submit(4, LevelCourses.KeyOf(4), LevelCourses.MedalsOf(4).Gold - 5f, 9, null);
        game.Store.SetInt("levelReached", 5);
        return game;
    }

    [Fact]
    public void The_garage_counts_the_medals_and_the_level_buttons_wear_theirs()
    {
        using var game = GameWithRecords();
        game.Open("Garage");
        var h = game.Host;
        // The totals run gold, silver, bronze: two, one and one from the four submitted levels.
        Assert.Equal(new MedalTotals(2, 1, 1), h.Get(MedalTotalsView.ObjectName).GetComponent<MedalTotalsView>()!.Shown);
        Assert.Equal("2", h.Get("Gold Total").GetComponent<Text>()!.Value);

        h.PressButton("Race");
        h.StepSeconds(1f);
        Color MedalOf(int level) => h.Get(LevelSelectRecords.MedalName(level)).GetComponent<Image>()!.Color;
        Assert.Equal(MedalLook.Gold, MedalOf(1));
        Assert.Equal(MedalLook.Silver, MedalOf(2));
        Assert.Equal(MedalLook.Bronze, MedalOf(3));
        // Level 5 was reached but never finished, so its button has no medal.
        Assert.Null(h.Find(LevelSelectRecords.MedalName(5)));
        // Only a level whose drive was kept can be watched.
        Assert.NotNull(h.Find(LevelSelectRecords.WatchName(1)));
        // Level 2 has a medal but was submitted with a null ghost, so there is nothing to watch.
        Assert.Null(h.Find(LevelSelectRecords.WatchName(2)));
    }

    [Fact]
    public void Watch_opens_the_level_with_the_ghost_driving_alone_and_exit_goes_home()
    {
        using var game = Watching();
        var h = game.Host;

        var ghost = h.Get(GhostCar.ObjectName);
        // These checks tell a watch from a drive: no player car, driving display or controls, but
        // the watch's own canvas. The request object must be gone as well, or the later Load(1)
        // could be taken for another watch.
        Assert.Null(h.Runtime.FindWithTag(LevelTags.Player));
        Assert.Null(h.Find("LevelHud"));
        Assert.Null(h.Find(LevelComplete.ControlsName));
        Assert.NotNull(h.Find(LevelRecordsUi.WatchCanvasName));
        Assert.Null(h.Find(WatchRequest.ObjectName));
        float z = ghost.Transform.Position.Z;
        h.StepSeconds(1f);
        // The recording moves 1.2 m a sample, or 12 m/s, so one second should bring about 12 m;
        // asking for 8 leaves room for frame timing.
        Assert.True(ghost.Transform.Position.Z > z + 8f, $"the ghost went from {z} to {ghost.Transform.Position.Z}");
        // Nothing is recorded while watching.
        Assert.Equal(LevelCourses.MedalsOf(1).Gold - 1f, RecordBook.Of(h.Runtime).Best(1)!.Seconds);

        h.PressButton(LevelRecordsUi.WatchExitName);
        h.Step();
        Assert.Equal("Garage", game.Scene);

        // A level opened to drive after a watch is driven as usual.
        h.Load(1);
        h.Step(2);
        Assert.NotNull(h.Runtime.FindWithTag(LevelTags.Player));
        Assert.Null(h.Find(LevelRecordsUi.WatchCanvasName));
    }

    /// <summary>
    /// Takes the player's own route to a watch and returns with it playing. Loading may take many
    /// frames, so it steps until the scene has changed, for up to 10 s, and then three more frames
    /// for the level to set itself up. The caller disposes the game.
    /// </summary>
    static GameHost Watching()
    {
        var game = GameWithRecords();
        game.Open("Garage");
        var h = game.Host;
        h.PressButton("Race");
        h.StepSeconds(1f);
        h.PressButton(LevelSelectRecords.WatchName(1));
        Assert.True(h.StepUntil(() => game.Scene == Level1Course.SceneName, 10f));
        h.Step(3);
        return game;
    }

    [Fact]
    public void The_watch_keys_step_one_frame_and_toggle_once_however_often_they_are_pressed()
    {
        using var game = Watching();
        var h = game.Host;
        var watch = h.Get(LevelRecordsUi.ObjectName).GetComponent<GhostWatch>()!;
        for (int i = 0; i < 3; i++)
        {
            // Compared with the state just before each tap: a press handled twice would toggle
            // back and leave Playing unchanged.
            bool playing = watch.Playing;
            h.TapKey(Key.Space);
            h.Step();
            Assert.NotEqual(playing, watch.Playing);
        }
        // Three toggles from playing leave the watch paused, so the position now moves only by the
        // frame steps and can be compared closely.
        for (int i = 0; i < 3; i++)
        {
            float at = watch.Position;
            h.TapKey(Key.Right);
            h.Step();
            Assert.Equal(at + GhostWatch.FrameStep, watch.Position, 1e-4f);
        }
        float back = watch.Position;
        h.TapKey(Key.Left);
        h.Step();
        Assert.Equal(back - GhostWatch.FrameStep, watch.Position, 1e-4f);

        // Tab reaches the bar's controls; Space then presses the focused one, once.
        var focus = h.Runtime.Ui.Focus;
        // Focus may start on nothing, hence the null checks. The limit of 12 tabs keeps the loop
        // from running forever if the play button cannot be reached; the assertion after it then
        // fails.
        for (int i = 0; i < 12 && focus.Current?.Name != LevelRecordsUi.WatchPlayName; i++)
        {
            h.TapKey(Key.Tab);
            h.Step();
        }
        Assert.Equal(LevelRecordsUi.WatchPlayName, focus.Current?.Name);
        bool before = watch.Playing;
        // Space is both the watch's shortcut and the way to press a focused button. If both acted
        // on one tap, the two toggles would cancel out and Playing would not change.
        h.TapKey(Key.Space);
        h.Step();
        Assert.NotEqual(before, watch.Playing);
    }

    [Fact]
    public void A_pad_plays_steps_and_leaves_the_watch()
    {
        using var game = Watching();
        var h = game.Host;
        var watch = h.Get(LevelRecordsUi.ObjectName).GetComponent<GhostWatch>()!;
        // Pausing comes first, since a running watch would add its own time to the steps measured
        // below.
        h.TapButton(GamepadButton.South);
        h.Step();
        Assert.False(watch.Playing);
        float at = watch.Position;
        h.TapButton(GamepadButton.DpadRight);
        h.Step();
        h.TapButton(GamepadButton.DpadRight);
        h.Step();
        h.TapButton(GamepadButton.DpadLeft);
        h.Step();
        // Two steps right and one left make a net move of one step.
        Assert.Equal(at + GhostWatch.FrameStep, watch.Position, 1e-4f);
        h.TapButton(GamepadButton.East);
        h.Step(2);
        Assert.Equal("Garage", game.Scene);
    }
}
