using System.Diagnostics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Scenes;

namespace DiamondDrive.Bench.Sound;

/// <summary>
/// Key and click to sound. In the mixer: Level 1 headless, its sound mixed a frame's length a frame
/// as `--record-audio` records it without a window, the throttle key pressed at a known frame.
/// Through the device: the built game in a window on the current X display (start Xvfb first),
/// its sound played into a null sink of a sound server of our own and captured; the throttle key in
/// Level 1, and a click on the garage's Credits button, sent at a known moment. The latency is the
/// onset found after it (<see cref="Onset"/>), in the mix and in what the device played.
/// </summary>
public sealed class LatencyBench : IBenchmark
{
    const int Trials = 12;
    const double Hold = 0.5, Rest = 2.0;
    /// <summary>
    /// Between presses the handbrake holds the car for a second, so every press starts from a stop
    /// at idle: left to roll, the car reached the first bend's wall by the eleventh press, and its
    /// knock just before that press rang louder than the press itself and hid it.
    /// </summary>
    const double RollSeconds = 0.5, HandbrakeSeconds = 1.0;
    const uint HandbrakeKey = 0x20;

    public string Name => "latency";
    public string Description => "Key to engine sound and click to UI sound: in the mixer, and through the device (needs DISPLAY)";

    public void Run(BenchReport report)
    {
        Figures(report, "key -> engine, in the mix", MixerTrials());
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("latency: no DISPLAY, so nothing is measured through the device");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("diamonddrive-latency-").FullName;
        using var sink = new NullSink(Path.Combine(folder, "sink"));
        using var keys = new XTest();
        sink.StartCapture();
        keys.MoveTo(640, 360);
        Figures(report, "key -> engine, through the device", DeviceTrials(sink, keys, Path.Combine(folder, "engine"), "1", () =>
        {
            long t = keys.Key(XTest.Up, true);
            Thread.Sleep(TimeSpan.FromSeconds(Hold));
            keys.Key(XTest.Up, false);
            Thread.Sleep(TimeSpan.FromSeconds(RollSeconds));
            keys.Key(HandbrakeKey, true);
            Thread.Sleep(TimeSpan.FromSeconds(HandbrakeSeconds));
            keys.Key(HandbrakeKey, false);
            return t;
        }, 1.25, 30));
        Figures(report, "click -> UI sound, through the device", DeviceTrials(sink, keys, Path.Combine(folder, "click"), "0", () =>
        {
            // The garage's Credits button; Escape closes what it opened, without a sound of its own.
            keys.MoveTo(420, 661);
            long t = keys.Button(true);
            Thread.Sleep(60);
            keys.Button(false);
            Thread.Sleep(TimeSpan.FromSeconds(Hold));
            keys.Key(XTest.Escape, true);
            keys.Key(XTest.Escape, false);
            return t;
        }, 3.0, 60));
        Console.WriteLine("latency: capture and recordings kept in " + folder);
    }

    static void Figures(BenchReport report, string what, List<double> ms)
    {
        foreach (var m in ms) Console.WriteLine(double.IsNaN(m) ? $"  {what}: no onset" : $"  {what}: {m:0.0} ms");
        ms.RemoveAll(double.IsNaN);
        if (ms.Count == 0)
        {
            report.Add("latency", what + ": no onset found", 0, "");
            return;
        }
        ms.Sort();
        report.Add("latency", what + " (min)", ms[0], "ms");
        report.Add("latency", what + " (median)", ms[ms.Count / 2], "ms");
        report.Add("latency", what + " (max)", ms[^1], "ms");
        report.Add("latency", what + " (onsets found)", ms.Count, $"of {Trials}");
    }

