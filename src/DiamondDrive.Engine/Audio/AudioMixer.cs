using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// The game's sound in managed code, in stereo: every playing clip and stream summed per bus (those
/// placed in the world panned and attenuated from the listener), each bus at its level, the music
/// ducked under the effects, the listener's volume and pause on top, and a soft limiter on the sum.
/// It needs no device: a device's thread, a recorder or a test asks <see cref="Render"/> for frames,
/// and the game's thread starts and steers sounds between those calls (one lock guards the two).
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    public const int SampleRate = SoundSynth.SampleRate;
    /// <summary>Left and right, interleaved, in what <see cref="Render"/> writes.</summary>
    public const int Channels = 2;
    const int Block = 512;
    /// <summary>How far the music dips under loud effects (0.45 is about 5 dB).</summary>
    const float DuckDepth = 0.45f;

    readonly object gate = new();
    readonly Dictionary<AudioClip, float[]> clips = new(ReferenceEqualityComparer.Instance);
    readonly List<MixerVoice> voices = new();
    readonly Stack<MixerVoice> spare = new();
    readonly float[][] buses = [new float[Block * Channels], new float[Block * Channels], new float[Block * Channels]];
    readonly float[] scratch = new float[Block * Channels];
    readonly BusLevels levels = new();
    readonly float[] busGain = [1f, 1f, 1f];
    float listenerVolume = 1f;
    float master = 1f;
    // True while the last block mixed no voice: every voice about to sound fades in from nothing.
    bool silent = true;
    bool paused;
    float pauseGain = 1f;
    float effectsEnvelope;
    MasterLimiter limiter;
    SoundListener listener = SoundListener.Origin;

    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = MathUtil.Clamp01(value);
    }

    public bool Paused
    {
        get => paused;
        set => paused = value;
    }

    public float GetLevel(AudioBus bus) => levels[bus];

    public void SetLevel(AudioBus bus, float level) => levels[bus] = level;

    /// <summary>How many sounds are playing or fading out.</summary>
    public int VoiceCount
    {
        get { lock (gate) return voices.Count; }
    }

    /// <summary>Makes a clip's samples now, so its first play costs nothing.</summary>
    public void Prepare(AudioClip clip) => SamplesOf(clip);

    public void Play(AudioSource source)
    {
        var samples = source.Stream == null && source.Clip != null ? SamplesOf(source.Clip) : null;
        if (samples == null && source.Stream == null) return;
        lock (gate)
        {
            // A stream is one voice however often it is started: it carries on from where it is.
            foreach (var old in voices)
            {
                if (source.Stream == null || old.Stream != source.Stream) continue;
                old.Stopping = false;
                old.Volume = source.Volume;
                return;
            }
            // A theme started while the same theme fades out of the scene before carries on where it
            // is rather than starting over: the new source takes the playing stream for its own.
            if (source.Stream != null && source.Bus == AudioBus.Music)
            {
                foreach (var old in voices)
                {
                    if (!old.Stopping || old.Bus != AudioBus.Music || old.Stream?.Name != source.Stream.Name) continue;
                    source.Stream = old.Stream;
                    old.Source = source;
                    old.Stopping = false;
                    old.Volume = source.Volume;
                    return;
                }
            }
            // A clip starting again lets its last sound fade rather than cut it off.
            StopVoicesOf(source);
            var v = spare.Count > 0 ? spare.Pop() : new MixerVoice();
            v.Start(source, samples, source.Stream);
            voices.Add(v);
        }
    }

    public void Stop(AudioSource source)
    {
        lock (gate) StopVoicesOf(source);
    }

    public void Update(AudioSource source)
    {
        lock (gate)
        {
            foreach (var v in voices)
            {
                if (v.Source != source || v.Stopping) continue;
                v.Volume = source.Volume;
                v.Pitch = Math.Clamp(source.Pitch, 0.05f, 8f);
            }
        }
    }

    public void Place(AudioSource source, Vector3 position, Vector3 velocity)
    {
        lock (gate)
        {
            foreach (var v in voices)
            {
                if (v.Source != source) continue;
                v.Position = position;
                v.Velocity = velocity;
            }
        }
    }

    public SoundListener Listener
    {
        get { lock (gate) return listener; }
        set { lock (gate) listener = value; }
    }

    /// <summary>
    /// The next frames of the mix at <see cref="SampleRate"/>: left and right interleaved, so the
    /// span holds an even count; never past full scale.
    /// </summary>
    public void Render(Span<float> output)
    {
        if ((output.Length & 1) != 0) throw new ArgumentException("A stereo block holds whole frames: an even count of samples.", nameof(output));
        lock (gate)
        {
            for (int at = 0; at < output.Length; at += Block * Channels)
                RenderBlock(output.Slice(at, Math.Min(Block * Channels, output.Length - at)));
        }
    }

    void RenderBlock(Span<float> output)
    {
        int n = output.Length / Channels;
        float glide = OnePole.Glide(0.02f, SampleRate);
        float pauseStep = 1f / (0.02f * SampleRate);
        if (paused && pauseGain <= 0f)
        {
            // Paused: nothing moves on, so every sound carries on where it was when the pause ends.
            output.Clear();
            return;
        }
        if (silent)
        {
            // Nothing sounds yet, so the gains can stand where they were set: a gliding volume would let
            // the first sounds of a scene opened muted through.
            for (int b = 0; b < BusLevels.Count; b++) busGain[b] = levels[(AudioBus)b];
            master = listenerVolume;
        }
        foreach (var b in buses) b.AsSpan(0, n * Channels).Clear();
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.MixInto(buses[(int)v.Bus].AsSpan(0, n * Channels), scratch, SampleRate, listener);
            if (!v.Finished) continue;
            voices.RemoveAt(i);
            v.Source = null;
            v.Stream = null;
            v.Samples = null;
            spare.Push(v);
        }
        var effects = buses[(int)AudioBus.Effects];
        var engine = buses[(int)AudioBus.Engine];
        var music = buses[(int)AudioBus.Music];
        float attack = OnePole.Glide(0.005f, SampleRate);
        float release = OnePole.Glide(0.3f, SampleRate);
        float limiterRelease = OnePole.Glide(0.08f, SampleRate);
        for (int i = 0; i < n; i++)
        {
            for (int b = 0; b < BusLevels.Count; b++) busGain[b] += (levels[(AudioBus)b] - busGain[b]) * glide;
            master += (listenerVolume - master) * glide;
            pauseGain = paused ? MathF.Max(0f, pauseGain - pauseStep) : MathF.Min(1f, pauseGain + pauseStep);
            int l = 2 * i, r = l + 1;
            float fxL = effects[l] * busGain[(int)AudioBus.Effects], fxR = effects[r] * busGain[(int)AudioBus.Effects];
            float a = 0.5f * (MathF.Abs(fxL) + MathF.Abs(fxR));
            effectsEnvelope += (a - effectsEnvelope) * (a > effectsEnvelope ? attack : release);
            float duck = 1f - DuckDepth * MathUtil.Clamp01(effectsEnvelope * 5f);
            float engineGain = busGain[(int)AudioBus.Engine], musicGain = busGain[(int)AudioBus.Music] * duck;
            float gain = master * pauseGain;
            float sumL = (fxL + engine[l] * engineGain + music[l] * musicGain) * gain;
            float sumR = (fxR + engine[r] * engineGain + music[r] * musicGain) * gain;
            limiter.Process(ref sumL, ref sumR, limiterRelease);
            output[l] = sumL;
            output[r] = sumR;
        }
        silent = voices.Count == 0;
    }

    void StopVoicesOf(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source) v.Stopping = true;
    }

    float[] SamplesOf(AudioClip clip)
    {
        lock (clips)
        {
            if (clips.TryGetValue(clip, out var s)) return s;
        }
        // Made outside the lock: the device's thread never waits on a synthesis.
        var made = SoundSynth.Samples(clip);
        lock (clips)
        {
            clips.TryAdd(clip, made);
            return clips[clip];
        }
    }
}
