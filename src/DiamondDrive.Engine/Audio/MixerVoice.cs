namespace DiamondDrive.Engine;

/// <summary>
/// One sound the mixer is playing: a clip read at its pitch, or a stream asked for samples. It fades
/// in over a few milliseconds when it starts and out when it stops, so neither end clicks.
/// </summary>
internal sealed class MixerVoice
{
    const float FadeInSeconds = 0.005f;
    const float FadeOutSeconds = 0.02f;

    public AudioSource? Source;
    public float[]? Samples;
    public SoundStream? Stream;
    public AudioBus Bus;
    public bool Loop;
    public float Volume;
    public float Pitch = 1f;
    public bool Stopping;
    double position;
    float gain;
    float fade;

    public bool Finished { get; private set; }

    public void Start(AudioSource source, float[]? samples, SoundStream? stream)
    {
        Source = source;
        Samples = samples;
        Stream = stream;
        Bus = source.Bus;
        Loop = source.Loop;
        Volume = source.Volume;
        Pitch = Math.Clamp(source.Pitch, 0.05f, 8f);
        Stopping = false;
        Finished = false;
        position = 0;
        gain = Volume;
        fade = 0f;
    }

    /// <summary>Adds this voice's next samples into <paramref name="bus"/>; <paramref name="scratch"/> is the stream's.</summary>
    public void MixInto(Span<float> bus, Span<float> scratch, int sampleRate)
    {
        float fadeIn = 1f / (FadeInSeconds * sampleRate);
        float fadeOut = 1f / (FadeOutSeconds * sampleRate);
        float glide = OnePole.Glide(0.01f, sampleRate);
        if (Stream != null) Stream.Render(scratch[..bus.Length], sampleRate);
        for (int i = 0; i < bus.Length; i++)
        {
            fade = Stopping ? fade - fadeOut : MathF.Min(1f, fade + fadeIn);
            if (fade <= 0f)
            {
                Finished = true;
                return;
            }
            gain += (Volume - gain) * glide;
            float x;
            if (Stream != null) x = scratch[i];
            else if (!Next(out x)) return;
            bus[i] += x * gain * fade;
        }
    }

    /// <summary>The clip's sample at the read position, read between samples at any pitch.</summary>
    bool Next(out float x)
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
        position += Pitch;
        return true;
    }
}
