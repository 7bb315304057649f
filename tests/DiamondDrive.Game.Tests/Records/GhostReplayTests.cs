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
/// A drive recorded headless and replayed: the ghost stands where the car stood, to within the
/// quantisation step, after the file's round trip, at every watch speed and after scrubbing about;
/// and it never sets off anything on the course.
/// </summary>
[Collection(LevelStatics.Name)]
public class GhostReplayTests
{
    /// <summary>The car's true pose at each sample time of a finished Level 1 drive, and the host after it.</summary>
    /// <summary>
    /// The car's pose on the frame nearest each sample time, with the clock's offset from the
    /// sample's own moment (the recorder takes the pose at that moment, between two frames).
    /// </summary>
    static (HeadlessHost Host, Dictionary<int, (GhostPose Pose, float Speed, float Offset)> Truth) RecordedDrive()
    {
        var host = LevelStatics.Play(1);
        var timer = host.Get("Timer").GetComponent<Timer>()!;
        host.Scene!.CreateObject("Autopilot").AddComponent<CourseAutopilot>(a => a.line = Level1Course.DrivingLine());
        var truth = new Dictionary<int, (GhostPose, float, float)>();
        Assert.True(host.StepUntil(() =>
        {
            // Every sixth frame falls on a sample here (60 frames a second, 10 samples).
            float t = timer.timeGetToComplete;
            int k = (int)MathF.Round(t * GhostTrack.SampleRate);
            if (VehicleSystem.Of(host.Scene!).ActivePlayerVehicle is { } car && MathF.Abs(t - k * GhostTrack.SampleInterval) < 1e-3f)
                truth[k] = (new GhostPose(car.Transform.Position, car.Transform.Rotation, car.SteerAngle), car.Speed,
                    MathF.Abs(t - k * GhostTrack.SampleInterval));
            return Timer.gameComplete;
        }, 140f));
        return (host, truth);
    }

    // Faster than the wheels can turn, degrees a second.
    const float SteerRate = 400f;

