using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// Raylib's audio stream, kept full from the mixer by a thread of its own: the device plays from the
/// stream's two buffers in native code, and whenever one has been played the thread mixes the next.
/// A long frame on the game's thread, or a pause of the managed runtime shorter than a buffer, is
/// never heard as a gap; a buffer of 2048 samples (46 ms) keeps what is played close to the moment.
/// </summary>
internal sealed unsafe class DeviceStream : IDisposable
{
    const int BufferFrames = 2048;
    const float CentreLift = 1f / 0.6875f;
    readonly AudioStream stream;
    readonly AudioMixer mixer;
    readonly WavRecorder? recorder;
    readonly float[] buffer = new float[BufferFrames * AudioMixer.Channels];
    readonly Thread feeder;
    volatile bool running = true;

    DeviceStream(AudioMixer mixer, WavRecorder? recorder)
    {
        this.mixer = mixer;
        this.recorder = recorder;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
        // The device's mix pans every stream, and its pan law leaves one in the middle at 0.6875 of
        // itself (-3.3 dB): lifted by as much, the mixer's frames reach the device as they were made.
        Raylib.SetAudioStreamVolume(stream, CentreLift);
        Fill();
        Raylib.PlayAudioStream(stream);
        feeder = new Thread(Feed) { IsBackground = true, Name = "Sound mixer", Priority = ThreadPriority.AboveNormal };
        feeder.Start();
    }

    /// <summary>Opens the device and its stream; null when there is no device.</summary>
    public static DeviceStream? Open(AudioMixer mixer, WavRecorder? recorder, ILog log)
    {
        AlsaMessages.KeepOffConsole(log);
        var said = WindowLibraryLog.Capture(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady()) return null;
        return new DeviceStream(mixer, recorder) { Description = Describe(said) };
    }

    /// <summary>The device as a report needs it: the sound system and the format, from what the library said on opening it.</summary>
    public string Description { get; private init; } = "";

    internal static string Describe(IReadOnlyList<string> said)
    {
        var parts = new List<string>();
        foreach (var line in said)
        {
            var t = line.Trim();
            if (!t.StartsWith('>')) continue;
            int colon = t.IndexOf(':');
            if (colon < 0) continue;
            var name = t[1..colon].Trim();
            var value = t[(colon + 1)..].Trim();
            if (name is "Backend" or "Format" or "Channels" or "Sample rate" or "Periods size") parts.Add(name == "Backend" ? value : $"{name.ToLowerInvariant()} {value}");
        }
        return parts.Count > 0 ? string.Join(", ", parts) : "opened";
    }

    /// <summary>Set when mixing failed on the sound thread; the game's thread reports it, and the game goes on silent.</summary>
    public Exception? Failure { get; private set; }

    void Feed()
    {
        try
        {
            while (running)
            {
                Fill();
                Thread.Sleep(3);
            }
        }
        catch (Exception e)
        {
            // Thrown here it would end the process from a thread the game does not own.
            Failure = e;
        }
    }

    /// <summary>Mixes into every buffer the device has finished with.</summary>
    void Fill()
    {
        while (running && Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Render(buffer);
            recorder?.Append(buffer);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        running = false;
        feeder.Join();
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
