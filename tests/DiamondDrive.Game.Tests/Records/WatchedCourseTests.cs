using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Records;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Levels;
using DiamondDrive.Vehicles;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Records;

/// <summary>
/// Watching a kept drive, the course looks as the drive left it: the diamonds go when the drive
/// took them and the diamond door opens when the drive opened it, at any moment scrubbed to; and
/// the watch pays nothing, stores nothing and completes nothing.
/// </summary>
[Collection(LevelStatics.Name)]
public class WatchedCourseTests
{
    const float Tolerance = 0.1f;

    [Fact]
    public void A_watched_drive_takes_the_diamonds_and_opens_the_door_when_the_drive_did_and_changes_nothing_stored()
    {
        // The drive, with the level time each diamond went and the door opened.
        var host = LevelStatics.Play(1);
        var timer = host.Get("Timer").GetComponent<Timer>()!;
        host.Scene!.CreateObject("Autopilot").AddComponent<CourseAutopilot>(a => a.line = Level1Course.DrivingLine());
        var driven = Gems(host);
        var takenAt = driven.ToDictionary(g => g.Path, _ => WatchedCourse.Never);
        float openedAt = WatchedCourse.Never;
        Assert.True(host.StepUntil(() =>
        {
            foreach (var (gem, path) in driven)
                if (!gem.ActiveInHierarchy && takenAt[path] == WatchedCourse.Never) takenAt[path] = timer.timeGetToComplete;
            if (openedAt == WatchedCourse.Never && DoorAnimator(host).GetBool("DoorOpen")) openedAt = timer.timeGetToComplete;
            return Timer.gameComplete;
        }, 140f));
        Assert.All(takenAt.Values, t => Assert.NotEqual(WatchedCourse.Never, t));
        Assert.NotEqual(WatchedCourse.Never, openedAt);

        // The watch of it.
        ProcessState.Reset();
        WatchRequest.Leave(host.Scene!.CreateObject("Asker").AddComponent<Spin>(), 1);
        host.Load(1);
        host.Step();
        var stored = Stored(host);
        var watch = host.Get(LevelRecordsUi.ObjectName).GetComponent<GhostWatch>()!;
        Assert.True(watch.Watching);
        var gems = Gems(host);
        var ghost = host.Get(GhostCar.ObjectName);
        var panel = host.Scene!.Objects.First(o => o.Name == "DoorPanel");
        float closedY = panel.Transform.Position.Y;
        var (carBox, _) = CarFactory.BodyBox(CarCatalogue.All[ghost.GetComponent<GhostCar>()!.Track!.Car].Design);

        void LooksAsDriven(string when)
        {
            float t = watch.Position;
            foreach (var (gem, path) in gems)
            {
                if (t < takenAt[path] - Tolerance) Assert.True(gem.ActiveInHierarchy, $"{when}: {path} gone at {t:0.00} s, taken at {takenAt[path]:0.00} s");
                if (t > takenAt[path] + Tolerance) Assert.False(gem.ActiveInHierarchy, $"{when}: {path} still there at {t:0.00} s, taken at {takenAt[path]:0.00} s");
            }
            bool open = DoorAnimator(host).GetBool("DoorOpen");
            if (t < openedAt - Tolerance) Assert.False(open, $"{when}: the door open at {t:0.00} s, opened at {openedAt:0.00} s");
            if (t > openedAt + Tolerance) Assert.True(open, $"{when}: the door shut at {t:0.00} s, opened at {openedAt:0.00} s");
            // Where the ghost's car meets the door's plane, the panel is down out of its way.
            var p = ghost.Transform.Position;
            if (MathF.Abs(p.Z - Level1Course.DoorPosition.Z) < carBox.Z / 2f + 0.5f && MathF.Abs(p.X - Level1Course.DoorPosition.X) < 6f)
                Assert.True(panel.Transform.Position.Y < closedY - CourseDoors.Height + 0.3f, $"{when}: the ghost at {p} meets a door at height {panel.Transform.Position.Y}");
        }

        LooksAsDriven("at the start");
        Assert.True(host.StepUntil(() =>
        {
            LooksAsDriven("played");
            return !watch.Playing;
        }, watch.Duration + 2f));
        Assert.Equal(watch.Duration, watch.Position, 3);

        // Scrubbed back and forth, the course is as it was at that moment (the door moves as doors do).
        var scrub = host.Get(LevelRecordsUi.WatchScrubName).GetComponent<Slider>()!;
        foreach (float t in (float[])[0f, openedAt + 1f, takenAt.Values.Min() - 0.5f, takenAt.Values.Max() + 0.5f, 3f])
        {
            scrub.Value = t;
            host.Step(KitFrames);
            LooksAsDriven($"scrubbed to {t:0.00} s");
        }
        for (int i = 0; i < 40; i++) host.PressButton(LevelRecordsUi.WatchBackName);
        LooksAsDriven("stepped back");

        Assert.Equal(stored, Stored(host));
        Assert.Equal(0, LevelController.TotalDiamondCollected);
        Assert.Null(host.Find(LevelComplete.PanelName));
    }

