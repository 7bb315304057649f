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

    // The game's side: what it started this voice for and whether it has asked it to stop. Only the
    // game's thread reads or writes these.
    public AudioSource? Source;
    public SoundStream? Stream;
    public AudioBus Bus;
    public bool Stopping;
    /// <summary>How many times the game has handed this voice over to be started.</summary>
    public int Started;
    /// <summary>The volume, pitch and place the game wants now; the mixer reads it at each block.</summary>
    public readonly LatestValue<VoiceControl> Control = new();
    /// <summary>The game's own copy of what it last set in <see cref="Control"/>.</summary>
    public VoiceControl Wanted;

    // The mixer's side: set from the commands it takes, read and written on its thread alone.
    float[]? samples;
    SoundStream? stream;
    AudioBus bus;
    bool loop;
    float volume;
    float pitch = 1f;
    bool stopping;
    bool placed;
    Vector3 position;
    Vector3 velocity;
    float near;
    float far;
    double readAt;
    float fadeInSeconds, fadeOutSeconds;
    float gain;
    float fade;
    float left = 1f, right = 1f;
    bool aimed;
    int ended;
    int seenControl;

    /// <summary>On the mixer's thread: started and not yet finished.</summary>
    public bool InMix { get; private set; }

    public AudioBus MixBus => bus;

    /// <summary>On the mixer's thread: faded out, or a clip that has run to its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>How many of its starts have run to their end; read by the game's thread to take it back.</summary>
    public int Ended => Volatile.Read(ref ended);

    /// <summary>On the mixer's thread: starts the sound a <see cref="MixerCommandKind.Start"/> describes.</summary>
    public void Begin(in MixerCommand c)
    {
        samples = c.Samples;
        stream = c.Stream;
        bus = c.Bus;
        fadeInSeconds = bus == AudioBus.Music ? MusicFadeInSeconds : FadeInSeconds;
        // A placed loop (a passing car) leaves over a moment, as it would going out of earshot.
        fadeOutSeconds = bus == AudioBus.Music ? MusicFadeOutSeconds : c.Placed && c.Loop ? PlacedLoopFadeOutSeconds : FadeOutSeconds;
        loop = c.Loop;
        volume = c.Volume;
        pitch = c.Pitch;
        placed = c.Placed;
        position = c.Position;
        velocity = c.Velocity;
        near = c.Near;
        far = c.Far;
        stopping = false;
        Finished = false;
        readAt = 0;
        gain = volume;
        fade = 0f;
        left = right = 1f;
        aimed = false;
        // Whatever the game set since it sent the start is newer than the start.
        seenControl = -1;
        InMix = true;
    }

    public void Stop() => stopping = true;

    /// <summary>Takes a stopping sound up again where it is (its volume comes with <see cref="Control"/>).</summary>
    public void Resume() => stopping = false;

    /// <summary>On the mixer's thread, before each block: the game's newest volume, pitch and place.</summary>
    public void TakeControl()
    {
        if (!Control.TryTakeNewer(ref seenControl, out var c)) return;
        position = c.Position;
        velocity = c.Velocity;
        // A stopping sound fades at the volume it had.
        if (stopping) return;
        volume = c.Volume;
        pitch = c.Pitch;
    }

    /// <summary>On the mixer's thread, once it has taken the voice out of its mix: hands it back to the game.</summary>
    public void End()
    {
        InMix = false;
        samples = null;
        stream = null;
        Volatile.Write(ref ended, ended + 1);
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
        if (placed)
        {
            float distance = Vector3.Distance(position, listener.Position);
            float fall = SoundPlacement.Attenuation(distance, near, far);
            (toLeft, toRight) = SoundPlacement.Gains(SoundPlacement.Pan(listener.Position, listener.Right, position));
            toLeft *= fall;
            toRight *= fall;
            doppler = SoundPlacement.Doppler(listener.Position, listener.Velocity, position, velocity);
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
        bool stereo = stream is { IsStereo: true };
        if (stereo) stream!.RenderStereo(scratch[..(2 * frames)], streamRate);
        else stream?.Render(scratch[..frames], streamRate);
        float step = pitch * doppler;
        for (int i = 0; i < frames; i++)
        {
            fade = stopping ? fade - fadeOut : MathF.Min(1f, fade + fadeIn);
            if (fade <= 0f)
            {
                Finished = true;
                return;
            }
            gain += (volume - gain) * glide;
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
                if (stream != null) x = scratch[i];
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
        var s = samples!;
        int n = s.Length;
        if (readAt >= n)
        {
            if (!loop)
            {
                Finished = true;
                x = 0f;
                return false;
            }
            readAt %= n;
        }
        int i = (int)readAt;
        float f = (float)(readAt - i);
        float b = i + 1 < n ? s[i + 1] : loop ? s[0] : 0f;
        x = s[i] + (b - s[i]) * f;
        readAt += step;
        return true;
    }
}
