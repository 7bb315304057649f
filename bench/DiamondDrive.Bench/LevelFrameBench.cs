using DiamondDrive.Engine;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Scenes;
using Timer = DiamondDrive.Game.Levels.Timer;
namespace DiamondDrive.Bench;

/// <summary>
/// The simulation cost of one frame of Level 1 headless at 60 frames a second while the autopilot
/// drives the course from the start to the finish: time and bytes allocated per frame.
/// </summary>
public sealed class LevelFrameBench : IBenchmark
{
    public string Name => "level-frame";
    public string Description => "One simulated frame of Level 1 during a drive of the course (time, bytes)";

    public void Run(BenchReport report)
    {
        // A first drive warms the code up and counts the frames from the start to the finish;
        // the drive is deterministic, so the measured one covers the same frames.
        var warm = Start();
        int frames = 0;
        while (!Timer.gameComplete && frames < 60 * 150)
        {
            warm.Step();
            frames++;
        }
        var host = Start();
        var result = FrameMeasure.Run(() => host.Step(), 0, frames);
        report.Add(Name, "median frame (start to finish)", result.MedianMicroseconds, "us");
        report.Add(Name, "mean frame", result.MeanMicroseconds, "us");
        report.Add(Name, "allocated per frame", result.BytesPerCall, "bytes");
        report.Add(Name, "frames driven", frames, "frames");
        report.Add(Name, "finished", Timer.gameComplete ? 1 : 0, "");
    }

    static HeadlessHost Start()
    {
        var host = new HeadlessHost(BuildList.Create());
        host.Load(1);
        host.Step();
        host.Scene!.CreateObject("Autopilot").AddComponent<CourseAutopilot>(a => a.line = Level1Course.DrivingLine());
        return host;
    }
}