    [Fact]
    public void In_a_watched_maze_a_sliding_gate_is_open_while_the_drive_is_in_it_and_shut_before_and_after()
    {
        const int level = 60;
        var host = LevelStatics.Play(level);
        var gate = host.Runtime.FindAll<DoorOnOffTrigger>().First();
        var gateAt = gate.Transform.Position;
        var along = gate.Transform.Forward;
        // A drive straight through the gate, 30 m either side of it, at 10 m/s.
        var track = new GhostTrack(level, LevelCourses.KeyOf(level), 0);
        for (int i = 0; i <= 60; i++)
            track.Add(new GhostPose(gateAt + along * (i - 30f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z)), 0f));
        RecordBook.Of(host.Runtime).Submit(level, LevelCourses.KeyOf(level), track.Duration, 0, track);

        ProcessState.Reset();
        WatchRequest.Leave(host.Scene!.CreateObject("Asker").AddComponent<Spin>(), level);
        host.Load(level);
        host.Step();
        var watch = host.Get(LevelRecordsUi.ObjectName).GetComponent<GhostWatch>()!;
        Assert.True(watch.Watching);
        watch.Pause();
        var animator = host.Runtime.FindAll<DoorOnOffTrigger>().Single(d => Vector3.Distance(d.Transform.Position, gateAt) < 0.01f).animator!;
        // The volume reaches 7 m either side of the gate, the car's box half its length more.
        foreach (var (t, open) in (ReadOnlySpan<(float, bool)>)[(0.5f, false), (2.6f, true), (3f, true), (3.4f, true), (5.5f, false), (3f, true), (1f, false)])
        {
            watch.Seek(t);
            host.Step(KitFrames);
            Assert.Equal((t, open), (t, animator.GetBool("DoorOpen")));
            Assert.Equal((t, open ? "Open" : "Closed"), (t, animator.CurrentState));
        }
    }

    /// <summary>Frames for a door's move to end.</summary>
    static readonly int KitFrames = (int)MathF.Ceiling(KitAnimations.DoorSeconds * 60f) + 2;

    static List<(SceneObject Gem, string Path)> Gems(HeadlessHost host) =>
        host.Runtime.FindAll<CoinReward>().Select(c => (c.Diamond!, c.SceneObject.Name)).ToList();

    static Animator DoorAnimator(HeadlessHost host) =>
        host.Scene!.Objects.First(o => o.Name == "DoorPanel").GetComponent<Animator>()!;

    /// <summary>All the watch could have touched: the wallet and progress, the record and the ghost.</summary>
    static string Stored(HeadlessHost host) => string.Join(" | ",
        host.Store.GetInt(ProgressKeys.CoinRewards, -1), host.Store.GetInt(ProgressKeys.LevelReached, -1),
        host.Store.GetInt(ProgressKeys.OneTime, -1),
        Convert.ToHexString(host.Records.Read(RecordBook.RecordName(1)) ?? []),
        Convert.ToHexString(host.Records.Read(RecordBook.GhostName(1)) ?? []));
}