    static void AssertWithinStep((GhostPose Pose, float Speed, float Offset) truth, GhostPose actual, string where)
    {
        var expected = truth.Pose;
        float step = GhostSample.PositionStep / 2f + truth.Speed * truth.Offset + 1e-5f;
        var d = expected.Position - actual.Position;
        Assert.True(MathF.Abs(d.X) <= step && MathF.Abs(d.Y) <= step && MathF.Abs(d.Z) <= step, $"{where}: {expected.Position} replayed at {actual.Position}");
        // The same rotation either sign; each component within a step (and the normalising after it).
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected.Rotation), actual.Rotation));
        Assert.True(dot >= 1f - 4f * GhostSample.RotationStep, $"{where}: rotation {expected.Rotation} replayed as {actual.Rotation}");
        Assert.True(MathF.Abs(expected.Steer - actual.Steer) <= GhostSample.SteerStep / 2f + SteerRate * truth.Offset + 1e-3f, $"{where}: steer {expected.Steer} as {actual.Steer}");
    }

    [Fact]
    public void A_recorded_drive_replays_within_the_quantisation_step_from_the_stored_file_and_in_the_watch()
    {
        var (host, truth) = RecordedDrive();
        var stored = RecordBook.Of(host.Runtime).Ghost(1, LevelCourses.KeyOf(1))!;
        Assert.True(truth.Count > 100 && stored.Count >= truth.Count - 1, $"{stored.Count} samples for {truth.Count} taken");
        foreach (var (k, pose) in truth)
            if (k < stored.Count) AssertWithinStep(pose, stored.PoseAt(k * GhostTrack.SampleInterval), $"sample {k}");
        // Through the file and back, sample for sample.
        var reread = GhostFile.Read(GhostFile.Write(stored), out var fault)!;
        Assert.Null(fault);
        Assert.Equal(Enumerable.Range(0, stored.Count).Select(i => stored[i]), Enumerable.Range(0, reread.Count).Select(i => reread[i]));

        // The watch from the level selection: played at every speed, scrubbed and stepped both ways.
        ProcessState.Reset();
        var watchRequest = host.Scene!.CreateObject("Asker").AddComponent<Spin>();
        WatchRequest.Leave(watchRequest, 1);
        host.Load(1);
        host.Step();
        var watch = host.Get(LevelRecordsUi.ObjectName).GetComponent<GhostWatch>()!;
        var ghost = host.Get(GhostCar.ObjectName);
        Assert.True(watch.Watching);
        Assert.Null(host.Runtime.FindWithTag(LevelTags.Player));
        Assert.Same(ghost.Transform, host.Get(ChaseCamera.RigName).GetComponent<ChaseCamera>()!.FollowOverride);

        void AtSample(int k)
        {
            var pose = new GhostPose(ghost.Transform.Position, ghost.Transform.Rotation, stored.PoseAt(watch.Position).Steer);
            AssertWithinStep(truth[k], pose, $"watch at sample {k}");
        }

        for (int speed = 0; speed < GhostWatch.Speeds.Length; speed++)
        {
            host.PressButton(LevelRecordsUi.SpeedNames[speed]);
            float before = watch.Position;
            host.Step(60);
            Assert.Equal(before + GhostWatch.Speeds[speed], watch.Position, 2);
            // Paused on a sample, the ghost stands on its recorded pose.
            host.PressButton(LevelRecordsUi.WatchPlayName);
            Assert.False(watch.Playing);
            int k = (int)MathF.Round(watch.Position * GhostTrack.SampleRate);
            watch.Seek(k * GhostTrack.SampleInterval);
            AtSample(k);
            host.PressButton(LevelRecordsUi.WatchPlayName);
        }

        var scrub = host.Get(LevelRecordsUi.WatchScrubName).GetComponent<Slider>()!;
        foreach (int k in (int[])[truth.Count - 5, 12, truth.Count / 2, 3, truth.Count / 3])
        {
            scrub.Value = k * GhostTrack.SampleInterval;
            host.Step();
            Assert.False(watch.Playing);
            AtSample(k);
        }
        // Six frame steps make one sample, either way.
        for (int i = 0; i < 6; i++) host.PressButton(LevelRecordsUi.WatchForwardName);
        AtSample(truth.Count / 3 + 1);
        for (int i = 0; i < 12; i++) host.PressButton(LevelRecordsUi.WatchBackName);
        AtSample(truth.Count / 3 - 1);
    }

    [Fact]
    public void A_ghost_driven_through_every_diamond_the_door_the_finish_and_the_end_sets_none_of_them_off()
    {
        // A ghost along the whole course, kept for Level 1 as if a drive had left it.
        var line = Level1Course.DrivingLine().Append(new Vector3(180f, 0f, -60f)).ToArray();
        var track = new GhostTrack(1, LevelCourses.KeyOf(1), 0);
        float along = 0f;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var dir = line[i + 1] - line[i];
            float length = dir.Length();
            var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
            for (; along < length; along += 15f * GhostTrack.SampleInterval)
                track.Add(new GhostPose(line[i] + dir / length * along + new Vector3(0f, 0.3f, 0f), heading, 0f));
            along -= length;
        }
        track.FinishSeconds = track.Duration;
        var records = new MemoryRecordFileStore();
        records.Write(RecordBook.GhostName(1), GhostFile.Write(track));

        ProcessState.Reset();
        var host = new HeadlessHost(BuildList.Create(), records: records);
        host.Load(1);
        host.Step();
        var ghost = host.Get(GhostCar.ObjectName);
        var door = host.Scene!.Objects.First(o => o.Name == "DoorPanel");
        float doorHeight = door.Transform.Position.Y;
        int diamonds = host.Runtime.FindAllWithTag(LevelTags.Diamond).Count;

        bool passedFinish = false;
        host.StepUntil(() =>
        {
            passedFinish |= ghost.Transform.Position.Z < -50f && ghost.Transform.Position.X > 170f;
            return host.Get("Timer").GetComponent<Timer>()!.timeGetToComplete > track.Duration + 1f;
        }, track.Duration + 5f);

        Assert.True(passedFinish, $"the ghost stopped at {ghost.Transform.Position}");
        Assert.Equal(0, LevelController.TotalDiamondCollected);
        Assert.Equal(diamonds, host.Runtime.FindAllWithTag(LevelTags.Diamond).Count);
        Assert.Equal(doorHeight, door.Transform.Position.Y, 3);
        Assert.False(Timer.gameComplete);
        Assert.Equal(1, host.Store.GetInt(ProgressKeys.LevelReached, 1));
        Assert.NotEqual(LevelTags.Player, ghost.Tag);
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(includeInactive: true));
    }
}
