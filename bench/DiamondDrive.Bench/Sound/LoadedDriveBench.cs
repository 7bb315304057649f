using System.Diagnostics;

namespace DiamondDrive.Bench.Sound;

/// <summary>
/// A long drive by keys in the window (the maze demo: its clock outlasts the drive), its sound
/// played into a null sink of our own server and captured, then followed through the game's own
/// recording for gaps (<see cref="GapReport"/>). DIAMONDDRIVE_DRIVE_SECONDS sets the length (300);
/// load the machine beside it to see whether the device keeps up.
/// </summary>
public sealed class LoadedDriveBench : IBenchmark
{
    public string Name => "audio-drive";
    public string Description => "A drive in the window through a null sink, its gaps counted (needs DISPLAY)";

    public void Run(BenchReport report)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("audio-drive: no DISPLAY, nothing measured");
            return;
        }
        double seconds = double.TryParse(Environment.GetEnvironmentVariable("DIAMONDDRIVE_DRIVE_SECONDS"), out var s) ? s : 300;
        var folder = Directory.CreateTempSubdirectory("diamonddrive-drive-").FullName;
        using var sink = new NullSink(Path.Combine(folder, "sink"));
        using var keys = new XTest();
        sink.StartCapture();
        keys.MoveTo(640, 360);
        // The frame log beside the capture says when the collections came, to set against the gaps.
        var game = new GameProcess(sink, folder, "demo", music: true, "--frame-log", Path.Combine(folder, "frames.txt"));
        Thread.Sleep(8000);
        keys.MoveTo(640, 360);
        var clock = Stopwatch.StartNew();
        uint[] turns = [0xff51, 0xff53];
        int tap = 0;
        keys.Key(XTest.Up, true);
        while (clock.Elapsed.TotalSeconds < seconds && !game.HasExited)
        {
            Thread.Sleep(1200);
            if (++tap % 15 == 0)
            {
                // Back away from whatever wall the car found.
                keys.Key(XTest.Up, false);
                keys.Key(0xff54, true);
                Thread.Sleep(1500);
                keys.Key(0xff54, false);
                keys.Key(XTest.Up, true);
                continue;
            }
            uint turn = turns[tap / 3 % 2];
            keys.Key(turn, true);
            Thread.Sleep(250);
            keys.Key(turn, false);
        }
        keys.Key(XTest.Up, false);
        game.Close();
        Thread.Sleep(300);
        var (capture, _) = sink.Snapshot();
        game.Dispose();
        Wave.WriteMono(Path.Combine(folder, "capture.wav"), capture, NullSink.Rate);
        var record = Wave.ReadFirstChannel(game.RecordPath, out _);
        GapCount.Print(report, Name, GapReport.Analyse(capture, record, NullSink.Rate));
        report.Add(Name, "drive", clock.Elapsed.TotalSeconds, "s");
        foreach (var line in File.ReadLines(game.LogPath).Where(l => l.Contains("Sound", StringComparison.Ordinal)))
            Console.WriteLine("  game log: " + line);
        Console.WriteLine("audio-drive: capture and recording kept in " + folder);
    }
}