    static List<double> MixerTrials()
    {
        var mixer = new AudioMixer();
        mixer.SetLevel(AudioBus.Music, 0f);
        var host = new HeadlessHost(BuildList.Create(), audio: mixer);
        host.Load(1);
        var samples = new List<short>();
        const int Channels = AudioMixer.Channels;
        var frame = new float[AudioMixer.SampleRate * Channels];
        double owed = 0;
        void Step(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                host.Step();
                owed += host.FrameTime * AudioMixer.SampleRate;
                int n = (int)owed;
                owed -= n;
                mixer.Render(frame.AsSpan(0, n * Channels));
                // The channels' mean: the car's own sound sits in the middle.
                for (int i = 0; i < n; i++)
                {
                    float sum = 0f;
                    for (int c = 0; c < Channels; c++) sum += frame[i * Channels + c];
                    samples.Add((short)Math.Round(Math.Clamp(sum / Channels, -1f, 1f) * short.MaxValue));
                }
            }
        }
        int Frames(double seconds) => (int)Math.Round(seconds / host.FrameTime);
        Step(Frames(4));
        var pressedAt = new List<int>();
        for (int t = 0; t < Trials; t++)
        {
            // Pressed before the frame that reads it: the frame's sound starts at this sample.
            pressedAt.Add(samples.Count);
            host.Input.SetKey(Key.Up, true);
            Step(Frames(Hold));
            host.Input.SetKey(Key.Up, false);
            Step(Frames(RollSeconds));
            host.Input.SetKey(Key.Space, true);
            Step(Frames(HandbrakeSeconds));
            host.Input.SetKey(Key.Space, false);
            Step(Frames(Rest));
        }
        var all = samples.ToArray();
        var ms = new List<double>();
        foreach (int at in pressedAt)
        {
            int onset = Onset.Find(all, at, AudioMixer.SampleRate, 0.3, 1.25, 30, 0.5);
            ms.Add(onset >= 0 ? (onset - at) * 1000.0 / AudioMixer.SampleRate : double.NaN);
        }
        return ms;
    }

    static List<double> DeviceTrials(NullSink sink, XTest keys, string folder, string scene, Func<long> trial, double factor, double floor)
    {
        // The frame log beside the capture: what the window took per frame while the keys were sent.
        using var game = new GameProcess(sink, folder, scene, music: false, "--frame-log", Path.Combine(folder, "frames.txt"));
        // The scene is up once its sound is heard; a few seconds more let its start settle.
        var until = Stopwatch.StartNew();
        int from = sink.Count;
        while (until.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited && !Heard(sink, from)) Thread.Sleep(100);
        Thread.Sleep(4000);
        keys.MoveTo(640, 360);
        var sent = new List<double>();
        for (int t = 0; t < Trials && !game.HasExited; t++)
        {
            sent.Add(NullSink.Seconds(trial()));
            Thread.Sleep(TimeSpan.FromSeconds(Rest));
        }
        game.Close();
        Thread.Sleep(300);
        var (capture, origin) = sink.Snapshot();
        var ms = new List<double>();
        var pressedAt = new List<string>();
        foreach (double s in sent)
        {
            int at = (int)Math.Round((s - origin) * NullSink.Rate);
            pressedAt.Add(at.ToString(System.Globalization.CultureInfo.InvariantCulture));
            int onset = Onset.Find(capture, at, NullSink.Rate, 0.3, factor, floor, 0.5);
            ms.Add(onset >= 0 ? (onset - at) * 1000.0 / NullSink.Rate : double.NaN);
        }
        Wave.WriteMono(Path.Combine(folder, "capture.wav"), capture, NullSink.Rate);
        // Where each press falls in the capture, for a look at one that found no onset.
        File.WriteAllLines(Path.Combine(folder, "presses.txt"), pressedAt);
        return ms;
    }

    static bool Heard(NullSink sink, int from)
    {
        var (s, _) = sink.Snapshot();
        return s.Length > from + NullSink.Rate / 10 && MixMatch.HasSignal(s, s.Length - NullSink.Rate / 10, NullSink.Rate / 10);
    }
}
