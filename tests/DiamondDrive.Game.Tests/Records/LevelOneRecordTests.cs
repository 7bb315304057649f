using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Records;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Levels;
using DiamondDrive.Vehicles;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Records;

/// <summary>
/// Level 1 finished, restarted and driven again: the ghost of the first drive, the time to beat,
/// "New best" and the medal when it is beaten, nothing new when it is not.
/// </summary>
[Collection(LevelStatics.Name)]
public class LevelOneRecordTests
{
    static LevelRecords Records(HeadlessHost host) => host.Get(LevelRecordsUi.ObjectName).GetComponent<LevelRecords>()!;
    static string TextOf(HeadlessHost host, string name) => host.Get(name).GetComponent<Text>()!.Value;

    /// <summary>Drives Level 1 to its finish with the course autopilot at a cruise, then waits for the completion panel.</summary>
    static void DriveToFinish(HeadlessHost host, float cruise, Action? everyFrame = null)
    {
        host.Scene!.CreateObject("Autopilot").AddComponent<CourseAutopilot>(a =>
        {
            a.line = Level1Course.DrivingLine();
            a.cruiseSpeed = cruise;
        });
        Assert.True(host.StepUntil(() =>
        {
            everyFrame?.Invoke();
            return Timer.gameComplete;
        }, 140f), "the level was not finished");
        Assert.True(host.StepUntil(() => host.Find(LevelComplete.PanelName) != null, 3.5f));
    }

    static void Restart(HeadlessHost host, string button)
    {
        ProcessState.Reset();
        host.PressButton(button);
        host.Step(2);
        Assert.Equal(Level1Course.SceneName, host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_second_faster_drive_races_the_first_one_s_ghost_and_gets_new_best_and_its_medal()
    {
        var host = LevelStatics.Play(1);
        Assert.Null(host.Find(GhostCar.ObjectName));
        Assert.Null(host.Find(LevelRecordsUi.RaceChipName));
        var medals = new List<Medal>();
        Records(host).MedalChanged += medals.Add;

        // The first drive, at an easy pace: the first record is a new best, and the panel says so.
        DriveToFinish(host, cruise: 9f);
        var first = Records(host).Result!.Value;
        Assert.True(first.IsNew);
        Assert.Equal(LevelRecords.NewBestMessage, TextOf(host, LevelRecordsUi.NewBestName));
        Assert.Equal("TIME " + RecordTime.Format(first.Seconds), TextOf(host, LevelRecordsUi.FinishTimeName));
        Assert.Equal(MedalLook.NameOf(first.Medal), TextOf(host, "MedalName"));
        Assert.NotNull(host.Find(LevelRecordsUi.DriveAgainName));
        Assert.True(first.Seconds > LevelCourses.MedalsOf(1).Gold, $"the easy drive took {first.Seconds} s");

        // Drive again: the ghost of the first drive, the time to beat, and a split that shows the lead.
        Restart(host, LevelRecordsUi.DriveAgainName);
        Records(host).MedalChanged += medals.Add;
        var ghost = host.Get(GhostCar.ObjectName);
        Assert.Null(ghost.GetComponent<Collider>());
        // The ghost is the player's own car in translucent copies of its paint: the player's car stays solid.
        var player = host.Runtime.FindWithTag(CarFactory.PlayerTag)!;
        Assert.All(player.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Material.Transparent));
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Material.Transparent));
        Assert.Equal("BEST " + RecordTime.Format(first.Seconds), TextOf(host, "ToBeat"));
        var split = host.Get(LevelRecordsUi.SplitName).GetComponent<Text>()!;
        var start = ghost.Transform.Position;
        bool ghostMoved = false, ahead = false;
        DriveToFinish(host, cruise: 17f, () =>
        {
            ghostMoved |= System.Numerics.Vector3.Distance(ghost.Transform.Position, start) > 20f;
            ahead |= split.Value.StartsWith('-') && split.Color == SplitText.Ahead;
        });
        Assert.True(ghostMoved, "the ghost did not drive");
        Assert.True(ahead, $"the split never showed the lead (last {split.Value})");
        var second = Records(host).Result!.Value;
        Assert.True(second.IsNew && second.Seconds < first.Seconds, $"{second.Seconds} s after {first.Seconds} s");
        // Gold asks for a drive within 5 % of the course's par: this quicker drive earns at least silver.
        Assert.True(second.Medal >= Medal.Silver, $"{second.Seconds} s earned {second.Medal}");
        Assert.Equal(LevelCourses.MedalsOf(1).Of(second.Seconds), second.Medal);
        Assert.Equal(LevelRecords.NewBestMessage, TextOf(host, LevelRecordsUi.NewBestName));
        Assert.Equal(second.Medal == Medal.Gold ? MedalLook.Gold : MedalLook.Silver, host.Get("MedalFace").GetComponent<Image>()!.Color);

        // A slower third drive keeps the record: the panel shows the best to beat, not "New best".
        Restart(host, "CompleteRestartButton");
        Records(host).MedalChanged += medals.Add;
        DriveToFinish(host, cruise: 9f);
        var third = Records(host).Result!.Value;
        Assert.False(third.IsNew);
        Assert.Equal("BEST " + RecordTime.Format(second.Seconds), TextOf(host, LevelRecordsUi.NewBestName));
        Assert.Null(host.Find(LevelRecordsUi.DriveAgainName));
        var kept = RecordBook.Of(host.Runtime).Best(1)!;
        Assert.Equal(second.Seconds, kept.Seconds);
        Assert.Equal(Level1Course.DiamondCount, kept.Diamonds);
        Assert.True(kept.HasGhost);
        // The first medal and a better one are told; the slower drive changes nothing.
        Assert.Equal(second.Medal > first.Medal ? [first.Medal, second.Medal] : [first.Medal], medals);
    }

    [Fact]
    public void The_pause_panel_s_switch_hides_the_ghost_now_and_on_later_drives()
    {
        var host = LevelStatics.Play(1);
        DriveToFinish(host, cruise: 17f);
        Restart(host, "CompleteRestartButton");
        Assert.NotNull(host.Find(GhostCar.ObjectName));

        host.PressButton("PauseButton");
        Assert.Equal(LevelRecords.GhostOnCaption, host.Get(LevelRecordsUi.GhostToggleName).GetComponentInChildren<Text>()!.Value);
        host.PressButton(LevelRecordsUi.GhostToggleName);
        Assert.Null(host.Find(GhostCar.ObjectName));
        Assert.Null(host.Find(LevelRecordsUi.SplitName));
        Assert.Equal(LevelRecords.GhostOffCaption, host.Get(LevelRecordsUi.GhostToggleName).GetComponentInChildren<Text>()!.Value);
        Assert.False(RecordBook.Of(host.Runtime).Settings.GhostsShown);

        host.PressButton("PauseRestartButton");
        host.Step(2);
        Assert.Null(host.Find(GhostCar.ObjectName));
        // The time to beat stays; only the ghost and its split are off.
        Assert.NotNull(host.Find(LevelRecordsUi.RaceChipName));
    }

    [Theory]
    [InlineData(BuildList.DemoIndex)]
    [InlineData(BuildList.RunIndex)]
    public void Demo_and_the_run_keep_no_records_and_show_no_ghost(int scene)
    {
        var host = LevelStatics.Play(scene);
        host.StepSeconds(1f);
        Assert.Null(host.Find(LevelRecordsUi.ObjectName));
        Assert.Null(host.Find(GhostCar.ObjectName));
        Assert.Empty(((MemoryRecordFileStore)host.Records).Names);
    }
}
