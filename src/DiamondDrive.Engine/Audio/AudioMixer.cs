namespace DiamondDrive.Engine;

/// <summary>
/// The game's sound in managed code: every playing clip and stream summed per bus, each bus at its
/// level, the music ducked under the effects, the listener's volume and pause on top, and a soft
/// limiter on the sum. It needs no device: a device's thread, a recorder or a test asks
/// <see cref="Render"/> for samples, and the game's thread starts and steers sounds between those
/// calls (one lock guards the two).
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    public const int SampleRate = SoundSynth.SampleRate;
    const int Block = 512;
    /// <summary>How far the music dips under loud effects (0.45 is about 5 dB).</summary>
    const float DuckDepth = 0.45f;

    readonly object gate = new();
    readonly Dictionary<AudioClip, float[]> clips = new(ReferenceEqualityComparer.Instance);
    readonly List<MixerVoice> voices = new();
    readonly Stack<MixerVoice> spare = new();
    readonly float[][] buses = [new float[Block], new float[Block], new float[Block]];
    readonly float[] scratch = new float[Block];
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

    /// <summary>The next samples of the mix, mono at <see cref="SampleRate"/>, never past full scale.</summary>
    public void Render(Span<float> output)
    {
        lock (gate)
        {
            for (int at = 0; at < output.Length; at += Block)
                RenderBlock(output.Slice(at, Math.Min(Block, output.Length - at)));
        }
    }

    void RenderBlock(Span<float> output)
    {
        int n = output.Length;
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
        foreach (var b in buses) b.AsSpan(0, n).Clear();
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.MixInto(buses[(int)v.Bus].AsSpan(0, n), scratch, SampleRate);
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
            float fx = effects[i] * busGain[(int)AudioBus.Effects];
            float a = MathF.Abs(fx);
            effectsEnvelope += (a - effectsEnvelope) * (a > effectsEnvelope ? attack : release);
            float duck = 1f - DuckDepth * MathUtil.Clamp01(effectsEnvelope * 5f);
            float sum = fx + engine[i] * busGain[(int)AudioBus.Engine] + music[i] * busGain[(int)AudioBus.Music] * duck;
            output[i] = limiter.Process(sum * master * pauseGain, limiterRelease);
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
