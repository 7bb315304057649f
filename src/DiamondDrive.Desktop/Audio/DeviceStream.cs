using DiamondDrive.Engine;
using Raylib_cs;

namespace DiamondDrive.Desktop.Audio;

/// <summary>
/// Raylib's audio stream, filled from the mixer on the device's own thread whenever it needs more,
/// so the sound has no gaps however long a frame takes. Raylib's callback carries no state of its
/// own, so the one open stream is held in a static field while it plays.
/// </summary>
internal sealed unsafe class DeviceStream : IDisposable
{
    static DeviceStream? open;
    readonly AudioStream stream;
    readonly AudioMixer mixer;
    readonly WavRecorder? recorder;

    DeviceStream(AudioMixer mixer, WavRecorder? recorder)
    {
        this.mixer = mixer;
        this.recorder = recorder;
        // About 23 ms a buffer: short enough to feel at once, long enough not to starve.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 1);
        open = this;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Opens the device and its stream; null when there is no device.</summary>
    public static DeviceStream? Open(AudioMixer mixer, WavRecorder? recorder)
    {
        if (open != null) throw new InvalidOperationException("The audio device is already open.");
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new DeviceStream(mixer, recorder) : null;
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var target = new Span<float>(buffer, (int)frames);
        if (open is not { } s)
        {
            target.Clear();
            return;
        }
        try
        {
            s.mixer.Render(target);
            s.recorder?.Append(target);
        }
        catch (Exception)
        {
            // A fault here would end the process from a thread the game does not own: this buffer is silent instead.
            target.Clear();
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        open = null;
        Raylib.CloseAudioDevice();
    }
}
