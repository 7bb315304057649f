using System.Diagnostics;

namespace DiamondDrive.Bench.Sound;

/// <summary>
/// A sound server of our own (its own runtime folder, nothing shared with a desktop session) whose
/// only output is a null sink at the game's rate, and a capture of that sink's monitor read as it
/// arrives. Each sample gets the moment it was played: the earliest arrival seen, less the samples
/// after it, taken over the whole capture, so a late read never makes a sample later than it was.
/// The capture runs real-time as well, so that it does not lose what was played.
/// </summary>
internal sealed class NullSink : IDisposable
{
    public const int Rate = 44100;
    readonly string folder;
    readonly Process daemon;
    Process? capture;
    Thread? reader;
    readonly List<short> samples = new(Rate * 60);
    readonly object gate = new();
    double originSeconds = double.PositiveInfinity;

    public NullSink(string folder)
    {
        this.folder = folder;
        Directory.CreateDirectory(Path.Combine(folder, "pulse"));
        Directory.CreateDirectory(Path.Combine(folder, "home"));
        var script = Path.Combine(folder, "sink.pa");
        File.WriteAllText(script, $"load-module module-native-protocol-unix\nload-module module-null-sink sink_name=probe rate={Rate} channels=2\nset-default-sink probe\n");
        // The server runs real-time throughout, as a desktop's sound server does on its data path, so the
        // gaps counted are the game's: a loaded machine would otherwise starve the server's own main thread.
        daemon = Start("chrt", ["-r", "6", "pulseaudio", "-n", "-F", script, "--daemonize=no", "--exit-idle-time=-1", "--realtime=yes", "--high-priority=yes", "--log-target=file:" + Path.Combine(folder, "pulse.log")], false);
        for (int i = 0; i < 50 && !Ready(); i++) Thread.Sleep(100);
        if (!Ready()) throw new InvalidOperationException("the sound server did not start (see " + folder + "/pulse.log)");
    }

    /// <summary>The variables that send a program's sound to this server.</summary>
    public void Apply(ProcessStartInfo info)
    {
        info.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "pulse");
        info.Environment["HOME"] = Path.Combine(folder, "home");
        info.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "pulse", "native");
    }

    public int Count
    {
        get { lock (gate) return samples.Count; }
    }

    public void StartCapture()
    {
        capture = Start("chrt", ["-r", "6", "parecord", "-d", "probe.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=2"], true);
        var output = capture.StandardOutput.BaseStream;
        reader = new Thread(() =>
        {
            var buffer = new byte[4096];
            int carry = 0;
            while (true)
            {
                int n = output.Read(buffer, carry, buffer.Length - carry);
                if (n <= 0) return;
                double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
                n += carry;
                int frames = n / 4;
                lock (gate)
                {
                    for (int i = 0; i < frames; i++) samples.Add(BitConverter.ToInt16(buffer, i * 4));
                    originSeconds = Math.Min(originSeconds, now - samples.Count / (double)Rate);
                }
                carry = n - frames * 4;
                Array.Copy(buffer, frames * 4, buffer, 0, carry);
            }
        })
        { IsBackground = true, Name = "Capture" };
        reader.Start();
    }

    /// <summary>The capture so far (first channel) and the stopwatch second its first sample played.</summary>
    public (short[] Samples, double Origin) Snapshot()
    {
        lock (gate) return (samples.ToArray(), originSeconds);
    }

    public static double Seconds(long stopwatchTicks) => stopwatchTicks / (double)Stopwatch.Frequency;

    bool Ready()
    {
        var p = Start("pactl", ["info"], true);
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    Process Start(string file, string[] args, bool readOutput)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = readOutput, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        Apply(info);
        var p = Process.Start(info) ?? throw new InvalidOperationException("cannot start " + file);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    public void Dispose()
    {
        if (capture is { HasExited: false }) capture.Kill();
        capture?.WaitForExit();
        reader?.Join(2000);
        if (!daemon.HasExited) daemon.Kill();
        daemon.WaitForExit();
    }
}
