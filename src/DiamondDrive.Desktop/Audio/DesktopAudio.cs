using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// The game's sound on the desktop: the mixer, heard through the device when there is one, and
/// written to a WAV file when asked. Without a device (or without a window) the mixer still runs:
/// each frame asks it for that frame's length of sound, which the recorder keeps and nobody hears.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    readonly DeviceStream? device;
    readonly WavRecorder? recorder;
    readonly float[] frameBuffer = new float[AudioMixer.SampleRate / 4 * AudioMixer.Channels];
    readonly ILog log;
    double owed;
    bool failureReported;

    public DesktopAudio(ILog log, bool useDevice, string? recordPath, SoundSettings settings)
    {
        this.log = log;
        Mixer = new AudioMixer();
        settings.ApplyTo(Mixer);
        if (recordPath != null) recorder = WavRecorder.Create(recordPath, AudioMixer.SampleRate, AudioMixer.Channels, log);
        if (!useDevice) return;
        // The game's thread runs the collections that stop every managed thread, the sound threads
        // too: left behind a loaded machine's other work while it collects, it would hold them up.
        GameThreadPriority = SoundThreadPriority.RaiseGameThread();
        device = DeviceStream.Open(Mixer, recorder, AudioMixer.Channels, log);
        if (device == null) log.Write("No audio device: the game goes on without sound");
    }

    /// <summary>The device for the log's header: the sound system and its format, or why there is none.</summary>
    public string DeviceDescription => device?.Description ?? "none (no audio device; the game is silent)";

    public AudioMixer Mixer { get; }
    public string? GameThreadPriority { get; }
    public bool Audible => device != null;

    /// <summary>Once per frame, after the engine's frame of that many seconds.</summary>
    public void Frame(float seconds)
    {
        if (device == null)
        {
            owed += seconds * AudioMixer.SampleRate;
            while (owed >= 1.0)
            {
                int n = (int)Math.Min(owed, frameBuffer.Length / AudioMixer.Channels);
                var span = frameBuffer.AsSpan(0, n * AudioMixer.Channels);
                Mixer.Render(span);
                recorder?.Append(span);
                recorder?.Flush();
                owed -= n;
            }
        }
        else if (device.Failure is { } e && !failureReported)
        {
            failureReported = true;
            log.Write("Sound stopped: " + e.Message);
        }
        recorder?.Flush();
    }

    public void Dispose()
    {
        device?.Dispose();
        if (device != null) log.Write(device.Summary() + $", the game's thread {GameThreadPriority}");
        recorder?.Dispose();
        if (recorder is { LostFrames: > 0 } r) log.Write($"Sound recording: {r.LostFrames * 1000.0 / AudioMixer.SampleRate:0} ms left out, the game's thread held up too long to write it");
    }
}
