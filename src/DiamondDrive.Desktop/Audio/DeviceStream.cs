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
    public static DeviceStream? Open(AudioMixer mixer, WavRecorder? recorder)
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new DeviceStream(mixer, recorder) : null;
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
