using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Records;
using DiamondDrive.Game.Scenes;
using Timer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Bench;

/// <summary>
/// What recording the drive and racing a ghost add to a frame of Level 1: the same autopilot drive
/// measured with the level's records switched off and with the recorder, the ghost and its split
/// all on; the records' own frame work timed alone over that drive; and the size of the recordings
/// on disk, of this drive and of ten minutes of driving.
/// </summary>
public sealed class GhostFrameBench : IBenchmark
{
    public string Name => "level-frame-ghost";
    public string Description => "Level 1 frames with and without recording and a ghost; recording sizes";

    public void Run(BenchReport report)
    {
        // A first drive leaves the ghost the others race, and counts the frames of a drive.
        var records = new MemoryRecordFileStore();
        var first = Start(records, on: true);
        int frames = 0;
        while (!Timer.gameComplete && frames < 60 * 150)
        {
            first.Step();
            frames++;
        }
        var ghostBytes = records.Read(RecordBook.GhostName(1))!;
        var track = GhostFile.Read(ghostBytes, out _)!;

        // Off and on in turns, the best of three each, so a slow moment on the machine counts against neither.
        // Both start from the same records, so neither drive is a new best that writes its files at the finish.
        var off = new List<FrameMeasure.Result>();
        var on = new List<FrameMeasure.Result>();
        for (int round = 0; round < 3; round++)
        {
            var racing = Start(Copy(records), on: true);
            on.Add(FrameMeasure.Run(() => racing.Step(), 0, frames));
            var plain = Start(Copy(records), on: false);
            off.Add(FrameMeasure.Run(() => plain.Step(), 0, frames));
            Assert(racing.Find(GhostCar.ObjectName) != null, "the ghost was not there");
        }
        double offMedian = off.Min(r => r.MedianMicroseconds), onMedian = on.Min(r => r.MedianMicroseconds);
        double offBytes = off.Min(r => r.BytesPerCall), onBytes = on.Min(r => r.BytesPerCall);
        report.Add(Name, "median frame, records' frame work off", offMedian, "us");
        report.Add(Name, "median frame, recording + ghost + split", onMedian, "us");
        report.Add(Name, "added per frame (median)", onMedian - offMedian, "us");
        report.Add(Name, "ratio on / off", onMedian / offMedian, "x");
        report.Add(Name, "allocated per frame, records' frame work off", offBytes, "bytes");
        report.Add(Name, "allocated per frame, records on", onBytes, "bytes");

        var alone = RecordsWorkAlone(track, frames);
        report.Add(Name, "records' own work per frame (alone)", alone.MedianMicroseconds, "us");
        report.Add(Name, "records' own work, allocated per frame", alone.BytesPerCall, "bytes");

        report.Add(Name, "Level 1 drive recorded", track.FinishSeconds, "s");
        report.Add(Name, "Level 1 drive on disk", ghostBytes.Length, "bytes");
        report.Add(Name, "Level 1 drive, per minute", ghostBytes.Length / (track.FinishSeconds / 60.0), "bytes");
        report.Add(Name, "ten-minute recording on disk", GhostFile.Write(TenMinutes()).Length, "bytes");
    }

    static HeadlessHost Start(RecordFileStore records, bool on)
    {
        var host = new HeadlessHost(BuildList.Create(), records: records);
        host.Load(1);
        host.Step();
        if (!on) host.Get(LevelRecordsUi.ObjectName).GetComponent<LevelRecords>()!.Enabled = false;
        host.Scene!.CreateObject("Autopilot").AddComponent<CourseAutopilot>(a => a.line = Level1Course.DrivingLine());
        return host;
    }

    static MemoryRecordFileStore Copy(MemoryRecordFileStore from)
    {
        var to = new MemoryRecordFileStore();
        foreach (var name in from.Names) to.Write(name, from.Read(name)!);
        return to;
    }

    /// <summary>A frame's work of the records, without the rest of the frame: a sample taken, the ghost placed, the split found and shown.</summary>
    static FrameMeasure.Result RecordsWorkAlone(GhostTrack ghostTrack, int frames)
    {
        var scene = new HeadlessHost([new SceneDefinition("Bench", _ => { })]).Load(0).Scene!;
        var ghost = GhostCar.Create(scene, ghostTrack, Vehicles.CarCatalogue.All[0].Design);
        var text = scene.CreateObject("Split").AddComponent<Text>();
        var split = new SplitText();
        var recording = new GhostTrack(1, 1, 0);
        int frame = 0, hint = 0;
        return FrameMeasure.Run(() =>
        {
            float t = frame++ / 60f;
            var pose = ghostTrack.PoseAt(t + 0.4f);
            if (frame % 6 == 0) recording.Add(pose);
            ghost.ShowAt(t);
            split.Show(text, t - ghostTrack.NearestTime(pose.Position, ref hint));
        }, 60, frames);
    }

    /// <summary>Ten minutes of a car weaving along at road speed, turning its wheel every few seconds.</summary>
    static GhostTrack TenMinutes()
    {
        var track = new GhostTrack(9, 1, 0);
        for (int i = 0; i < 10 * 60 * GhostTrack.SampleRate; i++)
        {
            float t = i * GhostTrack.SampleInterval;
            track.Add(new GhostPose(new Vector3(40f * MathF.Sin(t * 0.2f), 0.02f * MathF.Sin(t * 3f), 14f * t),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f * MathF.Sin(t * 0.4f)), 20f * MathF.Cos(t * 0.4f)));
        }
        return track;
    }

    static void Assert(bool condition, string message)
    {
        if (!condition) throw new InvalidOperationException(message);
    }
}
