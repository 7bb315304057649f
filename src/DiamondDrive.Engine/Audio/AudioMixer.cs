using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// The game's sound in managed code, in stereo: every playing clip and stream summed per bus (those
/// placed in the world panned and attenuated from the listener), each bus at its level, the music
/// ducked under the effects, the listener's volume and pause on top, and a soft limiter on the sum.
/// It needs no device: a device's thread, a recorder or a test asks <see cref="Render"/> for frames.
/// The game's thread starts and steers sounds through a hand-over queue that each block of the mix
/// takes at its start, so a change is heard within a block and the mixing thread never waits on the
/// game's: a game thread held up (a loaded machine, a long frame) can never hold up the sound.
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    public const int SampleRate = SoundSynth.SampleRate;
    /// <summary>Left and right, interleaved, in what <see cref="Render"/> writes.</summary>
    public const int Channels = 2;
    const int Block = 512;
    /// <summary>How far the music dips under loud effects (0.45 is about 5 dB).</summary>
    const float DuckDepth = 0.45f;

    // The game's side. Its lock only orders callers among themselves (a scene built on another
    // thread); the mixing thread never takes it.
    readonly object gate = new();
    readonly Dictionary<AudioClip, float[]> clips = new(ReferenceEqualityComparer.Instance);
    readonly List<MixerVoice> live = new();
    readonly Stack<MixerVoice> spare = new();
    SoundListener listener = SoundListener.Origin;
    readonly HandOverQueue<MixerCommand> commands = new(1024);
    readonly LatestValue<SoundListener> heardFrom = new();

    // The mixer's side: touched only by whoever renders.
    readonly List<MixerVoice> voices = new(256);
    readonly float[][] buses = [new float[Block * Channels], new float[Block * Channels], new float[Block * Channels]];
    readonly float[] scratch = new float[Block * Channels];
    readonly float[] busGain = [1f, 1f, 1f];
    float master = 1f;
    // True while the last block mixed no voice: every voice about to sound fades in from nothing.
    bool silent = true;
    float pauseGain = 1f;
    float effectsEnvelope;
    MasterLimiter limiter;
    SoundListener listenerNow = SoundListener.Origin;
    int seenListener = -1;

    // Single values the mixer reads as they stand at each block.
    readonly BusLevels levels = new();
    volatile float listenerVolume = 1f;
    volatile bool paused;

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

    /// <summary>How many sounds are playing or fading out, as of the last block mixed.</summary>
    public int VoiceCount
    {
        get
        {
            lock (gate)
            {
                TakeBackEnded();
                return live.Count;
            }
        }
    }

    /// <summary>The game side's lock, for a test that shows the mix never waits on it.</summary>
    internal object GameSide => gate;

    /// <summary>Makes a clip's samples now, so its first play costs nothing.</summary>
    public void Prepare(AudioClip clip) => SamplesOf(clip);

    public void Play(AudioSource source)
    {
        var samples = source.Stream == null && source.Clip != null ? SamplesOf(source.Clip) : null;
        if (samples == null && source.Stream == null) return;
        lock (gate)
        {
            TakeBackEnded();
            // A stream is one voice however often it is started: it carries on from where it is.
            foreach (var old in live)
            {
                if (source.Stream == null || old.Stream != source.Stream) continue;
                Resume(old, source);
                return;
            }
            // A theme started while the same theme fades out of the scene before carries on where it
            // is rather than starting over: the new source takes the playing stream for its own.
            if (source.Stream != null && source.Bus == AudioBus.Music)
            {
                foreach (var old in live)
                {
                    if (!old.Stopping || old.Bus != AudioBus.Music || old.Stream?.Name != source.Stream.Name) continue;
                    source.Stream = old.Stream;
                    old.Source = source;
                    Resume(old, source);
                    return;
                }
            }
            // A clip starting again lets its last sound fade rather than cut it off.
            StopVoicesOf(source);
            var v = spare.Count > 0 ? spare.Pop() : new MixerVoice();
            v.Source = source;
            v.Stream = source.Stream;
            v.Bus = source.Bus;
            live.Add(v);
            Start(v, samples, source);
        }
    }

    public void Stop(AudioSource source)
    {
        lock (gate)
        {
            TakeBackEnded();
            StopVoicesOf(source);
        }
    }

    public void Update(AudioSource source)
    {
        lock (gate)
        {
            foreach (var v in live)
                if (v.Source == source && !v.Stopping) Steer(v, v.Wanted with { Volume = source.Volume, Pitch = PitchOf(source) });
        }
    }

    public void Place(AudioSource source, Vector3 position, Vector3 velocity)
    {
        lock (gate)
        {
            foreach (var v in live)
                if (v.Source == source) Steer(v, v.Wanted with { Position = position, Velocity = velocity });
        }
    }

    public SoundListener Listener
    {
        get { lock (gate) return listener; }
        set
        {
            lock (gate)
            {
                // Once a frame: the moment to take back what has finished, when nothing else calls.
                TakeBackEnded();
                listener = value;
                heardFrom.Set(value);
            }
        }
    }

    static void Steer(MixerVoice v, in VoiceControl to)
    {
        v.Wanted = to;
        v.Control.Set(to);
    }

    static float PitchOf(AudioSource source) => Math.Clamp(source.Pitch, 0.05f, 8f);

    void Start(MixerVoice v, float[]? samples, AudioSource source)
    {
        v.Stopping = false;
        v.Started++;
        var control = new VoiceControl(source.Volume, PitchOf(source), source.HeardAt, source.HeardVelocity);
        Steer(v, control);
        commands.Add(new MixerCommand
        {
            Kind = MixerCommandKind.Start,
            Voice = v,
            Samples = samples,
            Stream = source.Stream,
            Bus = source.Bus,
            Loop = source.Loop,
            Placed = source.Placed,
            Volume = control.Volume,
            Pitch = control.Pitch,
            Near = source.NearDistance,
            Far = source.FarDistance,
            Position = control.Position,
            Velocity = control.Velocity,
        });
    }

    void Resume(MixerVoice v, AudioSource source)
    {
        v.Stopping = false;
        commands.Add(new MixerCommand { Kind = MixerCommandKind.Resume, Voice = v });
        Steer(v, v.Wanted with { Volume = source.Volume, Pitch = PitchOf(source) });
    }

    void StopVoicesOf(AudioSource source)
    {
        foreach (var v in live)
        {
            if (v.Source != source || v.Stopping) continue;
            v.Stopping = true;
            commands.Add(new MixerCommand { Kind = MixerCommandKind.Stop, Voice = v });
        }
    }

    /// <summary>
    /// On the game's side: voices the mix has finished with go back to be used again. A stream the game
    /// took up again just as it faded out is started afresh, where the stream is.
    /// </summary>
    void TakeBackEnded()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var v = live[i];
            if (v.Ended != v.Started) continue;
            if (!v.Stopping && v.Stream != null && v.Source is { } wanted)
            {
                Start(v, null, wanted);
                continue;
            }
            live.RemoveAt(i);
            v.Source = null;
            v.Stream = null;
            spare.Push(v);
        }
    }

    /// <summary>
    /// The next frames of the mix at <see cref="SampleRate"/>: left and right interleaved, so the
    /// span holds an even count; never past full scale.
    /// </summary>
    public void Render(Span<float> output)
    {
        if ((output.Length & 1) != 0) throw new ArgumentException("A stereo block holds whole frames: an even count of samples.", nameof(output));
        for (int at = 0; at < output.Length; at += Block * Channels)
        {
            TakeCommands();
            RenderBlock(output.Slice(at, Math.Min(Block * Channels, output.Length - at)));
        }
    }

    /// <summary>On the mixing thread, before each block: what the game's thread has changed since.</summary>
    void TakeCommands()
    {
        while (commands.TryTake(out var c))
        {
            var v = c.Voice!;
            if (c.Kind == MixerCommandKind.Start)
            {
                v.Begin(c);
                voices.Add(v);
            }
            // A change sent to a voice just as it ended is for nobody.
            else if (v.InMix)
            {
                if (c.Kind == MixerCommandKind.Stop) v.Stop();
                else v.Resume();
            }
        }
        if (heardFrom.TryTakeNewer(ref seenListener, out var l)) listenerNow = l;
        foreach (var v in voices) v.TakeControl();
    }

    void RenderBlock(Span<float> output)
    {
        int n = output.Length / Channels;
        float glide = OnePole.Glide(0.02f, SampleRate);
        float pauseStep = 1f / (0.02f * SampleRate);
        // As they stand for this block: the game's thread may set them at any moment.
        bool pausedNow = paused;
        float volumeNow = listenerVolume;
        if (pausedNow && pauseGain <= 0f)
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
            master = volumeNow;
        }
        foreach (var b in buses) b.AsSpan(0, n * Channels).Clear();
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.MixInto(buses[(int)v.MixBus].AsSpan(0, n * Channels), scratch, SampleRate, listenerNow);
            if (!v.Finished) continue;
            voices.RemoveAt(i);
            v.End();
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
            master += (volumeNow - master) * glide;
            pauseGain = pausedNow ? MathF.Max(0f, pauseGain - pauseStep) : MathF.Min(1f, pauseGain + pauseStep);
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
