using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// One sound the mixer is playing: a clip read at its pitch, or a stream asked for samples. It fades
/// in over a few milliseconds when it starts and out when it stops, so neither end clicks (music over
/// a second and more, so one scene's theme crosses into the next's). A sound
/// placed in the world is panned and attenuated from where it is, and its pitch moves with Doppler;
/// any other is heard in the middle at its own volume.
/// </summary>
internal sealed class MixerVoice
{
    const float FadeInSeconds = 0.005f;
    const float FadeOutSeconds = 0.02f;
    // Music crosses from one scene's theme into the next's rather than stopping for the load between.
    const float MusicFadeInSeconds = 1f;
    const float MusicFadeOutSeconds = 2.5f;
    const float PlacedLoopFadeOutSeconds = 0.25f;

    public AudioSource? Source;
    public float[]? Samples;
    public SoundStream? Stream;
    public AudioBus Bus;
    public bool Loop;
    public float Volume;
    public float Pitch = 1f;
    public bool Stopping;
    public bool Placed;
    public Vector3 Position;
    public Vector3 Velocity;
    public float Near;
    public float Far;
    double position;
    float fadeInSeconds, fadeOutSeconds;
    float gain;
    float fade;
    float left = 1f, right = 1f;
    bool aimed;

    public bool Finished { get; private set; }

    public void Start(AudioSource source, float[]? samples, SoundStream? stream)
    {
        Source = source;
        Samples = samples;
        Stream = stream;
        Bus = source.Bus;
        fadeInSeconds = Bus == AudioBus.Music ? MusicFadeInSeconds : FadeInSeconds;
        // A placed loop (a passing car) leaves over a moment, as it would going out of earshot.
        fadeOutSeconds = Bus == AudioBus.Music ? MusicFadeOutSeconds : source.Placed && source.Loop ? PlacedLoopFadeOutSeconds : FadeOutSeconds;
        Loop = source.Loop;
        Volume = source.Volume;
        Pitch = Math.Clamp(source.Pitch, 0.05f, 8f);
        Placed = source.Placed;
        Position = source.HeardAt;
        Velocity = source.HeardVelocity;
        Near = source.NearDistance;
        Far = source.FarDistance;
        Stopping = false;
        Finished = false;
        position = 0;
        gain = Volume;
        fade = 0f;
        left = right = 1f;
        aimed = false;
    }

    /// <summary>
    /// Adds this voice's next frames into <paramref name="bus"/> (interleaved left, right);
    /// <paramref name="scratch"/> holds the stream's (two channels' worth).
    /// </summary>
    public void MixInto(Span<float> bus, Span<float> scratch, int sampleRate, in SoundListener listener)
    {
        int frames = bus.Length / 2;
        float fadeIn = 1f / (fadeInSeconds * sampleRate);
        float fadeOut = 1f / (fadeOutSeconds * sampleRate);
        float glide = OnePole.Glide(0.01f, sampleRate);
        float toLeft = 1f, toRight = 1f, doppler = 1f;
        if (Placed)
        {
            float distance = Vector3.Distance(Position, listener.Position);
            float fall = SoundPlacement.Attenuation(distance, Near, Far);
            (toLeft, toRight) = SoundPlacement.Gains(SoundPlacement.Pan(listener.Position, listener.Right, Position));
            toLeft *= fall;
            toRight *= fall;
            doppler = SoundPlacement.Doppler(listener.Position, listener.Velocity, Position, Velocity);
        }
        if (!aimed)
        {
            // A placed sound starts where it is, not in the middle.
            left = toLeft;
            right = toRight;
            aimed = true;
        }
        // A stream told the rate is lower plays every tone higher by as much: that is its Doppler.
        int streamRate = doppler == 1f ? sampleRate : (int)MathF.Round(sampleRate / doppler);
        bool stereo = Stream is { IsStereo: true };
        if (stereo) Stream!.RenderStereo(scratch[..(2 * frames)], streamRate);
        else Stream?.Render(scratch[..frames], streamRate);
        float step = Pitch * doppler;
        for (int i = 0; i < frames; i++)
        {
            fade = Stopping ? fade - fadeOut : MathF.Min(1f, fade + fadeIn);
            if (fade <= 0f)
            {
                Finished = true;
                return;
            }
            gain += (Volume - gain) * glide;
            left += (toLeft - left) * glide;
            right += (toRight - right) * glide;
            float x, y;
            if (stereo)
            {
                x = scratch[2 * i];
                y = scratch[2 * i + 1];
            }
            else
            {
                if (Stream != null) x = scratch[i];
                else if (!Next(step, out x)) return;
                y = x;
            }
            float g = gain * fade;
            bus[2 * i] += x * g * left;
            bus[2 * i + 1] += y * g * right;
        }
    }

    /// <summary>The clip's sample at the read position, read between samples at any pitch.</summary>
    bool Next(float step, out float x)
    {
        var s = Samples!;
        int n = s.Length;
        if (position >= n)
        {
            if (!Loop)
            {
                Finished = true;
                x = 0f;
                return false;
            }
            position %= n;
        }
        int i = (int)position;
        float f = (float)(position - i);
        float b = i + 1 < n ? s[i + 1] : Loop ? s[0] : 0f;
        x = s[i] + (b - s[i]) * f;
        position += step;
        return true;
    }
}
